namespace Orvane.Game.Shell;

/// <summary>Called when the next level is asked for after the last level of the chain.</summary>
public delegate void LevelOverHandle();
