/*
 * Lets graphics add quads to a render context and measure their local space in screen pixels. For
 * points one painter per thread at a context and canvas; Quad then places a local rectangle in the
 * world through the graphic's transform, while PixelScale and LocalToScreen go on through the
 * canvas's matrix. For has to come first, and its settings hold only until the next For on the
 * same thread.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>What a graphic draws with: the render context and its canvas's world-to-screen mapping.</summary>
public sealed class UiPainter
{
    [ThreadStatic] private static UiPainter? _shared;

    private UiPainter() { }

    public RenderContext Context { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Camera? Camera { get; private set; }

    internal static UiPainter For(RenderContext context, Canvas canvas)
    {
        var p = _shared ??= new UiPainter();
        p.Context = context;
        p.Canvas = canvas;
        p.Camera = canvas.EventCamera;
        return p;
    }

    /// <summary>A quad covering a rectangle of the graphic's local space.</summary>
    public void Quad(Graphic graphic, Rect local, Texture? texture, Vector2 uv0, Vector2 uv1, Color color, Material? material)
    {
        var m = graphic.Transform.LocalToWorld;
        Vector2 bl = new(local.X, local.Y), tl = new(local.X, local.YMax), tr = new(local.XMax, local.YMax), br = new(local.XMax, local.Y);
        var components = graphic.Entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Modifiers run in component order, each receiving the corners as the one before left
            // them.
            if (components[i] is not IMeshModifier mod || !components[i].IsActiveAndEnabled) continue;
            bl = mod.ModifyVertex(graphic, bl);
            tl = mod.ModifyVertex(graphic, tl);
            tr = mod.ModifyVertex(graphic, tr);
            br = mod.ModifyVertex(graphic, br);
        }
        Context.AddWorldQuad(graphic.Entity, Camera,
            Vector2.Transform(bl, m), Vector2.Transform(tl, m), Vector2.Transform(tr, m), Vector2.Transform(br, m),
            texture, uv0, uv1, color, material);
    }

    /// <summary>Screen pixels per local unit of a transform (its scale as seen on screen).</summary>
    public float PixelScale(Transform t)
    {
        var m = t.LocalToWorld * Canvas.WorldToScreenMatrix;
        // M21 and M22 are the image of the local Y axis, so the vertical scale decides: (0, 2)
        // gives 2 pixels per unit.
        return new Vector2(m.M21, m.M22).Length();
    }

    public Vector2 LocalToScreen(Transform t, Vector2 local) =>
        Vector2.Transform(local, t.LocalToWorld * Canvas.WorldToScreenMatrix);
}
