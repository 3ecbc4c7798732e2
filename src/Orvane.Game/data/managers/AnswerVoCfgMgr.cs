namespace Orvane.Game.Data;

/// <summary>The answer pages, grouped by the levels' answer id, each group in page order.</summary>
public sealed class AnswerVoCfgMgr : CCfg1GroupMgrTemplate<AnswerVoCfgMgr, int, AnswerVo>
{
}
