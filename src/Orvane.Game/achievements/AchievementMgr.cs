namespace Orvane.Game.Achievements;

/// <summary>
/// Records the achievements that level content grants. The first grant of a number is stored in the
/// player's progress and its record is kept for the pop-up card, which takes it once; a number already
/// held is ignored, so the card stays still for it.
/// </summary>
public sealed class AchievementMgr : ZRSingleton<AchievementMgr>
{
    /// <summary>The newest grant the card has not taken yet; null otherwise.</summary>
    private AchievementMap? m_CurAchievementVo;

    /// <summary>Called once by the launch sequence, after the tagged-handler table exists.</summary>
    public void Init()
    {
        var bus = ZREventManager.SP
            ?? throw new InvalidOperationException("AchievementMgr.Init needs the event bus; the director creates it at start-up.");
        bus.AddEvent(OVEvent.Achievement, onAchievement, this);
    }

    /// <summary>args[0]: the achievement number (int).</summary>
    public void onAchievement(string tag, object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not int ID)
        {
            // A level file with a wrong argument must not take the level down; say which tag was malformed.
            World.CurrentOrNull?.Log.Error($"\"{tag}\" carries [int achievement number]; it was raised with {Describe(args)} and is ignored.");
            return;
        }
        var user = OVUserDataManager.SP;
        if (user.IsAchievement(ID)) return;
        user.SetAchievement(ID);
        // A number the table lacks is still held, but there is nothing to show for it.
        m_CurAchievementVo = AchievementMapCfgMgr.SP.GetConfig(ID);
        World.CurrentOrNull?.Log.Info($"Achievement {ID} earned.");
    }

    /// <summary>The record of the newest grant, handed out once.</summary>
    public AchievementMap? GetAchievementVo()
    {
        var vo = m_CurAchievementVo;
        m_CurAchievementVo = null;
        return vo;
    }

    public void ResetAchievementVo() => m_CurAchievementVo = null;

    private static string Describe(object[]? args) =>
        args == null || args.Length == 0 ? "no arguments" : $"[{string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}]";
}
