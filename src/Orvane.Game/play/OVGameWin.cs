namespace Orvane.Game.Play;

/// <summary>Wins the level: records the win (the next level unlocks) and opens the win panel.</summary>
public sealed class OVGameWin : OVGameOverAction
{
    protected override int PanelId => OVUIConfig.GameWinPanel;

    protected override void RecordOutcome() => OVLevelEvents.RaiseEmpty(OVEvent.LevelWin);
}
