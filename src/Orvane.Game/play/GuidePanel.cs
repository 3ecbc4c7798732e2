namespace Orvane.Game.Play;

/// <summary>The how-to-play card shown at the start of the first level; its asset wires the tap that closes it.</summary>
public sealed class GuidePanel : ZRUIBaseView
{
}
