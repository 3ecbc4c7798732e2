namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets the alpha of an object's sprite renderer or tinted widget (<see cref="IColorTarget"/>).</summary>
public sealed class SetAlpha : FsmAction
{
    public FsmEntity Target;
    public FsmFloat Alpha = 1f;

    public override void OnEnter()
    {
        var e = Target.Value;
        if (e?.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color with { A = Alpha.Value };
        else if (e?.GetComponent<IColorTarget>() is { } c) c.Color = c.Color with { A = Alpha.Value };
        else Warn($"{Target} has nothing with a colour");
        Finish();
    }
}
