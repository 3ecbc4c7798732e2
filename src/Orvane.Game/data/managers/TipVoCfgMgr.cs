namespace Orvane.Game.Data;

/// <summary>The hint table, keyed by the levels' answer id.</summary>
public sealed class TipVoCfgMgr : CCfg1KeyMgrTemplate<TipVoCfgMgr, int, TipVo>
{
}
