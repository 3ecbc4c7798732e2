using System.Numerics;

namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Moves an object to <see cref="Vector"/>; <see cref="X"/>, <see cref="Y"/>, <see cref="Z"/> override
/// single parts (parts left as none keep their value). Once, or every frame.
/// </summary>
public sealed class SetPosition : EveryFrameAction
{
    public FsmEntity Target;
    public FsmVector3 Vector = FsmVector3.None;
    public FsmFloat X = FsmFloat.None;
    public FsmFloat Y = FsmFloat.None;
    public FsmFloat Z = FsmFloat.None;
    public Space Space = Space.Local;

    protected override void Run()
    {
        var t = Target.Value?.Transform;
        if (t == null) return;
        var current = Space == Space.World ? t.Position : t.LocalPosition;
        var v = Vector.Or(current);
        var next = new Vector3(X.Or(v.X), Y.Or(v.Y), Z.Or(v.Z));
        if (Space == Space.World) t.Position = next;
        else t.LocalPosition = next;
    }
}
