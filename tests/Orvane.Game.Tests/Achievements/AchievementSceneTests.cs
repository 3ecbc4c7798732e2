/*
 * Opens the achievement scene on small tables made for the purpose and checks its boxes, locks,
 * scrolling and remembered position. Table writes the JSON that HintsTestBed starts with, Open
 * loads the scene and waits for it to be built, and Boxes and Describe reduce the result to values
 * that can be compared. A test that needs another table disposes the bed and puts a new one in the
 * field, which Dispose then cleans up. Calling Open again on the same bed counts as a new visit
 * with the same user data.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Hints;

namespace Orvane.Game.Tests.Achievements;

public class AchievementSceneTests : IDisposable
{
    private HintsTestBed _bed;

    public AchievementSceneTests() => _bed = new HintsTestBed(achievements: Table((1, 1), (2, 1), (3, 1), (4, 1), (5, 2)));

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Turns rows into a JSON array; doubled braces stand for single ones. The picture number stops
    /// at 6, so (7, 1) becomes { "ID": 7, "Path": "ach_06", "Level": 1 }.
    /// </summary>
    private static string Table(params (int id, int level)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $"{{ \"ID\": {r.id}, \"Path\": \"ach_0{Math.Min(r.id, 6)}\", \"Level\": {r.level} }}")) + "]";

    /// <summary>
    /// Two frames pass between the load and the search for the scene's component. Single fails
    /// unless exactly one is there.
    /// </summary>
    private LMAchievementScene Open()
    {
        _bed.World.Scenes.Load(LMAchievementCard.AchievementScene);
        _bed.Step(2);
        return _bed.World.FindComponents<LMAchievementScene>().Single();
    }

    private static List<LMAchievementBox> Boxes(LMAchievementScene scene) =>
        scene.prarent!.Children.Select(c => c.Entity.GetComponent<LMAchievementBox>()!).ToList();

    /// <summary>
    /// Gathers heading, number of entries and height into a tuple, so one comparison covers a box
    /// and a failure shows all three values.
    /// </summary>
    private static (string heading, int entries, float height) Describe(LMAchievementBox box) =>
        (box.Transform.Find(LMAchievementBox.LevelTextChild)!.Entity.GetComponent<Text>()!.Content, box.Node!.ChildCount, ((UiRect)box.Transform).SizeDelta.Y);

    [Fact]
    public void Consecutive_records_of_a_group_share_a_box_sized_to_its_rows()
    {
        var scene = Open();

        var boxes = Boxes(scene).Select(Describe).ToList();

        // Four entries need two rows, since a row holds three. The first row makes a box 270 high
        // and a further one adds 200.
        Assert.Equal(new[] { ("Rooms solved", 4, 470f), ("Secrets found", 1, 270f) }, boxes);
        Assert.Equal(5, scene.Entries.Count);
        Assert.All(Boxes(scene), b => Assert.Equal(580f, ((UiRect)b.Transform).SizeDelta.X));
    }

    [Fact]
    public void A_group_number_that_comes_back_after_another_opens_a_box_of_its_own()
    {
        // The bed from the constructor is released before it is replaced, because Dispose only
        // reaches the one in the field.
        _bed.Dispose();
        _bed = new HintsTestBed(achievements: Table((1, 1), (2, 2), (3, 1)));

        var boxes = Boxes(Open()).Select(Describe).ToList();

        // Records are grouped only with their direct neighbours and not collected by group number,
        // so the first heading appears twice.
        Assert.Equal(new[] { ("Rooms solved", 1, 270f), ("Secrets found", 1, 270f), ("Rooms solved", 1, 270f) }, boxes);
    }

    /// <summary>
    /// The cases sit on both sides of a row change: 3 entries still fit in one row, 4 need a
    /// second, 6 fill it and 7 need a third.
    /// </summary>
    [Theory]
    [InlineData(1, 270f)]
    [InlineData(3, 270f)]
    [InlineData(4, 470f)]
    [InlineData(6, 470f)]
    [InlineData(7, 670f)]
    public void A_box_grows_a_row_at_a_time(int entries, float height)
    {
        _bed.Dispose();
        _bed = new HintsTestBed(achievements: Table(Enumerable.Range(1, entries).Select(i => (i, 1)).ToArray()));

        var box = Assert.Single(Boxes(Open()));

        Assert.Equal(height, ((UiRect)box.Transform).SizeDelta.Y);
    }

    [Fact]
    public void Medals_not_held_are_shown_under_a_lock_and_earned_ones_without_it_on_the_next_visit()
    {
        // Stored before the scene opens, since the locks are set while the list is built. Number 2
        // is at index 1.
        _bed.User.SetAchievement(2);
        var scene = Open();
        Assert.Equal(new[] { true, false, true, true, true }, scene.Entries.Select(Locked));
        Assert.All(scene.Entries, e => Assert.NotNull(e.GetComponent<LMAchievementItem>()!.Picture!.Sprite));
        Assert.Equal("ach_04", scene.Entries[3].GetComponent<LMAchievementItem>()!.Picture!.Sprite!.Name);

        _bed.Raise(OVEvent.Achievement, 4);
        Assert.True(Locked(scene.Entries[3]), "the list on show does not change under the player");

        // A second visit builds the list again, and now number 4 at index 3 is unlocked as well.
        Assert.Equal(new[] { true, false, true, false, true }, Open().Entries.Select(Locked));
    }

    private static bool Locked(Entity entry) => entry.Transform.Find(LMAchievementItem.LockChild)!.Entity.ActiveSelf;

    [Fact]
    public void The_list_opens_at_the_top_until_the_player_leaves_it_elsewhere()
    {
        var scene = Open();

        Assert.Equal(1f, scene.scrollRect!.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void The_wheel_scrolls_a_long_list_down_and_back_up()
    {
        _bed.Dispose();
        // Integer division puts four records in a group: 1 to 4 give group 1, 5 to 8 give group 2
        // and 40 gives group 10. Ten boxes of two rows are far taller than the screen.
        _bed = new HintsTestBed(achievements: Table(Enumerable.Range(1, 40).Select(i => (i, (i - 1) / 4 + 1)).ToArray()));
        var scene = Open();
        // The pointer must be over the list for the wheel to reach it.
        _bed.Input.MousePosition = _bed.ScreenOf(scene.Entries[1]);

        Turn(-3);
        float down = scene.scrollRect!.VerticalNormalizedPosition;
        Turn(3);

        Assert.InRange(down, 0f, 0.98f);
        Assert.Equal(1f, scene.scrollRect.VerticalNormalizedPosition, 2);
    }

    /// <summary>
    /// Turns the wheel for one frame only, then clears it, since the input keeps its value between
    /// steps. The 30 frames after that let the list come to rest.
    /// </summary>
    private void Turn(float notches)
    {
        _bed.Input.Scroll = new System.Numerics.Vector2(0, notches);
        _bed.Step();
        _bed.Input.Scroll = default;
        _bed.Step(30);
    }

    [Fact]
    public void Leaving_the_list_at_0_333_stores_0_33_and_the_next_visit_opens_there()
    {
        var scene = Open();
        scene.scrollRect!.VerticalNormalizedPosition = 0.333f;
        // Counted just before leaving, so the one extra write below belongs to the tap on the back
        // button.
        int saves = _bed.Files.Writes;

        _bed.Tap(_bed.World.Find("BackBtn")!);
        _bed.Step();

        Assert.Equal("StageScene", _bed.World.Scenes.ActiveScene.Name);
        Assert.Equal(0.33, _bed.User.GetAchievementPos());
        Assert.Equal(saves + 1, _bed.Files.Writes);
        Assert.Equal(0.33f, Open().scrollRect!.VerticalNormalizedPosition, 2);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves and go to the even digit: 0.12
    /// and 0.38. Positions from an overshoot are limited to 0 and 1, and NaN becomes 1, the top.
    /// </summary>
    [Theory]
    [InlineData(0.333f, 0.33)]
    [InlineData(0.125f, 0.12)]
    [InlineData(0.375f, 0.38)]
    [InlineData(0f, 0.0)]
    [InlineData(1.08f, 1.0)]
    [InlineData(-0.2f, 0.0)]
    [InlineData(float.NaN, 1.0)]
    public void The_stored_position_is_rounded_to_two_decimals_halves_to_even_within_the_list(float position, double stored)
    {
        Assert.Equal(stored, LMAchievementScene.RoundPosition(position));
    }

    [Fact]
    public void The_list_is_built_once_per_visit()
    {
        var scene = Open();

        // The scene has already built its list, so another call returns false and must add neither
        // entries nor boxes.
        Assert.False(scene.InitFunc());
        Assert.Equal(5, scene.Entries.Count);
        Assert.Equal(2, scene.prarent!.ChildCount);
    }

    [Fact]
    public void A_box_whose_group_has_no_heading_shows_its_number()
    {
        _bed.Dispose();
        // Group 7 has no heading text, so the box falls back to the number itself.
        _bed = new HintsTestBed(achievements: Table((1, 7)));

        Assert.Equal("7", Describe(Assert.Single(Boxes(Open()))).heading);
    }
}
