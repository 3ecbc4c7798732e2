namespace Orvane.Game.Framework;

/// <summary>A bus handler: the tag that was raised and the boxed arguments it was raised with.</summary>
public delegate void ZREventHandler(string tag, object[] args);
