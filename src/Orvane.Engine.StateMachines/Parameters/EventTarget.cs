namespace Orvane.Engine.StateMachines;

public enum EventTargetKind
{
    /// <summary>The sending machine itself.</summary>
    Self,
    /// <summary>Machines on an object: all of them, or the one with <see cref="EventTarget.Machine"/> as its name.</summary>
    Object,
    /// <summary>Every running machine of the world.</summary>
    Broadcast,
}

/// <summary>
/// Where an action sends an event. In content: "self" (the default), "broadcast",
/// {"machine": "Name"} (another machine on the same object), or {"object": target, "machine": "Name"}
/// with any target-object syntax; without "machine" every machine on that object gets it.
/// </summary>
public struct EventTarget
{
    public EventTargetKind Kind;
    public FsmEntity Object;
    public FsmString Machine;

    public static EventTarget Self => default;
    public static EventTarget Broadcast => new() { Kind = EventTargetKind.Broadcast };

    internal void BindOwner(Entity owner) => Object.BindOwner(owner);

    public override readonly string ToString() => Kind switch
    {
        EventTargetKind.Self => "self",
        EventTargetKind.Broadcast => "broadcast",
        _ => Machine.IsNone || Machine.Value.Length == 0 ? $"machines on {Object}" : $"machine '{Machine.Value}' on {Object}",
    };
}
