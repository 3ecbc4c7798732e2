using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Stores the distance of two points on the screen plane (z is ignored), once or every frame.</summary>
public sealed class OVVector2Distance : FsmAction
{
    [FsmRequired] public FsmVector3 oneVariable;
    [FsmRequired] public FsmVector3 towVariable;
    [FsmRequired, FsmVariableOnly] public FsmFloat storeDistance;
    public bool everyFrame;

    public override void OnEnter()
    {
        store();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => store();

    private void store()
    {
        var a = oneVariable.Value;
        var b = towVariable.Value;
        storeDistance.Value = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
