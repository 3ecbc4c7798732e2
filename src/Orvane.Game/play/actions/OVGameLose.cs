namespace Orvane.Game.Play;

/// <summary>Loses the level and opens the lose panel.</summary>
public sealed class OVGameLose : GameOverAction
{
    protected override int PanelId => OVUIConfig.GameLosePanel;
}
