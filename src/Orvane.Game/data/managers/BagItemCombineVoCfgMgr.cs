namespace Orvane.Game.Data;

/// <summary>The item recipe table, keyed by recipe id.</summary>
public sealed class BagItemCombineVoCfgMgr : CCfg1KeyMgrTemplate<BagItemCombineVoCfgMgr, int, BagItemCombineVo>
{
}
