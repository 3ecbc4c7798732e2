namespace Orvane.Engine.StateMachines;

/// <summary>
/// World-wide variables every machine can reach as "@global.name". A global is created by the first
/// machine or code that names it, with the type that first use asks for.
/// </summary>
public sealed class FsmGlobals : IWorldService
{
    public FsmVariables Variables { get; } = new();

    public void Attach(World world) { }

    public static FsmVariables Of(World world) => world.GetService<FsmGlobals>().Variables;
}
