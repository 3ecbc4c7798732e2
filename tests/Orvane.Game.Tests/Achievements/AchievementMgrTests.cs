/*
 * Checks how granted achievements are stored, saved and handed out for display. Raising the
 * achievement event marks the number as held at once and makes its record available for one fetch,
 * while the file is written in the next frame. The tests therefore look at held numbers, remaining
 * records and the count of file writes, stepping the bed where a save is due.
 */
using Orvane.Engine;
using Orvane.Game.Achievements;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Hints;

namespace Orvane.Game.Tests.Achievements;

public class AchievementMgrTests : IDisposable
{
    private readonly HintsTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>What the level's achievement action raises.</summary>
    private void Grant(int id)
    {
        _bed.Raise(OVEvent.Achievement, id);
        _bed.Raise(LMAchievementCard.LMAchievement, id);
    }

    /// <summary>
    /// Probes only the numbers 1 to 9, in rising order, so the tests can compare whole lists.
    /// </summary>
    private List<int> Held() => Enumerable.Range(1, 9).Where(_bed.User.IsAchievement).ToList();

    [Fact]
    public void A_grant_is_stored_once_and_its_record_is_handed_out_once()
    {
        _bed.Raise(OVEvent.Achievement, 2);

        Assert.Equal(new[] { 2 }, Held());
        Assert.Equal("ach_02", AchievementMgr.SP.GetAchievementVo()?.Path);
        // Fetching takes the record out, so a second fetch finds nothing.
        Assert.Null(AchievementMgr.SP.GetAchievementVo());
    }

    [Fact]
    public void An_achievement_granted_twice_is_held_once_and_saved_once()
    {
        // Setting up the bed may already have written files, so only the difference counts.
        int saves = _bed.Files.Writes;

        Grant(5);
        _bed.Step();
        Grant(5);
        _bed.Step();

        Assert.Equal(new[] { 5 }, Held());
        Assert.Equal(saves + 1, _bed.Files.Writes);
        Assert.Null(AchievementMgr.SP.GetAchievementVo());
    }

    [Fact]
    public void Two_achievements_in_one_frame_are_both_held_after_one_save()
    {
        int saves = _bed.Files.Writes;

        Grant(5);
        Grant(6);
        // Nothing is written while the events are raised; the step below saves both together.
        Assert.Equal(saves, _bed.Files.Writes);
        _bed.Step();

        Assert.Equal(new[] { 5, 6 }, Held());
        Assert.Equal(saves + 1, _bed.Files.Writes);
    }

    [Fact]
    public void A_number_missing_from_the_table_is_held_but_has_nothing_to_show()
    {
        _bed.Raise(OVEvent.Achievement, 9);

        Assert.True(_bed.User.IsAchievement(9));
        // Holding a number does not depend on the table, but without a row there is no record to
        // show.
        Assert.Null(AchievementMgr.SP.GetAchievementVo());
    }

    [Fact]
    public void A_grant_without_a_number_is_refused_with_a_message_and_stores_nothing()
    {
        // Text in place of a whole number: the payload's type is checked and "5" is not converted.
        _bed.Raise(OVEvent.Achievement, "5");

        Assert.Empty(Held());
        Assert.Contains(_bed.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Achievement\" carries [int achievement number]"));
    }
}
