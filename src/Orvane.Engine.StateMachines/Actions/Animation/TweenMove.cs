namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Moves an object to <see cref="To"/> (local or world position) over <see cref="TweenAction.Duration"/>.</summary>
public sealed class TweenMove : TweenAction
{
    [FsmRequired] public FsmVector3 To;
    public Space Space = Space.Local;

    protected override Tween Start(Entity target, float duration) => Space == Space.World
        ? target.Transform.TweenPosition(To.Value, duration)
        : target.Transform.TweenLocalPosition(To.Value, duration);
}
