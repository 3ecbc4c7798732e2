using Orvane.Engine.Physics2D;

namespace Orvane.Game.Play;

/// <summary>
/// Holding H outlines every object of the room that a tap would reach right now (see
/// <see cref="TappableFinder"/>), so a player who cannot find the next thing is never left hunting for
/// pixels. The outlines stay while the key is held and fade out shortly after it is let go, so a quick
/// press shows them too. Drawn above the room as thin quads, from reused lists: no frame allocates.
/// </summary>
public sealed class TappableOutline : Component, IRenderRoot
{
    public const Key HoldKey = Key.H;
    /// <summary>How long the outlines stay after the key is let go, seconds (the last part fades).</summary>
    public const float Linger = 1.2f;
    private const float FadeTime = 0.4f;
    private const int CircleSegments = 32;
    /// <summary>Line widths in screen pixels: a dark rim under a light line reads on any picture.</summary>
    private const float RimWidth = 8, LineWidth = 4;
    private static readonly Color Rim = new(0.16f, 0.1f, 0.13f, 0.85f);
    private static readonly Color Line = new(1f, 0.93f, 0.45f, 1f);

    private readonly TappableFinder _finder = new();
    private readonly List<Collider2D> _tappable = new(32);
    private readonly List<Vector2> _outline = new(CircleSegments);
    private float _shownFor = -1;
    private float _alpha;

    /// <summary>The colliders outlined now (empty while hidden).</summary>
    public IReadOnlyList<Collider2D> Outlined => _tappable;
    public bool Showing => _alpha > 0;

    public int SortingLayerValue => int.MaxValue;
    // Over the room and its panels, under the desktop tools' overlays.
    public int SortingOrder => int.MaxValue - 2;
    public float SortDepth => 0;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnUpdate()
    {
        bool held = World.Input.GetKey(HoldKey);
        if (held) _shownFor = 0;
        else if (_shownFor >= 0) _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < 0 || _shownFor > Linger)
        {
            _shownFor = -1;
            _alpha = 0;
            _tappable.Clear();
            return;
        }
        _alpha = Math.Clamp((Linger - _shownFor) / FadeTime, 0, 1);
        // What is tappable changes as the room plays: asked again each frame the outlines show.
        _finder.Find(World, _tappable);
    }

    public void Render(RenderContext ctx)
    {
        if (_alpha <= 0 || _tappable.Count == 0) return;
        var camera = ctx.MainCamera ?? World.MainCamera;
        if (camera == null) return;
        foreach (var c in _tappable)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            _outline.Clear();
            c.AppendWorldOutline(_outline, CircleSegments);
            for (int i = 0; i < _outline.Count; i++) _outline[i] = camera.WorldToScreenPoint(new Vector3(_outline[i], 0)).Xy();
            Stroke(ctx, RimWidth, Rim with { A = Rim.A * _alpha });
            Stroke(ctx, LineWidth, Line with { A = Line.A * _alpha });
        }
    }

    /// <summary>The closed outline as one quad per edge, widened half each way and past the corners so they meet.</summary>
    private void Stroke(RenderContext ctx, float width, Color color)
    {
        int n = _outline.Count;
        if (n < 2) return;
        float h = width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            var along = d / len * h;
            var side = new Vector2(-along.Y, along.X);
            a -= along;
            b += along;
            ctx.AddWorldQuad(Entity, null, a - side, a + side, b + side, b - side, null, Vector2.Zero, Vector2.One, color, null);
        }
    }
}
