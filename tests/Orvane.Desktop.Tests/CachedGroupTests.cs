using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A cached group (the room behind the win panel) is drawn once into a picture and then from it,
/// with the pixels the commands themselves would give, and drawn again when its version changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CachedGroupTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), White = new(1, 1, 1);
    private readonly WindowSession _window;

    public CachedGroupTests(WindowSession window) => _window = window;

    /// <summary>Half the group is open, over a quad drawn before it; inside: opaque, translucent, clipped and text.</summary>
    private RenderList Frame(bool grouped, int version, Color wall)
    {
        var list = Frames.New();
        list.Quad(0, 0, 540, 200, Red);
        if (grouped) list.Add(new DrawCommand { Kind = DrawKind.BeginCachedGroup, Version = version });
        list.Quad(0, 480, 540, 480, wall);
        list.Quad(100, 100, 300, 500, new Color(1, 1, 1, 0.5f));
        list.PushClip(20, 700, 100, 100);
        list.Quad(20, 700, 300, 100, new Color(0, 0, 1, 1));
        list.PopClip();
        list.Text("Orvane", 150, 900, 48, Color.Black);
        if (grouped) list.Add(new DrawCommand { Kind = DrawKind.EndCachedGroup });
        // After the group: the panel, drawn as ever.
        list.Quad(400, 300, 100, 100, new Color(0, 1, 0, 0.5f));
        return list;
    }

    private static int LargestDifference(SKBitmap a, SKBitmap b)
    {
        int worst = 0;
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))));
            }
        return worst;
    }

    [WindowFact]
    public void A_group_drawn_from_its_picture_looks_as_its_commands_and_the_picture_goes_with_the_group()
    {
        var direct = _window.Render(Frame(grouped: false, 1, Green));
        var kept = _window.Render(Frame(grouped: true, 1, Green));

        // The screenshot is the screen at its own size: it drew from a picture of that size.
        Assert.Equal((WindowSession.Width, WindowSession.Height), _window.Backend.GroupPictureSize);
        Assert.InRange(LargestDifference(direct, kept), 0, 2);
        kept.AssertColor(250, 150, 255, 128, 128);                   // translucent white over the red before the group
        kept.AssertColor(50, 750, 0, 0, 255);                        // clipped inside the group
        kept.AssertColor(200, 750, 0, 255, 0);

        _window.Render(Frame(grouped: false, 1, Green));
        Assert.Null(_window.Backend.GroupPictureSize);
    }

    [WindowFact]
    public void The_picture_is_kept_while_the_version_stays_and_drawn_anew_when_it_changes()
    {
        // The window at the screen's own size, so that the screenshot draws from the window's picture.
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.SetWindowSize(WindowSession.Width, WindowSession.Height);
        try
        {
            for (int i = 0; i < 3 && Raylib_cs.Raylib.GetRenderHeight() != WindowSession.Height; i++) _window.Backend.Present(Frames.New());
            Assert.Equal(WindowSession.Height, Raylib_cs.Raylib.GetRenderHeight());

            _window.Render(Frame(grouped: true, 7, Green));
            // Same version: the promise is the same picture, so the kept one shows (green), not the commands.
            var same = _window.Render(Frame(grouped: true, 7, White));
            var next = _window.Render(Frame(grouped: true, 8, White));

            same.AssertColor(500, 900, 0, 255, 0);
            next.AssertColor(500, 900, 255, 255, 255);
        }
        finally
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            _window.Backend.Present(Frames.New());
        }
    }
}
