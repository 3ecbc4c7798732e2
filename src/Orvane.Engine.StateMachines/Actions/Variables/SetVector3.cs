namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a vector3 variable, optionally only some of its parts (x, y, z left as none keep theirs).</summary>
public sealed class SetVector3 : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmVector3 Variable;
    public FsmVector3 Value = FsmVector3.None;
    public FsmFloat X = FsmFloat.None;
    public FsmFloat Y = FsmFloat.None;
    public FsmFloat Z = FsmFloat.None;

    public override void OnEnter()
    {
        var v = Value.Or(Variable.Value);
        Variable.Value = new System.Numerics.Vector3(X.Or(v.X), Y.Or(v.Y), Z.Or(v.Z));
        Finish();
    }
}
