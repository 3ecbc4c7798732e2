/*
 * Lets a transform or sprite renderer start its own tweens by looking up the Tweens of its world
 * and forwarding the call. The starters return a Tween handle, on which delay, ease and completion
 * are then chained.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>Starting tweens from the thing being moved: <c>Transform.TweenLocalPosition(target, 0.4f).SetEase(Ease.OutQuart)</c>.</summary>
public static class TweenExtensions
{
    public static Tween TweenLocalX(this Transform t, float to, float duration) => Tweens.Of(t.World).LocalX(t, to, duration);
    public static Tween TweenLocalY(this Transform t, float to, float duration) => Tweens.Of(t.World).LocalY(t, to, duration);
    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) => Tweens.Of(t.World).LocalPosition(t, to, duration);
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) => Tweens.Of(t.World).Position(t, to, duration);
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Tweens.Of(t.World).LocalScale(t, to, duration);
    /// <summary>
    /// Scales x and y alike and keeps z. The z is read when this is called, not after a later
    /// SetDelay runs out, so a change to z in between is not picked up in the target.
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => Tweens.Of(t.World).LocalScale(t, new Vector3(to, to, t.LocalScale.Z), duration);
    public static Tween TweenRotation(this Transform t, float to, float duration) => Tweens.Of(t.World).LocalRotation(t, to, duration);
    public static Tween TweenAlpha(this SpriteRenderer r, float to, float duration) => Tweens.Of(r.World).Alpha(r, to, duration);

    public static int KillTweens(this Entity e, bool complete = false) => Tweens.Of(e.World).KillAll(e, complete);
}
