namespace Orvane.Game.Data;

/// <summary>The level table, keyed by level id, with the levels in play order beside it.</summary>
public sealed class LevelVoCfgMgr : CCfg1KeyMgrTemplate<LevelVoCfgMgr, string, LevelVo>
{
    /// <summary>Every level sorted by <see cref="LevelVo.Order"/>; null until the table is loaded.</summary>
    public List<LevelVo>? LevelVoLists;

    public override bool Init(TextAsset? text)
    {
        if (!base.Init(text)) return false;
        LevelVoLists = PlayOrder.Sorted(m_ItemTable, level => level.Order);
        return true;
    }
}
