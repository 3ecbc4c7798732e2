namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Scales an object to <see cref="To"/> (a vector, or <see cref="Uniform"/> for x and y alike).</summary>
public sealed class TweenScale : TweenAction
{
    public FsmVector3 To = FsmVector3.None;
    public FsmFloat Uniform = FsmFloat.None;

    public override string? Validate() => To.IsNone && Uniform.IsNone ? "give \"to\" (a vector) or \"uniform\" (a number)" : null;

    protected override Tween Start(Entity target, float duration) => Uniform.IsNone
        ? target.Transform.TweenScale(To.Value, duration)
        : target.Transform.TweenScale(Uniform.Value, duration);
}
