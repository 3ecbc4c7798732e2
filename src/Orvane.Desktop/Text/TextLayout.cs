using System.Numerics;
using System.Text;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Lays out one line of text glyph by glyph. Measuring and drawing run the same loop, so the
/// widths the engine lays out with are exactly the widths that appear on screen.
/// </summary>
internal sealed class TextLayout : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public TextLayout(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(Font? font, float fontSize, ReadOnlySpan<char> text) =>
        Run(font, fontSize, text, draw: false, default, default);

    public float LineHeight(Font? font, float fontSize)
    {
        var primary = _fonts.ChainFor(font).Primary;
        return fontSize * (primary?.LineSpacingFraction ?? _fonts.BuiltIn.LineSpacingFraction);
    }

    public void PrepareCharacters(ReadOnlySpan<char> text) => _fonts.AddCommon(text);

    public bool HasGlyphs(Font? font, ReadOnlySpan<char> text)
    {
        var chain = _fonts.ChainFor(font);
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (rune.Value >= 32 && chain.FileFor(rune.Value) == null) return false;
        }
        return true;
    }

    /// <summary>Draws the line with its top-left corner at a render-target point (y down); returns its width.</summary>
    public float Draw(Font? font, float fontSize, ReadOnlySpan<char> text, Vector2 topLeft, RgbaBytes color) =>
        Run(font, fontSize, text, draw: true, topLeft, color);

    private float Run(Font? font, float size, ReadOnlySpan<char> text, bool draw, Vector2 topLeft, RgbaBytes color)
    {
        if (size <= 0 || text.IsEmpty) return 0;
        var chain = _fonts.ChainFor(font);
        int bucket = FontSizes.Bucket(size);
        PrepareGlyphs(chain, bucket, text);

        // Faces from different files put their baselines at different depths; line them up on the first file's.
        float baseline = size * (chain.Primary?.BaselineFraction ?? _fonts.BuiltIn.BaselineFraction);
        float pen = 0, lastSpacing = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (rune.Value < 32) continue;
            int codepoint = rune.Value;
            if (!Resolve(chain, bucket, ref codepoint, out var face, out int index)) continue;

            if (draw)
            {
                ref var rec = ref face.Rec(index);
                if (rec.Width > 0 && rec.Height > 0)
                    DrawGlyph(face, ref face.Glyph(index), ref rec,
                        topLeft + new Vector2(pen, baseline - size * face.BaselineFraction), size / face.EmPixels, color);
            }
            lastSpacing = face.SpacingPerPixel * size;
            pen += face.Advance(index, codepoint, size);
        }
        return MathF.Max(0, pen - lastSpacing);
    }

    /// <summary>Asks each face for the characters it lacks, then rasterises them in one go per face.</summary>
    private void PrepareGlyphs(FontChain chain, int bucket, ReadOnlySpan<char> text)
    {
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (rune.Value < 32 || chain.FileFor(rune.Value) is not { } file) continue;
            var face = _fonts.FaceFor(file, bucket);
            if (face.IsBuiltIn || face.Broken || face.TryGetGlyph(rune.Value, out _)) continue;
            face.Want(rune.Value);
            _fonts.MarkForRebuild(face);
        }
        _fonts.RebuildPending();
    }

    /// <summary>The face and glyph for a character: from the chain, else the built-in font, else a question mark (then <paramref name="codepoint"/> becomes '?').</summary>
    private bool Resolve(FontChain chain, int bucket, ref int codepoint, out FontFace face, out int index)
    {
        if (chain.FileFor(codepoint) is { } file)
        {
            face = _fonts.FaceFor(file, bucket);
            if (face.TryGetGlyph(codepoint, out index)) return true;
        }
        face = _fonts.BuiltIn;
        if (face.TryGetGlyph(codepoint, out index)) return true;
        if (codepoint == '?') return false;
        codepoint = '?';
        return Resolve(chain, bucket, ref codepoint, out face, out index);
    }

    private static unsafe void DrawGlyph(FontFace face, ref Raylib_cs.GlyphInfo glyph, ref Raylib_cs.Rectangle rec,
        Vector2 origin, float scale, RgbaBytes color)
    {
        var font = face.Native;
        float pad = font.GlyphPadding;
        float x = origin.X + (glyph.OffsetX - pad) * scale;
        float y = origin.Y + (glyph.OffsetY - pad) * scale;
        float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var uvTopLeft = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
        var uvBottomRight = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        QuadBatch.Emit(font.Texture.Id,
            new Vector2(x, y + h), new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h),
            new Vector2(uvTopLeft.X, uvBottomRight.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
    }
}
