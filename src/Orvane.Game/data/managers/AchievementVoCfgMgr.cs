namespace Orvane.Game.Data;

/// <summary>The achievement records of the paged achievement screen, with the records sorted by id beside them.</summary>
public sealed class AchievementVoCfgMgr : CCfg1KeyMgrTemplate<AchievementVoCfgMgr, int, AchievementVo>
{
    public List<AchievementVo>? AchievementVoLists;

    public override bool Init(TextAsset? text)
    {
        if (!base.Init(text)) return false;
        AchievementVoLists = PlayOrder.Sorted(m_ItemTable, achievement => achievement.ID);
        return true;
    }
}
