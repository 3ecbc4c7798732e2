/*
 * Tests paging in the level select by drag, arrow, wheel and remembered index, with 13 levels
 * giving pages 0 to 2. Open must run before the helpers, because it fills the fields they use and
 * sets the snap time to one second. A drag or a page step changes TargetIndex at once, while the
 * scroll position follows over later frames, so tests step 70 frames before they read where the
 * view came to rest. The page index kept by OVUserDataManager is checked too, as the arrows and
 * the wheel store it and a drag does not.
 */
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.UI;
using Orvane.Game.Data;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Shell;

/// <summary>The level select's page snapping, flick rule, arrows and dots, on the shipped scene laid out for 13 levels: three pages.</summary>
public sealed class ScrollViewCtrlTests : IDisposable
{
    private readonly ShellGame _game = new(ShellGame.ManyLevels(13));
    private ScrollViewCtrl _pages = null!;
    private ScrollRect _scroll = null!;
    private ToggleCtrl _dots = null!;

    public void Dispose() => _game.Dispose();

    private void Open()
    {
        _game.Start("StageScene");
        _game.Step();
        _pages = _game.Find("StageCanvas/Pages").GetComponent<ScrollViewCtrl>()!;
        _scroll = _pages.GetComponent<ScrollRect>()!;
        _dots = _game.Find("StageCanvas/Dots").GetComponent<ToggleCtrl>()!;
        // With one second per snap, 60 frames of 1/60 s make a whole snap, and the frame counts in
        // the tests rest on that.
        _pages.lerpTime = 1;
    }

    private PointerEventData Pointer => new(EventSystem.Of(_game.World));

    /// <summary>A drag from the view's current place to <paramref name="to"/>, then released.</summary>
    private void Drag(float to)
    {
        // The handlers are called directly and no frame is stepped, so the new target can be read
        // at once but the view has not moved to it yet.
        _pages.OnBeginDrag(Pointer);
        _scroll.HorizontalNormalizedPosition = to;
        _pages.OnEndDrag(Pointer);
    }

    /// <summary>
    /// Goes forward only, and stores the page as NextStage does. The page must exist, since the
    /// loop ends only when the target reaches it. The 70 frames last about 1.17 s, enough for the
    /// one-second snap.
    /// </summary>
    private void JumpTo(int page)
    {
        while (_pages.TargetIndex < page) _pages.NextStage();
        _game.Step(70);
    }

    /// <summary>
    /// Single throws unless exactly one dot is on, so each use also checks that the dots exclude
    /// one another.
    /// </summary>
    private int LitDot => _dots.Toggles.Select((t, i) => (t, i)).Single(x => x.t.IsOn).i;

    [Fact]
    public void Three_pages_sit_at_zero_half_and_one()
    {
        Open();
        Assert.Equal(new[] { 0f, 0.5f, 1f }, _pages.PagePositions);
    }

