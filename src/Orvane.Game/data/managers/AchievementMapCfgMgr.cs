namespace Orvane.Game.Data;

/// <summary>The achievement table of the achievement scene and manager, with the records sorted by id beside it.</summary>
public sealed class AchievementMapCfgMgr : CCfg1KeyMgrTemplate<AchievementMapCfgMgr, int, AchievementMap>
{
    public List<AchievementMap>? AchievementMapLists;

    public override bool Init(TextAsset? text)
    {
        if (!base.Init(text)) return false;
        AchievementMapLists = PlayOrder.Sorted(m_ItemTable, achievement => achievement.ID);
        return true;
    }
}
