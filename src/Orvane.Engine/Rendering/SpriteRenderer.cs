using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws a sprite in the world through the main camera.</summary>
public sealed class SpriteRenderer : Component, IRenderRoot
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }
    /// <summary>Drawn size in world units; zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    private SortingLayerCache _layer;

    public int SortingLayerValue => _layer.ValueOf(World.SortingLayers, SortingLayerName);
    // Only the depth is needed: no world matrix for sorting.
    public float SortDepth => Transform.WorldDepth;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);

    /// <summary>The drawn rectangle in local units (pivot at the origin).</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = Size != Vector2.Zero ? Size : Sprite.Size / Sprite.PixelsPerUnit;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void Render(RenderContext ctx)
    {
        if (Sprite == null || Color.A <= 0) return;
        var r = LocalBounds;
        var m = Transform.LocalToWorld;
        var t = Sprite.Texture;
        var tr = Sprite.TextureRect;
        var uv0 = new Vector2(tr.X / t.Width, tr.YMax / t.Height);
        var uv1 = new Vector2(tr.XMax / t.Width, tr.Y / t.Height);
        if (FlipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (FlipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        ctx.AddWorldQuad(Entity, ctx.MainCamera,
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            t, uv0, uv1, Color, Material);
    }
}
