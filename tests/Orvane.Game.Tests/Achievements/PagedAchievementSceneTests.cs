/*
 * Opens the medal album on generated achievement tables and checks paging, held and locked
 * entries, the arrows and the links to and from other scenes. Open loads the scene, with a page
 * size of twelve unless told otherwise, and fails on unexpected error lines. The table is fixed
 * when the bed is built, so a test that needs another record count calls UseTable before Open.
 * Earned achievements are likewise set before Open.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Tests.Hints;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Achievements;

/// <summary>The shipped medal album, opened on the tests' own achievement table.</summary>
public class PagedAchievementSceneTests : IDisposable
{
    /// <summary>
    /// The default of 25 records gives three pages of twelve, or five pages of six, with a last
    /// page that holds a single entry.
    /// </summary>
    private HintsTestBed _bed = NewBed(25);

    /// <summary>The album's title ribbon is animated, so the bed gets the animation module.</summary>
    private static HintsTestBed NewBed(int records)
    {
        var bed = new HintsTestBed(achievements: Table(records));
        AnimationModule.Install(bed.World);
        return bed;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// IDs run from 1 to count, and the six pictures repeat: ID 6 gives ach_06, ID 7 gives ach_01
    /// and ID 14 gives ach_02. A count of 0 gives an empty array.
    /// </summary>
    private static string Table(int count) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(id => $"{{ \"ID\": {id}, \"Path\": \"ach_0{1 + (id - 1) % 6}\", \"Level\": 1 }}")) + "]";

    /// <summary>
    /// Call it before Open or any grant, since the old bed and its state are thrown away.
    /// </summary>
    private void UseTable(int count)
    {
        _bed.Dispose();
        _bed = NewBed(count);
    }

    /// <summary>Opens the album; <paramref name="perPage"/> replaces the shipped page size for the case under test.</summary>
    private AchievementScene Open(int? perPage = 12)
    {
        // With null the shipped scene is loaded unchanged. With a number, an edited copy is
        // written into the bed's content, which must happen before the scene is loaded.
        if (perPage is { } n)
        {
            var shipped = File.ReadAllText(DirectorHarnessFile("content/Scenes/AchievementPages.scene.json"));
            // The replacement matches the exact text of the shipped page size. If that text
            // changes in the scene file, nothing is replaced and the shipped size stays in force.
            _bed.Write("Scenes/AchievementPages.scene.json", shipped.Replace("\"m_Num\": 6", $"\"m_Num\": {n}"));
        }
        // The handler is attached before the load, so errors raised while the scene is being built
        // are collected too.
        var errors = new List<string>();
        // The bed has no sounds; anything else wrong with the scene is a failure.
        _bed.World.Log.Written += e => { if (e.Level == LogLevel.Error && !e.Message.Contains("no AudioClip")) errors.Add(e.Message); };
        _bed.World.Scenes.Load("AchievementPages");
        _bed.Step(2);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return _bed.World.FindComponents<AchievementScene>().Single();
    }

    private static string DirectorHarnessFile(string relative) => Framework.DirectorHarness.RepoFile(relative);

    private static List<int> EntriesPerPage(AchievementScene scene) =>
        scene.m_PageView!.Content!.Children.Select(p => p.ChildCount).ToList();

    /// <summary>
    /// An entry counts as held only if all three signs agree: it has a sprite, the tint is white
    /// and the mask is off.
    /// </summary>
    private static bool Held(AchievementItem item) =>
        item.m_Img!.Sprite != null && item.m_Img.Color == Color.White && !item.m_Mask!.Enabled;

    /// <summary>
    /// 25 records split into 12, 12 and 1, while 24 leave no empty third page. With 0 records there
    /// are no pages and no indicator dots, yet the current page still reads 0.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 12, 12, 1 })]
    [InlineData(24, new[] { 12, 12 })]
    [InlineData(12, new[] { 12 })]
    [InlineData(0, new int[0])]
    public void Records_fill_pages_of_twelve_in_order(int records, int[] pages)
    {
        UseTable(records);

        var scene = Open();

        Assert.Equal(pages, EntriesPerPage(scene));
        Assert.Equal(records, scene.Items.Count);
        Assert.Equal(0, scene.m_PageView!.currentPage);
        Assert.Equal(pages.Length, scene.m_PageView.pageIndicator!.Transform.ChildCount);
        // Entries follow the record order across the pages.
        var onPages = scene.m_PageView.Content!.Children.SelectMany(p => p.Children).Select(t => t.Entity.GetComponent<AchievementItem>()!).ToList();
        Assert.Equal(scene.Items, onPages);
    }

    [Fact]
    public void Held_achievements_show_their_picture_and_the_others_a_masked_empty_slot()
    {
        _bed.User.SetAchievement(2);
        _bed.User.SetAchievement(14);

        var scene = Open();

        // Table numbers its records from 1, so index + 1 is the ID. ID 14 lies on the second page,
        // which shows that held state is not limited to the page in view.
        var held = scene.Items.Select((item, i) => (id: i + 1, held: Held(item))).Where(x => x.held).Select(x => x.id);
        Assert.Equal(new[] { 2, 14 }, held);
        Assert.Equal("ach_02", scene.Items[1].m_Img!.Sprite!.Name);
        var locked = scene.Items[0];
        Assert.Null(locked.m_Img!.Sprite);
        Assert.Equal(locked.m_DisableColor, locked.m_Img.Color);
        Assert.True(locked.m_Mask!.Enabled);
    }

    [Fact]
    public void The_arrows_turn_the_pages_and_hide_where_there_is_no_page_to_go_to()
    {
        // 25 records at twelve a page make pages 0, 1 and 2, so the previous arrow is hidden on
        // page 0 and the next arrow on page 2.
        var scene = Open();
        var prev = scene.m_PreBtn!.Entity;
        var next = scene.m_NextBtn!.Entity;
        Assert.False(prev.ActiveSelf);
        Assert.True(next.ActiveSelf);

        _bed.Tap(next);
        // 30 frames let the page turn finish before the page number and the arrows are read.
        _bed.Step(30);
        Assert.Equal(1, scene.m_PageView!.currentPage);
        Assert.True(prev.ActiveSelf);

        _bed.Tap(next);
        _bed.Step(30);
        Assert.Equal(2, scene.m_PageView.currentPage);
        Assert.False(next.ActiveSelf);

        _bed.Tap(prev);
        _bed.Step(30);
        Assert.Equal(1, scene.m_PageView.currentPage);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void The_shipped_album_holds_six_to_a_page_and_goes_back_to_the_level_select()
    {
        var scene = Open(perPage: null);
        // 25 records at six a page fill four pages and leave one entry for a fifth.
        Assert.Equal(new[] { 6, 6, 6, 6, 1 }, EntriesPerPage(scene));

        _bed.Tap(_bed.World.Find("BackBtn")!);
        _bed.Step();

        Assert.Equal("StageScene", _bed.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_link_under_the_achievement_list_opens_the_album()
    {
        _bed.World.Scenes.Load("AchievementScene");
        _bed.Step(2);

        _bed.Tap(_bed.World.Find("AlbumLink")!);
        _bed.Step(2);

        Assert.Equal("AchievementPages", _bed.World.Scenes.ActiveScene.Name);
    }
}
