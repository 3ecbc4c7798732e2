namespace Orvane.Game.Sdk;

/// <summary>A call across the plug-in seam that could not be made: no such service, no such method, bad arguments.</summary>
public sealed class NativeCallException(string message) : Exception(message);
