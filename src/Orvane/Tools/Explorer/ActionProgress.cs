using System.Text;
using Orvane.Engine.StateMachines;
using Orvane.Game.Play;

namespace Orvane.Tools.Explorer;

/// <summary>
/// Progress that a puzzle action keeps in itself rather than in a machine variable (the wheels of a
/// code lock, the presses of a sequence so far, the switches of a group). It decides the room's
/// future, so it is part of the state; it survives leaving the action's state, so every state counts.
/// </summary>
public static class ActionProgress
{
    public static void Append(StringBuilder sb, StateMachine machine)
    {
        foreach (var state in machine.States)
            foreach (var action in state.Actions)
                switch (action)
                {
                    case OVCodeLock lockAction: sb.Append(' ').Append(state.Name).Append(":wheels=").AppendJoin(',', lockAction.Values); break;
                    case OVSequence sequence: sb.Append(' ').Append(state.Name).Append(":done=").Append(sequence.Done); break;
                    case OVSwitchGroup group: sb.Append(' ').Append(state.Name).Append(":on=").AppendJoin(',', group.States.Select(on => on ? 1 : 0)); break;
                }
    }
}
