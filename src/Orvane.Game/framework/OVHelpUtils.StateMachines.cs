using Orvane.Engine.StateMachines;

namespace Orvane.Game.Framework;

public static partial class OVHelpUtils
{
    /// <summary>
    /// Forces a level state machine into a state: now when it has been initialised, otherwise by
    /// making the state its start state, so it starts there instead of its authored start state.
    /// </summary>
    public static void ChangeFSMState(StateMachine fsmComponent, string stateName)
    {
        ArgumentNullException.ThrowIfNull(fsmComponent);
        if (string.IsNullOrEmpty(stateName)) return;
        if (fsmComponent.IsInitialized) fsmComponent.SetState(stateName);
        else fsmComponent.StartState = stateName;
    }
}
