namespace Orvane.Game.UI;

/// <summary>A panel asset could not be loaded: it is missing, unreadable, or lacks its view component.</summary>
public sealed class PanelLoadException(string message) : Exception(message);
