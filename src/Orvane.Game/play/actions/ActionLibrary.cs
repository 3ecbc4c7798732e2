using System.Runtime.CompilerServices;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Makes the game's state actions nameable from level files. It runs when the game's code is first
/// loaded, which is always before any level content is read, so no start-up step can forget it.
/// </summary>
public static class ActionLibrary
{
#pragma warning disable CA2255 // The game is the application here, not a library shared with others.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => Register();

    /// <summary>Registers every action of the game assembly under its class name; safe to call again.</summary>
    public static void Register()
    {
        StateMachineModule.RegisterContent();
        ActionRegistry.RegisterAssembly(typeof(ActionLibrary).Assembly);
    }
}
