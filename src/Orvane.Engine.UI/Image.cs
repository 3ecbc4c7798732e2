using System.Numerics;

namespace Orvane.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: corners keep their size, edges and middle stretch (the sprite's border).</summary>
    Sliced,
    /// <summary>A part of the sprite, <see cref="Image.FillAmount"/> of it, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle. The override sprite, when set, is
/// drawn instead of the sprite. Pointer hits can be limited to the sprite's opaque pixels with
/// <see cref="AlphaHitTestMinimumThreshold"/>.
/// </summary>
public sealed class Image : Graphic, ILayoutElement, ISpriteTarget
{
    public Sprite? Sprite { get; set; }
    [ContentIgnore] public Sprite? OverrideSprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1: how much of a filled image shows.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }
    /// <summary>Filled images grow from the left/bottom (0) or the right/top (1).</summary>
    public int FillOrigin { get; set; }
    /// <summary>Pointer hits need at least this alpha at the point (0: every point of the rectangle hits).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    private float _fillAmount = 1;

    /// <summary>The sprite drawn: the override sprite when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    private float PixelsPerCanvasUnit
    {
        get
        {
            var s = ActiveSprite;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100;
            return s == null || reference <= 0 ? 1 : s.PixelsPerUnit / reference;
        }
    }

    public override void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null || RectTransform is not { } rect) return;
        var size = s.Size / PixelsPerCanvasUnit;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
    }

    protected internal override void Draw(UiPainter painter)
    {
        var color = DrawColor;
        if (color.A <= 0 || RectTransform == null) return;
        var sprite = ActiveSprite;
        var material = MaterialForRendering;
        var rect = DrawnRect();
        if (sprite == null)
        {
            var plain = Type == ImageType.Filled ? FilledPart(rect, new Rect(0, 0, 1, 1)).local : rect;
            if (plain.Width > 0 && plain.Height > 0) painter.Quad(this, plain, null, Vector2.Zero, Vector2.One, color, material);
            return;
        }
        var full = new Rect(0, 0, sprite.Size.X, sprite.Size.Y);
        switch (Type)
        {
            case ImageType.Sliced when sprite.Border != Vector4.Zero:
                DrawSliced(painter, sprite, rect, color, material);
                break;
            case ImageType.Filled:
                var (part, pixels) = FilledPart(rect, full);
                if (part.Width > 0 && part.Height > 0) painter.Quad(this, part, sprite.Texture, Uv(sprite, pixels.Min), Uv(sprite, pixels.Max), color, material);
                break;
            default:
                painter.Quad(this, rect, sprite.Texture, Uv(sprite, full.Min), Uv(sprite, full.Max), color, material);
                break;
        }
    }

    /// <summary>The local rectangle drawn: the whole rectangle, or the sprite's aspect inside it.</summary>
    private Rect DrawnRect()
    {
        var r = LocalRect;
        var s = ActiveSprite;
        if (!PreserveAspect || s == null || Type == ImageType.Sliced || s.Size.X <= 0 || s.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteAspect = s.Size.X / s.Size.Y, rectAspect = r.Width / r.Height;
        var pivot = RectTransform!.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private (Rect local, Rect pixels) FilledPart(Rect rect, Rect pixels)
    {
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, pw = pixels.Width * f;
            return FillOrigin == 1
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(pixels.XMax - pw, pixels.Y, pw, pixels.Height))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(pixels.X, pixels.Y, pw, pixels.Height));
        }
        float h = rect.Height * f, ph = pixels.Height * f;
        return FillOrigin == 1
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(pixels.X, pixels.YMax - ph, pixels.Width, ph))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(pixels.X, pixels.Y, pixels.Width, ph));
    }

    private void DrawSliced(UiPainter painter, Sprite sprite, Rect rect, Color color, Material material)
    {
        // Border: left, bottom, right, top in sprite pixels; in local units it keeps its size, shrunk
        // together when the rectangle is smaller than the two borders.
        var b = sprite.Border;
        float ppu = PixelsPerCanvasUnit;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        if (bo + t > rect.Height && bo + t > 0) { float k = rect.Height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax };
        var size = sprite.Size;
        Span<float> us = stackalloc float[] { 0, b.X, size.X - b.Z, size.X };
        Span<float> vs = stackalloc float[] { 0, b.Y, size.Y - b.W, size.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                painter.Quad(this, Engine.Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), sprite.Texture,
                    Uv(sprite, new Vector2(us[x], vs[y])), Uv(sprite, new Vector2(us[x + 1], vs[y + 1])), color, material);
            }
    }

    /// <summary>Texture coordinates (v from the top) of a sprite pixel position (y from the bottom).</summary>
    private static Vector2 Uv(Sprite s, Vector2 pixel)
    {
        var tr = s.TextureRect;
        float tw = s.Texture.Width, th = s.Texture.Height;
        return new Vector2((tr.X + pixel.X) / tw, (tr.Y + tr.Height - pixel.Y) / th);
    }

    protected override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        float threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0) return true;
        if (threshold > 1) return false;
        var sprite = ActiveSprite;
        if (sprite == null || RectTransform is not { } rt) return true;
        rt.ScreenPointToLocal(screenPoint, eventCamera, out var local);
        var rect = DrawnRect();
        if (!rect.Contains(local)) return false;
        float u = rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0;
        float v = rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0;
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            u = SlicedToSprite(local.X - rect.X, rect.Width, sprite.Border.X, sprite.Border.Z, sprite.Size.X);
            v = SlicedToSprite(local.Y - rect.Y, rect.Height, sprite.Border.Y, sprite.Border.W, sprite.Size.Y);
        }
        else if (Type == ImageType.Filled)
        {
            var (part, _) = FilledPart(rect, new Rect(0, 0, 1, 1));
            if (!part.Contains(local)) return false;
        }
        return sprite.AlphaAt(u, v) >= threshold;
    }

    /// <summary>Maps a position along a sliced rectangle back to a fraction of the sprite.</summary>
    private float SlicedToSprite(float pos, float size, float borderMin, float borderMax, float spriteSize)
    {
        float ppu = PixelsPerCanvasUnit;
        float lo = borderMin / ppu, hi = borderMax / ppu;
        float px;
        if (pos < lo) px = pos * ppu;
        else if (pos > size - hi) px = spriteSize - (size - pos) * ppu;
        else
        {
            float middle = size - lo - hi, spriteMiddle = spriteSize - borderMin - borderMax;
            px = borderMin + (middle > 0 ? (pos - lo) / middle : 0) * spriteMiddle;
        }
        return spriteSize > 0 ? px / spriteSize : 0;
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => ActiveSprite is { } s ? (Type == ImageType.Sliced ? (s.Border.X + s.Border.Z) : s.Size.X) / PixelsPerCanvasUnit : 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => ActiveSprite is { } s ? (Type == ImageType.Sliced ? (s.Border.Y + s.Border.W) : s.Size.Y) / PixelsPerCanvasUnit : 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
