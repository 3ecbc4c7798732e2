namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Turns an object to <see cref="Angle"/> degrees about z (local or world).</summary>
public sealed class SetRotation : FsmAction
{
    public FsmEntity Target;
    public FsmFloat Angle;
    public Space Space = Space.Local;

    public override void OnEnter()
    {
        if (Target.Value?.Transform is { } t)
        {
            if (Space == Space.World) t.Rotation = Angle.Value;
            else t.LocalRotation = Angle.Value;
        }
        Finish();
    }
}
