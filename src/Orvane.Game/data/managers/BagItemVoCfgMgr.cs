namespace Orvane.Game.Data;

/// <summary>The bag item table, keyed by item id.</summary>
public sealed class BagItemVoCfgMgr : CCfg1KeyMgrTemplate<BagItemVoCfgMgr, int, BagItemVo>
{
}
