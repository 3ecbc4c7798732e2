using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Text measured and drawn through the window's fonts.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextTests
{
    private static readonly Color White = new(1, 1, 1);
    private readonly WindowSession _window;

    public TextTests(WindowSession window) => _window = window;

    private ITextMeasurer Measurer => _window.Backend.TextMeasurer;

    [WindowTheory]
    [InlineData("Orvane", 48)]
    [InlineData("The quick brown fox", 24)]
    [InlineData("Niveau 12 · Réussi !", 32)]
    [InlineData("iiiiii", 40)]
    public void Drawn_ink_ends_inside_the_measured_width(string text, float size)
    {
        float measured = Measurer.MeasureWidth(null, size, text);
        var list = Frames.New(White);
        list.Text(text, 10, 500, size, Color.Black);

        var shot = _window.Render(list);
        var inked = shot.InkedColumns(0, 539, (int)(500 - size * 1.3f), 500);

        Assert.NotNull(inked);
        Assert.InRange(inked!.Value.last, 10 + measured * 0.85f, 10 + measured + 1);
    }

    [WindowFact]
    public void Widths_add_up_and_grow_with_the_font_size()
    {
        float a = Measurer.MeasureWidth(null, 30, "Orv"), b = Measurer.MeasureWidth(null, 30, "ane");

        Assert.Equal(a + b, Measurer.MeasureWidth(null, 30, "Orvane"), 2);
        // Advances come from the font's own units, so widths scale exactly across atlas sizes.
        Assert.Equal(2 * Measurer.MeasureWidth(null, 20, "Orvane"), Measurer.MeasureWidth(null, 40, "Orvane"), 2);
        Assert.True(Measurer.MeasureWidth(null, 30, "WWW") > Measurer.MeasureWidth(null, 30, "iii"));
        Assert.Equal(0, Measurer.MeasureWidth(null, 30, ""));
    }

    [WindowFact]
    public void Glyphs_rasterised_ahead_without_drawing_draw_when_the_text_is_drawn()
    {
        // A size no other test uses, so its atlas is made ahead and goes to the card with the draw.
        var list = Frames.New(White);
        list.Text("Ahead", 10, 500, 57, Color.Black);
        _window.Backend.PrepareText(list);

        var shot = _window.Render(list);

        Assert.True(shot.InkedPixels(10, 420, 300, 500) > 300, "text rasterised ahead should draw");
    }

    [WindowFact]
    public void Line_height_follows_the_font_size()
    {
        float h20 = Measurer.LineHeight(null, 20), h40 = Measurer.LineHeight(null, 40);

        Assert.InRange(h20, 21, 26);
        Assert.Equal(2 * h20, h40, 3);
    }

    [CjkFontFact]
    public void Cjk_characters_draw_from_the_cjk_font_beside_latin_ones()
    {
        // Each CJK character is about a square em wide; a missing one would fall back to a narrow '?'.
        float cjk = Measurer.MeasureWidth(null, 40, "中文关卡");
        float question = Measurer.MeasureWidth(null, 40, "????");
        var list = Frames.New(White);
        list.Text("Lv 中文关卡", 10, 500, 40, Color.Black);

        var shot = _window.Render(list);

        Assert.InRange(cjk, 4 * 40 * 0.85f, 4 * 40 * 1.1f);
        Assert.True(cjk > question * 1.3f);
        Assert.True(shot.InkedPixels(10, 450, 300, 500) > 400, "the mixed line should leave plenty of ink");
    }

    [WindowFact]
    public void A_font_file_that_cannot_be_read_is_reported_and_the_default_font_used_instead()
    {
        var broken = new Font("Broken", Path.Combine(Path.GetTempPath(), "orvane-no-such-font.ttf"));

        float width = Measurer.MeasureWidth(broken, 30, "Orvane");

        Assert.Equal(Measurer.MeasureWidth(null, 30, "Orvane"), width, 3);
        Assert.True(_window.Log.Contains("orvane-no-such-font.ttf", LogLevel.Error));
    }

    [WindowFact]
    public void Without_any_font_file_the_built_in_font_still_measures_and_draws()
    {
        var log = new EngineLog();
        using var fonts = new FontLibrary("/no/latin.ttf", "/no/cjk.ttf", log);
        var layout = new TextLayout(fonts);

        float width = layout.MeasureWidth(null, 20, "Orvane");
        var list = Frames.New(White);
        _window.Backend.Present(list);

        Assert.InRange(width, 6 * 20 * 0.3f, 6 * 20 * 1.0f);
        Assert.True(log.Contains("built-in font", LogLevel.Warning));
    }
}

/// <summary>Runs only where a CJK font is installed (fonts-noto-cjk, fonts-wqy-microhei or fonts-droid-fallback).</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    public CjkFontFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
        else if (SystemFonts.Find(null, SystemFonts.CjkCandidates) == null) Skip = "no CJK font installed";
    }
}

public sealed class FontChainTests
{
    [CjkFontFact]
    public void The_CJK_font_is_opened_only_when_a_character_needs_it_and_then_once()
    {
        var latinPath = SystemFonts.Find(null, SystemFonts.LatinCandidates);
        if (latinPath == null) return;
        var latin = FontFileData.Load(latinPath);
        var cjk = FontFileData.Load(SystemFonts.Find(null, SystemFonts.CjkCandidates)!);
        int opened = 0;
        var chain = new FontChain(new[] { latin }, () => { opened++; return cjk; });

        Assert.Same(latin, chain.FileFor('A'));
        Assert.Equal(0, opened);
        Assert.Same(cjk, chain.FileFor('中'));
        Assert.Same(cjk, chain.FileFor('文'));
        Assert.Same(latin, chain.Primary);
        Assert.Equal(1, opened);
    }
}
