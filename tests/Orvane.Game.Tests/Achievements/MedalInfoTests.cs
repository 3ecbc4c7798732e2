/*
 * Checks the card that a tap on a medal opens, in the achievement list and in the paged album. A
 * HintsTestBed built on a four-row table supplies the world, the player's earned medals and the
 * simulated taps. Tests that need earned medals record them first, then load a scene, tap, step
 * frames and read the card's texts through Info and Card. Each test gets its own bed, which
 * Dispose releases.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Tests.Hints;

namespace Orvane.Game.Tests.Achievements;

/// <summary>A tap on a medal of the achievement list opens its card: name, whether it is earned and how.</summary>
public class MedalInfoTests : IDisposable
{
    // Two room medals and two secrets (group 2, the secret group of the game's configuration), with the
    // names and lines of the shipped table.
    private const string Table = """
        [ { "ID": 1, "Path": "ach_01", "Level": 1 }, { "ID": 2, "Path": "ach_02", "Level": 1 },
          { "ID": 104, "Path": "ach_04", "Level": 2 }, { "ID": 105, "Path": "ach_05", "Level": 2 } ]
        """;

    /// <summary>
    /// Not readonly, because the Chinese test swaps in a second bed; Dispose releases whichever bed
    /// is held at the end.
    /// </summary>
    private HintsTestBed _bed = new(achievements: Table);

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Two frames are stepped between loading the scene and searching it. Single makes the test
    /// fail when there is no list component or more than one.
    /// </summary>
    private LMAchievementScene Open()
    {
        _bed.World.Scenes.Load(LMAchievementCard.AchievementScene);
        _bed.Step(2);
        return _bed.World.FindComponents<LMAchievementScene>().Single();
    }

    private LMAchievementInfo Info => _bed.World.FindComponents<LMAchievementInfo>().Single();

    private (string name, string state, string how) Card()
    {
        var info = Info;
        return (info.m_NameTxt!.Content, info.m_StateTxt!.Content, info.m_HowTxt!.Content);
    }

    /// <summary>
    /// The tap goes to the picture child of the entry, not to its root. The 20 frames afterwards
    /// give the card time to open before its state is read.
    /// </summary>
    private void TapMedal(LMAchievementScene scene, int index)
    {
        _bed.Tap(scene.Entries[index].Transform.Find(LMAchievementItem.ImageChild)!.Entity);
        _bed.Step(20);
    }

    /// <summary>
    /// The first value is a position in the list, not an ID: entry 3 is the fourth row, ID 105, so
    /// holding 105 makes that card read "Earned!". Entry 2 is ID 104, which is not held, so its
    /// name and picture stay hidden.
    /// </summary>
    public static TheoryData<int, int[], string, string, string, bool> Medals() => new()
    {
        // entry, held, name, state, how, medal picture shown
        { 0, new[] { 1 }, "Sweet Dreams", "Earned!", "Solve Room 1, the bedroom at bedtime.", true },
        { 1, new[] { 1 }, "Green Fingers", "Not earned yet", "Solve Room 2, Grandma's garden.", true },
        { 2, new[] { 1 }, "Secret", "Not earned yet", "A hidden find. Look closely in the rooms!", false },
        { 3, new[] { 105 }, "Gold Star", "Earned!", "Found the gold star under the teacher's desk (Room 5).", true },
    };

    [Theory]
    [MemberData(nameof(Medals))]
    public void A_tap_on_a_medal_tells_its_name_and_how_it_is_earned_and_a_secret_not_found_stays_a_secret(
        int entry, int[] held, string name, string state, string how, bool pictureShown)
    {
        foreach (var id in held) _bed.User.SetAchievement(id);
        var scene = Open();
        // Shows that the card starts closed, so the open state seen later comes from the tap.
        Assert.False(Info.IsOpen);

        TapMedal(scene, entry);

        Assert.True(Info.IsOpen);
        Assert.Equal((name, state, how), Card());
        Assert.Equal(pictureShown, Info.m_Img!.Enabled);
    }

    [Fact]
    public void A_tap_anywhere_closes_the_card_and_scrolling_the_list_opens_none()
    {
        var scene = Open();
        TapMedal(scene, 0);
        _bed.Tap(new System.Numerics.Vector2(40, 40));
        _bed.Step();
        Assert.False(Info.IsOpen);

        // A drag that begins and ends as a press on the medal: the pointer moves 40 and then 80
        // units before release. It must count as a scroll and not as a tap.
        var at = _bed.ScreenOf(scene.Entries[0].Transform.Find(LMAchievementItem.ImageChild)!.Entity);
        _bed.Press(at);
        _bed.MoveTo(at + new System.Numerics.Vector2(0, 40));
        _bed.MoveTo(at + new System.Numerics.Vector2(0, 80));
        _bed.Release();
        _bed.Step();
        Assert.False(Info.IsOpen);
    }

    [Fact]
    public void The_back_key_closes_the_card_before_anything_else()
    {
        var scene = Open();
        TapMedal(scene, 0);

        Orvane.Game.Sdk.DesktopBackKey.Press(_bed.World, null);

        // The unchanged scene in the next assertion shows that the key press was used up by the
        // card and did not also leave the list.
        Assert.False(Info.IsOpen);
        Assert.Equal(LMAchievementCard.AchievementScene, _bed.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void In_Chinese_the_card_speaks_Chinese()
    {
        // The language is set when a bed is built, so the first bed is disposed and replaced
        // before anything is opened.
        _bed.Dispose();
        _bed = new HintsTestBed(language: SystemLanguage.ChineseSimplified, achievements: Table);
        _bed.User.SetAchievement(1);

        TapMedal(Open(), 0);

        Assert.Equal(("甜蜜梦乡", "已获得！", "解开房间1：睡前的卧室。"), Card());
    }

    [Fact]
    public void A_tap_on_a_card_of_the_medal_album_opens_the_same_card()
    {
        // The album's title ribbon is animated.
        AnimationModule.Install(_bed.World);
        _bed.User.SetAchievement(1);
        _bed.World.Scenes.Load("AchievementPages");
        _bed.Step(2);
        var album = _bed.World.FindComponents<AchievementScene>().Single();

        // Items[1] is the second record, ID 2. Only ID 1 is held, so the card reads "Not earned
        // yet".
        _bed.Tap(album.Items[1].Entity);
        _bed.Step(20);

        Assert.True(Info.IsOpen);
        Assert.Equal(("Green Fingers", "Not earned yet", "Solve Room 2, Grandma's garden."), Card());
    }
}
