/*
 * Runs the shipped level select scene and checks how it turns the level table and the stored
 * progress into pages of slots. Most tests call OpenLevelSelect and then read slots by room number
 * through Slot; those that need another level table must write it before that call, since the
 * scene builds its pages when it opens. Taps go through the real input path, while a few tests
 * call a slot's own methods to reach states that a tap cannot.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.UI;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>The shipped level select: slots numbered in play order, their lock looks, taps, and the way out.</summary>
public sealed class LevelSelectTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pages hold six slots and slot numbers run on across pages. Room 6 gives (6 - 1) / 6 + 1 = 1,
    /// so Page1/Slot6; room 7 gives 6 / 6 + 1 = 2, so Page2/Slot7.
    /// </summary>
    private LmStageItem Slot(int room) => _game.Find($"StageCanvas/Pages/Viewport/Content/Page{(room - 1) / 6 + 1}/Slot{room}").GetComponent<LmStageItem>()!;

    private void OpenLevelSelect()
    {
        _game.Start("StageScene");
        _game.Step();
    }

    [Fact]
    public void Slots_stand_for_the_levels_in_play_order_with_their_numbers()
    {
        OpenLevelSelect();

        // The default table lists Room3 first, so this order cannot come from the order of its
        // rows.
        Assert.Equal(new[] { "Room1", "Room2", "Room3" }, new[] { Slot(1), Slot(2), Slot(3) }.Select(s => s.LevelID));
        Assert.Equal("2", Slot(2).Entity.Transform.Find("level_txt")!.Entity.GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "Room1", "Room2", "Room3" }, LMStageScene.m_Lists!.Select(l => l.ID));
    }

    [Fact]
    public void A_fresh_player_sees_the_first_room_open_and_the_others_locked()
    {
        OpenLevelSelect();

        // 1 is open and 0 is locked; nothing has been won yet in the new data folder.
        Assert.Equal(new[] { 1, 0, 0 }, new[] { Slot(1), Slot(2), Slot(3) }.Select(s => s.LockType));
    }

    public static TheoryData<int, bool, bool, bool, bool> Looks => new()
    {
        // lock type, grey, passed mark, padlock, takes hits
        { StageItem.Locked, true, false, true, false },
        { StageItem.Open, false, false, false, true },
        { StageItem.Passed, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_lock_type_has_its_look(int lockType, bool grey, bool mark, bool padlock, bool hits)
    {
        OpenLevelSelect();
        // Slot 3 starts out locked, so the Open and Passed rows must also clear the grey and the
        // padlock, not just add their own look.
        var slot = Slot(3);

        slot.InitData("Room3", 3, lockType);

        Assert.Equal(grey, slot.IsGray);
        Assert.Equal(mark, slot.Entity.Transform.Find("tg_img")!.Entity.ActiveSelf);
        Assert.Equal(padlock, slot.Entity.Transform.Find("lock_img")!.Entity.ActiveSelf);
        Assert.Equal(hits, slot.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void Passed_levels_show_their_mark_from_the_stored_progress()
    {
        // Starts on the title scene so that the win is stored before the level select exists; its
        // slots then have to take their state from the progress when the scene opens.
        _game.Start();
        LevelManager.SP.CreateLevel("Room1");
        _game.Raise(OVEvent.LevelWin);
        _game.Open("StageScene");
        _game.Step();

        // Winning Room1 marks it passed (2) and opens Room2 (1), which its NextID names. Room3
        // stays locked (0).
        Assert.Equal(new[] { 2, 1, 0 }, new[] { Slot(1), Slot(2), Slot(3) }.Select(s => s.LockType));
        Assert.True(Slot(1).Entity.Transform.Find("tg_img")!.Entity.ActiveSelf);
    }

    [Fact]
    public void Writing_a_new_lock_type_applies_it_and_selection_is_only_stored()
    {
        OpenLevelSelect();
        var slot = Slot(2);

        // No frame is stepped before the checks, so the setter itself must redraw the slot.
        slot.LockType = StageItem.Passed;
        slot.SelectType = 1;

        Assert.False(slot.IsGray);
        Assert.True(slot.Entity.Transform.Find("tg_img")!.Entity.ActiveSelf);
        Assert.Equal(1, slot.SelectType);
    }

    [Fact]
    public void A_tap_on_an_open_slot_opens_its_level()
    {
        OpenLevelSelect();
        _game.Tap(Slot(1).Entity);
        // Tap has already stepped one frame for the press and one for the release; this further
        // frame lets the scene change finish.
        _game.Step();

        Assert.Equal("Room1", _game.ActiveScene);
    }

    [Fact]
    public void A_click_on_a_locked_slot_is_ignored()
    {
        OpenLevelSelect();
        var chosen = new List<string>();
        var slot = Slot(2);
        // Assigning replaces the slot's handler, so a choice is written down here instead of
        // opening a level.
        slot.OnSelectedHanld = s => chosen.Add(s.LevelID);

        // The handler is called directly because a locked slot's image takes no hits and a tap
        // would not reach it. The same call after unlocking shows that only the lock held the
        // first one back, so Room2 is recorded once.
        slot.OnPointerClick(new PointerEventData(EventSystem.Of(_game.World)));
        slot.LockType = StageItem.Open;
        slot.OnPointerClick(new PointerEventData(EventSystem.Of(_game.World)));

        Assert.Equal(new[] { "Room2" }, chosen);
    }

    private UiRect Content => (UiRect)_game.Find("StageCanvas/Pages/Viewport/Content").Transform;

    /// <summary>
    /// The cases cover a part-filled page, exactly one full page, a last page with a single slot
    /// (13 = 6 + 6 + 1) and five full pages.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(6, new[] { 6 })]
    [InlineData(13, new[] { 6, 6, 1 })]
    [InlineData(30, new[] { 6, 6, 6, 6, 6 })]
    public void The_pages_hold_six_rooms_each_with_exactly_one_slot_per_level_and_one_dot_per_page(int levels, int[] slotsPerPage)
    {
        _game.Content.Text("Configs/LevelCfg.json", ShellGame.ManyLevels(levels));
        OpenLevelSelect();

        var pages = Content.Children;
        // ChildCount includes hidden slots, so a leftover spare on a short last page would fail
        // here.
        Assert.Equal(slotsPerPage, pages.Select(p => p.ChildCount));
        Assert.Equal(Enumerable.Range(1, pages.Count).Select(i => $"Page{i}"), pages.Select(p => p.Entity.Name));
        Assert.Equal(Enumerable.Range(1, levels).Select(i => $"Room{i}"), pages.SelectMany(p => p.Children).Select(s => s.Entity.GetComponent<LmStageItem>()!.LevelID));
        Assert.All(pages.SelectMany(p => p.Children), s => Assert.True(s.Entity.ActiveSelf));
        Assert.Equal(pages.Count, _game.Find("StageCanvas/Dots").GetComponent<ToggleCtrl>()!.Toggles.Count);
        Assert.Equal(pages.Count, _game.Find("StageCanvas/Pages").GetComponent<ScrollViewCtrl>()!.stageNum);
        // Each page is 640 wide, so 13 levels on three pages need a content width of 1920.
        Assert.Equal(640f * pages.Count, Content.SizeDelta.X);
        // Opened on the first page: no way back, and a way on only when there is a next page.
        Assert.False(_game.Find("StageCanvas/LeftBtn").ActiveSelf);
        Assert.Equal(pages.Count > 1, _game.Find("StageCanvas/RightBtn").ActiveSelf);
        // A mismatch between the scene and the table might only be logged, so warnings and errors
        // that speak of slots, pages or toggles fail the test as well.
        Assert.DoesNotContain(_game.World.Log.Entries, e => e.Level >= LogLevel.Warning && (e.Message.Contains("slot") || e.Message.Contains("page") || e.Message.Contains("toggle")));
    }

    [Fact]
    public void A_page_lays_its_rooms_out_two_by_three_in_reading_order()
    {
        _game.Content.Text("Configs/LevelCfg.json", ShellGame.ManyLevels(8));
        OpenLevelSelect();

        var at = Enumerable.Range(1, 6).Select(i => ((UiRect)Slot(i).Entity.Transform).AnchoredPosition).ToArray();
        // Two columns at -108 and 108, and three rows 200 apart from the top down. Slot 7 starts
        // again at the first place because positions are relative to its own page.
        Assert.Equal(new[] { -108f, 108f, -108f, 108f, -108f, 108f }, at.Select(p => p.X));
        Assert.Equal(new[] { 200f, 200f, 0f, 0f, -200f, -200f }, at.Select(p => p.Y));
        Assert.Equal(new Vector2(-108, 200), ((UiRect)Slot(7).Entity.Transform).AnchoredPosition);
        Assert.Equal("8", Slot(8).Entity.Transform.Find("level_txt")!.Entity.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData("StageCanvas/HomeBtn", "Welcome")]
    [InlineData("StageCanvas/AchievementBtn", "AchievementScene")]
    public void The_corner_buttons_leave_the_level_select(string button, string scene)
    {
        OpenLevelSelect();
        _game.Tap(_game.Find(button));
        _game.Step();
        Assert.Equal(scene, _game.ActiveScene);
    }
}
