namespace Orvane.Game.Shell;

/// <summary>The levels in play order, as both level-select scenes list them.</summary>
internal static class LevelSelectOrder
{
    public static List<LevelVo> Build()
    {
        var levels = LevelVoCfgMgr.SP.ItemTable.Values.ToList();
        levels.Sort(Comparer);
        return levels;
    }

    public static int Comparer(LevelVo x, LevelVo y) => x.Order.CompareTo(y.Order);
}
