namespace Orvane.Game.Sdk;

/// <summary>
/// An object on the far side of a native plug-in, reached only by method name with boxed
/// arguments — the way the game talks to plug-ins that live outside its own code. A result may be
/// another <see cref="INativeService"/> (a plug-in hands back its service objects this way), and
/// the game's own callback objects implement the same interface so a plug-in can call them back.
/// </summary>
public interface INativeService
{
    /// <summary>Runs the named method and returns its result (null when it has none).</summary>
    /// <exception cref="NativeCallException">unknown method, or arguments of the wrong count or kind</exception>
    object? Call(string method, params object?[] args);
}
