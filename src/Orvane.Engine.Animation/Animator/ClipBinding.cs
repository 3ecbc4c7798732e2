/*
 * Resolves each curve of a clip to an entity below one root, and to a component where the property
 * needs one, then writes the curves' values for a given time. The constructor does the path and
 * component lookups and stores the results in parallel arrays, so Apply only indexes them each
 * frame. Targets are not looked up again: an object or component added later is not picked up by
 * an existing binding. Animator keeps one binding per clip and drops them all when its controller
 * changes.
 */
using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// A clip's curves tied to the objects and components of one animator, worked out once per clip.
/// Applying writes through typed setters; a curve whose target is missing is skipped (reported once).
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Slot i of each array belongs to curve i of the clip. A null entity means the whole curve is
    /// skipped.
    /// </summary>
    private readonly ClipCurve[] _curves;
    private readonly Entity?[] _entities;
    private readonly SpriteRenderer?[] _renderers;
    private readonly IColorTarget?[] _colors;
    private readonly ISpriteTarget?[] _sprites;

    public ClipBinding(AnimationClip clip, Entity root)
    {
        int n = clip.Curves.Count;
        _curves = new ClipCurve[n];
        _entities = new Entity?[n];
        _renderers = new SpriteRenderer?[n];
        _colors = new IColorTarget?[n];
        _sprites = new ISpriteTarget?[n];
        for (int i = 0; i < n; i++)
        {
            var curve = clip.Curves[i];
            _curves[i] = curve;
            // An empty path means the root itself; any other path is searched from the root's
            // transform. When nothing is found the slot stays null, which Apply takes as a skip.
            var target = curve.Path.Length == 0 ? root : root.Transform.Find(curve.Path)?.Entity;
            if (target == null)
            {
                root.World.Log.Warning($"Animator on '{root.Path}': clip '{clip.Name}' animates '{curve.Path}', which is not below it; that curve is skipped.");
                continue;
            }
            _entities[i] = target;
            switch (curve.Property)
            {
                case ClipProperty.Color or ClipProperty.Alpha:
                    _renderers[i] = target.GetComponent<SpriteRenderer>();
                    // The interface is looked up only when there is no SpriteRenderer, so at most
                    // one of the two slots is filled and the renderer takes precedence.
                    _colors[i] = _renderers[i] == null ? target.GetComponent<IColorTarget>() : null;
                    if (_renderers[i] == null && _colors[i] == null) Missing(root, clip, curve, target, "a sprite renderer or a coloured widget");
                    break;
                case ClipProperty.Sprite:
                    _renderers[i] = target.GetComponent<SpriteRenderer>();
                    _sprites[i] = _renderers[i] == null ? target.GetComponent<ISpriteTarget>() : null;
                    if (_renderers[i] == null && _sprites[i] == null) Missing(root, clip, curve, target, "a sprite renderer or an image");
                    break;
            }
        }
    }

    /// <summary>
    /// Called only while binding, which keeps the warning out of the per-frame path. The entity
    /// slot stays set, but with both component slots null Apply writes nothing for the curve.
    /// </summary>
    private void Missing(Entity root, AnimationClip clip, ClipCurve curve, Entity target, string what)
    {
        root.World.Log.Warning($"Animator on '{root.Path}': clip '{clip.Name}' animates {curve.Property} of '{target.Path}', which has no {what}; that curve is skipped.");
    }

    /// <summary>
    /// Curves are applied in clip order, so when two drive the same property of one object the
    /// later one wins.
    /// </summary>
    public void Apply(float time)
    {
        for (int i = 0; i < _curves.Length; i++)
        {
            var e = _entities[i];
            // The target was resolved at binding time and may have been destroyed since.
            if (e == null || e.IsDestroyed) continue;
            var curve = _curves[i];
            var t = e.Transform;
            switch (curve.Property)
            {
                case ClipProperty.Position:
                    var p = curve.Evaluate(time);
                    t.LocalPosition = new Vector3(p.X, p.Y, p.Z);
                    break;
                // A single-number curve carries its value in X whichever axis it drives, and the
                // other axes keep what they had. A PositionY curve giving 2.5 turns (1, 0, 3) into
                // (1, 2.5, 3).
                case ClipProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = curve.Evaluate(time).X }; break;
                case ClipProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = curve.Evaluate(time).X }; break;
                case ClipProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = curve.Evaluate(time).X }; break;
                case ClipProperty.Scale:
                    var s = curve.Evaluate(time);
                    t.LocalScale = new Vector3(s.X, s.Y, s.Z);
                    break;
                case ClipProperty.ScaleX: t.LocalScale = t.LocalScale with { X = curve.Evaluate(time).X }; break;
                case ClipProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = curve.Evaluate(time).X }; break;
                case ClipProperty.Rotation: t.LocalRotation = curve.Evaluate(time).X; break;
                case ClipProperty.Color:
                    var c = curve.Evaluate(time);
                    SetColor(i, new Color(c.X, c.Y, c.Z, c.W));
                    break;
                case ClipProperty.Alpha:
                    var a = curve.Evaluate(time).X;
                    // Only alpha is replaced, so a tint set by other code or by an earlier Color
                    // curve is kept.
                    if (_renderers[i] is { } r) r.Color = r.Color with { A = a };
                    else if (_colors[i] is { } ct) ct.Color = ct.Color with { A = a };
                    break;
                case ClipProperty.Sprite:
                    var sprite = curve.SpriteAt(time);
                    if (_renderers[i] is { } sr) sr.Sprite = sprite;
                    else if (_sprites[i] is { } st) st.Sprite = sprite;
                    break;
                case ClipProperty.Active:
                    // The curve is a number, so 0.5 is the threshold: 0.49 switches the object
                    // off, 0.5 switches it on.
                    e.SetActive(curve.Evaluate(time).X >= 0.5f);
                    break;
            }
        }
    }

    /// <summary>
    /// Uses the same precedence as the constructor, and does nothing when neither target was found.
    /// </summary>
    private void SetColor(int i, Color c)
    {
        if (_renderers[i] is { } r) r.Color = c;
        else if (_colors[i] is { } ct) ct.Color = c;
    }
}
