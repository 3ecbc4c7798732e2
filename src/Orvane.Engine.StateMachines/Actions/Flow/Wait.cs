namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Waits <see cref="Seconds"/> (game time, or real time), then sends <see cref="Event"/> if given and finishes.</summary>
public sealed class Wait : FsmAction
{
    public FsmFloat Seconds = 1f;
    public bool RealTime;
    public FsmEvent Event;

    private float _elapsed;

    public override void OnEnter()
    {
        _elapsed = 0;
        if (Seconds.Value <= 0) Done();
    }

    public override void OnUpdate()
    {
        _elapsed += RealTime ? World.Time.UnscaledDeltaTime : DeltaTime;
        if (_elapsed >= Seconds.Value) Done();
    }

    private void Done()
    {
        SendEvent(Event);
        Finish();
    }
}
