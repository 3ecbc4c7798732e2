namespace Orvane.Engine.StateMachines;

/// <summary>What building one machine's actions from their templates needs: its object, its variables, the globals, and where to report.</summary>
internal sealed class BindContext(Entity? owner, FsmVariables locals, FsmVariables globals, EngineLog? log)
{
    public Entity? Owner { get; } = owner;
    public FsmVariables Locals { get; } = locals;
    public FsmVariables Globals { get; } = globals;
    public EngineLog? Log { get; } = log;
    /// <summary>"machine 'X' on 'Path', state 'S', Action.Param": set while a parameter is built.</summary>
    public string Where { get; set; } = "";

    /// <summary>True for the throw-away build that checks parameters at load time.</summary>
    public bool IsCheck => Owner == null;

    public Entity? Locate(EntityLocator locator)
    {
        if (Owner == null || locator.IsNone) return null;
        var found = locator.Resolve(Owner);
        if (found == null && !locator.IsFind)
            Log?.Warning($"{Where}: no object at '{locator}' from '{Owner.Path}'.");
        return found;
    }
}
