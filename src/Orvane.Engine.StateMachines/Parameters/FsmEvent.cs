namespace Orvane.Engine.StateMachines;

/// <summary>
/// An event parameter: the name of an event of the owning machine (one its transitions use, or one
/// listed under "events"), or none. Content files are checked against that list when they load.
/// </summary>
public readonly struct FsmEvent
{
    public FsmEvent(string? name) => Name = string.IsNullOrEmpty(name) ? null : name;

    public string? Name { get; }
    public bool IsNone => Name == null;

    public static FsmEvent None => default;

    public static implicit operator FsmEvent(string? name) => new(name);

    public override string ToString() => Name ?? "none";
}
