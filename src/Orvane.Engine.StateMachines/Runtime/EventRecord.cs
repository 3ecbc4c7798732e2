namespace Orvane.Engine.StateMachines;

public enum EventOutcome
{
    /// <summary>A transition was taken.</summary>
    Transition,
    /// <summary>An action of the active state swallowed it.</summary>
    Swallowed,
    /// <summary>The active state has no transition for it (nor has "anyState").</summary>
    Unhandled,
    /// <summary>The machine was not running (inactive object, disabled, destroyed).</summary>
    Dropped,
    /// <summary>Not an event: code or an action switched the state directly.</summary>
    SetState,
}

/// <summary>One event a machine received, as the inspector shows it.</summary>
public readonly record struct EventRecord(int Frame, StateMachine Machine, string Event, string? FromState, string? ToState, EventOutcome Outcome);
