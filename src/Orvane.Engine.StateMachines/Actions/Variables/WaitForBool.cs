namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Finishes (sending <see cref="Event"/> if given) as soon as a bool equals <see cref="Expected"/>: checked on entry and every frame.</summary>
public sealed class WaitForBool : FsmAction
{
    [FsmRequired] public FsmBool Value;
    public bool Expected = true;
    public FsmEvent Event;

    public override void OnEnter() => Check();
    public override void OnUpdate() => Check();

    private void Check()
    {
        if (Value.Value != Expected) return;
        SendEvent(Event);
        Finish();
    }
}
