using System.Numerics;
using Orvane.Engine;

namespace Orvane.Tools;

/// <summary>
/// Shows a simulated notch: the screen outside the safe area is painted black above everything, as
/// a phone's cut-out and rounded corners would hide it, so what the game keeps clear of it can be seen.
/// </summary>
public sealed class SafeAreaNotch : Component, IRenderRoot
{
    private static readonly Color Cutout = new(0, 0, 0, 1);

    public static SafeAreaNotch AddTo(World world)
    {
        var e = new Entity("SafeAreaNotch");
        e.KeepAcrossScenes();
        return e.AddComponent<SafeAreaNotch>();
    }

    public int SortingLayerValue => int.MaxValue;
    // Below the state-machine inspector, which shares the topmost layer.
    public int SortingOrder => int.MaxValue - 1;
    public float SortDepth => 0;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);

    public void Render(RenderContext ctx)
    {
        var screen = ctx.World.ScreenSize;
        var safe = ctx.World.Screen.SafeArea;
        Band(ctx, 0, 0, safe.X, screen.Y);
        Band(ctx, safe.XMax, 0, screen.X, screen.Y);
        Band(ctx, 0, safe.YMax, screen.X, screen.Y);
        Band(ctx, 0, 0, screen.X, safe.Y);
    }

    private void Band(RenderContext ctx, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        ctx.AddWorldQuad(Entity, null, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0),
            null, Vector2.Zero, Vector2.One, Cutout, null);
    }
}
