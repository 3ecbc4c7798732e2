namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Shows <see cref="Sprite"/> on an object's sprite renderer, or on any widget that shows sprites (<see cref="ISpriteTarget"/>).</summary>
public sealed class SetSprite : FsmAction
{
    public FsmEntity Target;
    [FsmObjectType(typeof(Sprite))] public FsmObject Sprite;

    public override void OnEnter()
    {
        var e = Target.Value;
        var sprite = Sprite.As<Sprite>();
        if (e?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
        else if (e?.GetComponent<ISpriteTarget>() is { } s) s.Sprite = sprite;
        else Warn($"{Target} has nothing that shows a sprite");
        Finish();
    }
}
