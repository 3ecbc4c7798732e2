using System.Numerics;
using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Desktop.Tests;

/// <summary>Builds render lists by hand and reads pixels in engine coordinates (y up).</summary>
public static class Frames
{
    public static RenderList New(Color? clear = null) => new() { ClearColor = clear ?? new Color(0, 0, 0.5f, 1) };

    /// <summary>An axis-aligned quad from its bottom-left corner and size, in logical pixels.</summary>
    public static void Quad(this RenderList list, float x, float y, float w, float h, Color color,
        Texture? texture = null, Material? material = null, Vector2? uv0 = null, Vector2? uv1 = null)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            P0 = new Vector2(x, y),
            P1 = new Vector2(x, y + h),
            P2 = new Vector2(x + w, y + h),
            P3 = new Vector2(x + w, y),
            // Bottom-left corner samples the bottom of the texture (v = 1, since v runs from the top).
            Uv0 = uv0 ?? new Vector2(0, 1),
            Uv1 = uv1 ?? new Vector2(1, 0),
            Texture = texture,
            Material = material,
            Color = color,
        });
    }

    public static void Text(this RenderList list, string text, float x, float top, float size, Color color, Font? font = null, Material? material = null) =>
        list.Add(new DrawCommand { Kind = DrawKind.Text, Text = text, P0 = new Vector2(x, top), FontSize = size, Color = color, Font = font, Material = material });

    public static void PushClip(this RenderList list, float x, float y, float w, float h) =>
        list.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = new Rect(x, y, w, h) });

    public static void PopClip(this RenderList list) => list.Add(new DrawCommand { Kind = DrawKind.PopClip });

    public static void Effect(this RenderList list, Material material) =>
        list.Add(new DrawCommand { Kind = DrawKind.ScreenEffect, Material = material });

    /// <summary>A texture from rows of colours, top row first.</summary>
    public static Texture Texture(string name, int width, int height, params Color[] pixels)
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = (byte)(pixels[i].R * 255);
            bytes[i * 4 + 1] = (byte)(pixels[i].G * 255);
            bytes[i * 4 + 2] = (byte)(pixels[i].B * 255);
            bytes[i * 4 + 3] = (byte)(pixels[i].A * 255);
        }
        return new Texture(name, new ImageData(width, height, bytes));
    }

    /// <summary>The pixel at logical (x, y), y measured up from the bottom.</summary>
    public static SKColor At(this SKBitmap shot, int x, int y) => shot.GetPixel(x, shot.Height - 1 - y);

    public static void AssertColor(this SKBitmap shot, int x, int y, int r, int g, int b, int tolerance = 3)
    {
        var c = shot.At(x, y);
        bool close = Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;
        Assert.True(close, $"pixel ({x}, {y}) is ({c.Red}, {c.Green}, {c.Blue}), expected about ({r}, {g}, {b})");
    }

    /// <summary>Columns of a band (logical y range) that hold a pixel darker than half grey.</summary>
    public static (int first, int last)? InkedColumns(this SKBitmap shot, int x0, int x1, int yBottom, int yTop)
    {
        int first = -1, last = -1;
        for (int x = x0; x <= x1; x++)
            for (int y = yBottom; y <= yTop; y++)
            {
                var c = shot.At(x, y);
                if (c.Red + c.Green + c.Blue < 3 * 128)
                {
                    if (first < 0) first = x;
                    last = x;
                    break;
                }
            }
        return first < 0 ? null : (first, last);
    }

    public static int InkedPixels(this SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                var c = shot.At(x, y);
                if (c.Red + c.Green + c.Blue < 3 * 128) n++;
            }
        return n;
    }
}
