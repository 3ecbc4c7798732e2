namespace Orvane.Game.Framework;

/// <summary>The game's entry class: the director creates the one the engine configuration names and calls <see cref="StartUp"/>.</summary>
public abstract class ZRLaunchApp
{
    public abstract void StartUp();
}