    [Fact]
    public void A_drag_of_one_percent_snaps_back_in_the_snap_time()
    {
        Open();
        JumpTo(1);

        Drag(0.51f);
        Assert.Equal(1, _pages.TargetIndex);
        // 30 frames are half a second, so the snap is still running; 31 more make 61 frames, just
        // past its end.
        _game.Step(30, 1 / 60f);
        Assert.True(_pages.IsSnapping);
        _game.Step(31, 1 / 60f);

        Assert.False(_pages.IsSnapping);
        Assert.Equal(0.5f, _scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_of_three_percent_flips_to_the_next_page()
    {
        Open();
        JumpTo(1);

        // From 0.5 this moves 0.03. The nearest page is still page 1, so the flip comes from the
        // distance dragged and not from rounding to the closest page.
        Drag(0.53f);
        _game.Step(70);

        Assert.Equal(2, _pages.TargetIndex);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(2, LitDot);
    }

    [Fact]
    public void A_drag_backwards_flips_to_the_previous_page()
    {
        Open();
        JumpTo(1);

        Drag(0.47f);

        Assert.Equal(0, _pages.TargetIndex);
    }

    [Fact]
    public void A_long_drag_from_the_first_page_lands_on_the_nearest_page_not_one_further()
    {
        Open();
        // 0.6 lies 0.1 from page 1 and 0.4 from page 2. The drag is long enough to count as a
        // flick, yet it must not add a page to the nearest one.
        Drag(0.6f);
        Assert.Equal(1, _pages.TargetIndex);
    }

    [Fact]
    public void A_drag_does_not_store_the_page()
    {
        Open();
        Drag(0.6f);
        Assert.Equal(0, OVUserDataManager.SP.GetStageIndex());
    }

    [Fact]
    public void The_arrows_flip_a_page_light_its_dot_and_remember_it_for_the_next_visit()
    {
        Open();
        _game.Tap(_game.Find("StageCanvas/RightBtn"));
        _game.Step(70);

        Assert.Equal(1, _pages.TargetIndex);
        Assert.Equal(1, LitDot);
        Assert.Equal(1, OVUserDataManager.SP.GetStageIndex());

        _game.Open("Welcome");
        _game.Open("StageScene");
        _game.Step();
        // Reopening the scene builds new components, so the field is fetched again; the old
        // reference belongs to the scene that was left.
        _pages = _game.Find("StageCanvas/Pages").GetComponent<ScrollViewCtrl>()!;
        Assert.Equal(1, _pages.TargetIndex);
        Assert.Equal(0.5f, _pages.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Next_on_the_last_page_and_during_a_drag_does_nothing_and_stores_nothing()
    {
        Open();
        JumpTo(2);
        Assert.Equal(2, OVUserDataManager.SP.GetStageIndex());

        _pages.NextStage();
        Assert.Equal(2, _pages.TargetIndex);

        _pages.OnBeginDrag(Pointer);
        // LastStage is the step back, not a jump to the last page. Page 1 exists, so only the drag
        // in progress keeps the target at 2.
        _pages.LastStage();
        Assert.Equal(2, _pages.TargetIndex);
        Assert.Equal(2, OVUserDataManager.SP.GetStageIndex());
    }

    [Fact]
    public void Previous_on_the_first_page_does_nothing()
    {
        Open();
        _pages.LastStage();
        Assert.Equal(0, _pages.TargetIndex);
        Assert.False(_pages.IsSnapping);
    }

    [Fact]
    public void A_dot_that_does_not_exist_is_reported_and_changes_nothing()
    {
        Open();
        var errors = new List<string>();
        _game.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };

        // Dots are counted from zero, so with three of them 3 is the first index out of range.
        _dots.SetStage(3);

        Assert.Equal(new[] { "toggle 序列错误:index = 3  allCount= 3" }, errors);
        Assert.Equal(0, LitDot);
    }

    [Fact]
    public void A_remembered_page_beyond_the_last_shows_the_last_page()
    {
        _game.Start();
        // Stored before the level select opens, because the scene reads the index as it is set up.
        // Of three pages the last is 2, so 7 is brought down to that.
        OVUserDataManager.SP.MemoryStageIndex(7);
        _game.Open("StageScene");
        _game.Step();

        Assert.Equal(2, _game.Find("StageCanvas/Pages").GetComponent<ScrollViewCtrl>()!.TargetIndex);
    }

    /// <summary>The mouse over a slot of the current page, the wheel turned by each step in turn, a frame each.</summary>
    private void Wheel(params float[] steps)
    {
        // Page and slot names count from one while TargetIndex counts from zero: target 1 gives
        // Page2/Slot7.
        var slot = _game.Find($"StageCanvas/Pages/Viewport/Content/Page{_pages.TargetIndex + 1}/Slot{_pages.TargetIndex * 6 + 1}");
        _game.Input.MousePosition = _game.ScreenOf(slot);
        foreach (var y in steps)
        {
            _game.Input.Scroll = new System.Numerics.Vector2(0, y);
            _game.Step();
        }
        // The input frame keeps its scroll value between steps, so without this reset the frames
        // stepped afterwards would go on turning pages.
        _game.Input.Scroll = default;
    }

    /// <summary>
    /// A page turns when the parts add up to a whole notch: two of -0.4 make -0.8 and stay, a third
    /// makes -1.2 and turns. With -0.6, 0.6, -0.6 the count restarts at each change of direction
    /// and does not get past 0.6. Four full notches stop at page 2, the last.
    /// </summary>
    public static TheoryData<float[], int> WheelTurns => new()
    {
        // wheel steps (up is positive), page reached from page 0
        { new[] { -1f }, 1 },
        { new[] { -1f, -1f }, 2 },
        { new[] { -1f, -1f, -1f, -1f }, 2 },
        { new[] { 1f }, 0 },
        // a touchpad reports a notch in parts; a change of direction starts the count again
        { new[] { -0.4f, -0.4f }, 0 },
        { new[] { -0.4f, -0.4f, -0.4f }, 1 },
        { new[] { -0.6f, 0.6f, -0.6f }, 0 },
    };

    [Theory]
    [MemberData(nameof(WheelTurns))]
    public void The_wheel_turns_whole_pages_like_the_arrows(float[] steps, int page)
    {
        Open();
        // The steps come in successive frames, so with two notches the second arrives while the
        // first snap is still running and must count all the same.
        Wheel(steps);
        _game.Step(70);

        Assert.Equal(page, _pages.TargetIndex);
        Assert.Equal(_pages.PagePositions[page], _scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(page, LitDot);
        Assert.Equal(page, OVUserDataManager.SP.GetStageIndex());
    }

    [Fact]
    public void The_wheel_up_goes_back_a_page()
    {
        Open();
        JumpTo(2);
        Wheel(1f);
        _game.Step(70);

        Assert.Equal(1, _pages.TargetIndex);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void The_arrows_show_only_where_they_lead_somewhere(int page, bool left, bool right)
    {
        Open();
        // For page 0 the loop in JumpTo does not run, so that case checks the arrows as the scene
        // opened.
        JumpTo(page);

        Assert.Equal((left, right), (_game.Find("StageCanvas/LeftBtn").ActiveSelf, _game.Find("StageCanvas/RightBtn").ActiveSelf));
    }
}
