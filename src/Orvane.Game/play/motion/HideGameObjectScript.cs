namespace Orvane.Game.Play;

/// <summary>Switches its own object off on its first frame (for things placed in the editor that start hidden).</summary>
public sealed class HideGameObjectScript : Component
{
    protected override void OnStart() => Entity.SetActive(false);
}
