namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sends <see cref="Event"/> each time <see cref="Key"/> goes down while the state is active (never finishes).</summary>
public sealed class KeyDownEvent : FsmAction
{
    [FsmRequired] public Key Key;
    [FsmRequired] public FsmEvent Event;

    public override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key)) SendEvent(Event);
    }
}
