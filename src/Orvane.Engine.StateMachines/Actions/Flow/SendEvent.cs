namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Sends <see cref="Event"/> to <see cref="Target"/>, at once or after <see cref="Delay"/> seconds; it
/// finishes once sent. A delayed send is dropped if its state is left before it is due.
/// </summary>
public sealed class SendEvent : FsmAction
{
    public EventTarget Target;
    [FsmRequired] public FsmEvent Event;
    public FsmFloat Delay = 0f;
    public bool RealTime;

    private float _elapsed;

    public override void OnEnter()
    {
        _elapsed = 0;
        if (Delay.Value <= 0) Send();
    }

    public override void OnUpdate()
    {
        _elapsed += RealTime ? World.Time.UnscaledDeltaTime : DeltaTime;
        if (_elapsed >= Delay.Value) Send();
    }

    private void Send()
    {
        SendEvent(Target, Event);
        Finish();
    }
}
