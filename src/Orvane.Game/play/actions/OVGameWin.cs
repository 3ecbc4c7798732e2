namespace Orvane.Game.Play;

/// <summary>Wins the level: records the win (the next level unlocks) and opens the win panel.</summary>
public sealed class OVGameWin : GameOverAction
{
    protected override int PanelId => OVUIConfig.GameWinPanel;

    protected override void RecordOutcome() => LevelEvents.RaiseEmpty(OVEvent.LevelWin);
}
