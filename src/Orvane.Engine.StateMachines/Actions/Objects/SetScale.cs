using System.Numerics;

namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets an object's local scale: <see cref="Vector"/>, with single parts overridden by <see cref="X"/>, <see cref="Y"/>, <see cref="Z"/>. Once, or every frame.</summary>
public sealed class SetScale : EveryFrameAction
{
    public FsmEntity Target;
    public FsmVector3 Vector = FsmVector3.None;
    public FsmFloat X = FsmFloat.None;
    public FsmFloat Y = FsmFloat.None;
    public FsmFloat Z = FsmFloat.None;

    protected override void Run()
    {
        var t = Target.Value?.Transform;
        if (t == null) return;
        var v = Vector.Or(t.LocalScale);
        t.LocalScale = new Vector3(X.Or(v.X), Y.Or(v.Y), Z.Or(v.Z));
    }
}
