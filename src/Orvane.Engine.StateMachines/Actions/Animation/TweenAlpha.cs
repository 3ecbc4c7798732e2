/*
 * Supplies the fade tween that the base class delays, eases and waits for; a sprite renderer is
 * preferred when the object also has a colour target.
 */
namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Fades an object's sprite renderer or tinted widget to <see cref="To"/>.</summary>
public sealed class TweenAlpha : TweenAction
{
    [FsmRequired] public FsmFloat To;

    protected override Tween Start(Entity target, float duration)
    {
        if (target.GetComponent<SpriteRenderer>() is { } r) return r.TweenAlpha(To.Value, duration);
        if (target.GetComponent<IColorTarget>() is { } c) return Tweens.Of(target.World).Alpha(target, c, To.Value, duration);
        Warn($"'{target.Path}' has nothing with a colour to fade");
        // The base finishes at once on an inactive tween.
        return default;
    }
}
