using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Where the logical screen lands in the framebuffer being drawn: its area in framebuffer pixels
/// (origin top-left) and the framebuffer's height. Drawing happens in logical pixels through a
/// scaled projection; only clip rectangles need converting, since scissors are in framebuffer pixels.
/// </summary>
internal readonly record struct ScreenPlacement(PixelArea Area, int LogicalWidth, int LogicalHeight, int FramebufferHeight)
{
    /// <summary>Points the viewport and projection at the area, so logical pixels (y down) draw into it.</summary>
    public void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        // The viewport's origin is the framebuffer's bottom-left corner.
        Rlgl.Viewport(Area.X, FramebufferHeight - (Area.Y + Area.Height), Area.Width, Area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, LogicalWidth, LogicalHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clips drawing to a logical pixel rectangle (y down).</summary>
    public void Scissor(ClipStack.PixelRect r)
    {
        var box = ScissorBox(r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    /// <summary>A logical pixel rectangle (y down) as the scissor box: framebuffer pixels, origin bottom-left.</summary>
    public PixelArea ScissorBox(ClipStack.PixelRect r)
    {
        float sx = Area.Width / (float)LogicalWidth, sy = Area.Height / (float)LogicalHeight;
        // Each edge rounds on its own, so clips that share an edge share it in the window too.
        int x0 = Area.X + (int)MathF.Round(r.X * sx), x1 = Area.X + (int)MathF.Round((r.X + r.Width) * sx);
        int y0 = Area.Y + (int)MathF.Round(r.Y * sy), y1 = Area.Y + (int)MathF.Round((r.Y + r.Height) * sy);
        return new PixelArea(x0, FramebufferHeight - y1, x1 - x0, y1 - y0);
    }

    public static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
