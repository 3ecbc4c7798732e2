namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Slides an object's local x to <see cref="To"/>.</summary>
public sealed class TweenLocalX : TweenAction
{
    [FsmRequired] public FsmFloat To;

    protected override Tween Start(Entity target, float duration) => target.Transform.TweenLocalX(To.Value, duration);
}
