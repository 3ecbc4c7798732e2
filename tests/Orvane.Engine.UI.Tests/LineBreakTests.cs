/*
 * Sets text in a box of known width and compares the wrapped lines with the expected ones. The
 * theory joins Text.Lines with '|' to show where the breaks fall; the second test checks a longer
 * text against LineBreakRules and the text measurer instead of a fixed result.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.UI.Tests;

/// <summary>
/// Wrapping Chinese, Japanese and Korean text: closing marks stay with the character before them, opening
/// brackets with the one after, and mixed lines break beside CJK characters as well as at spaces.
/// </summary>
public sealed class LineBreakTests
{
    // Headless measure at size 10: a CJK character is 10 wide, a Latin letter 5.5, a space 3.
    [Theory]
    [InlineData("一二三四五六七", 50, "一二三四五|六七")]
    [InlineData("一二三四五。六七", 50, "一二三四|五。六七")]
    [InlineData("一二三四五，六七", 50, "一二三四|五，六七")]
    [InlineData("一二三四五」。六", 50, "一二三四|五」。六")]
    [InlineData("一二三四「五六", 50, "一二三四|「五六")]
    [InlineData("一二三「「四五", 50, "一二三|「「四五")]
    [InlineData("一二三四五……", 50, "一二三四|五……")]
    [InlineData("一二三四五！六", 50, "一二三四|五！六")]
    [InlineData("一二三四五!六", 50, "一二三四|五!六")]
    [InlineData("一二三四五）六", 50, "一二三四|五）六")]
    [InlineData("一二三四五：六", 50, "一二三四|五：六")]
    [InlineData("あいうえお、かき", 50, "あいうえ|お、かき")]
    [InlineData("あいうえお」かき", 50, "あいうえ|お」かき")]
    [InlineData("カメラ「ミ」をさがす", 50, "カメラ|「ミ」をさ|がす")]
    [InlineData("한국어문장.", 50, "한국어문|장.")]
    [InlineData("한국 어문장입니.", 50, "한국|어문장입|니.")]
    [InlineData("一二三四😀五", 50, "一二三四|😀五")]
    [InlineData("」」」」」」", 50, "」」」」」|」")]
    [InlineData("紅色的 STAFF櫃子把它打開", 100, "紅色的 STAFF櫃子把|它打開")]
    [InlineData("按住 H 键，描出能点的东西。", 60, "按住 H 键，|描出能点的东|西。")]
    [InlineData("aaaa bbbb cccc dddd eeee", 90, "aaaa bbbb cccc|dddd eeee")]
    [InlineData("aaaaaaaaaaaaaaaaaa.", 100, "aaaaaaaaaaaaaaaaa|a.")]
    public void A_line_never_starts_with_closing_punctuation_nor_ends_with_an_opening_bracket(string content, float width, string expected)
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var rect = UiTestWorld.AddRect(canvas.Entity, "Label", Vector2.Zero, new Vector2(width, 500));
        var text = rect.AddComponent<Text>();
        text.FontSize = 10;
        // No step follows, so Lines has to reflect the width, size and content as soon as it is
        // read.
        text.Content = content;

        // Example at width 50: five characters fill the line, but the 。 after them may not start
        // the next, so 五 moves down with it and the first line keeps four. A run of six 」 offers
        // no allowed break and is simply cut after five. A space at a break is dropped from both
        // lines.
        Assert.Equal(expected, string.Join('|', text.Lines));
    }

    [Fact]
    public void Wrapped_lines_lose_and_repeat_nothing_and_each_fits_where_a_break_was_allowed()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var rect = UiTestWorld.AddRect(canvas.Entity, "Label", Vector2.Zero, new Vector2(80, 2000));
        var text = rect.AddComponent<Text>();
        text.FontSize = 10;
        const string tip = "点击房间里的东西，凑近看看。「钥匙」在抽屉里……猫也许知道！（试试看）";
        text.Content = tip;

        // The text contains no spaces, so nothing may be dropped at a break and the joined lines
        // must equal it exactly.
        Assert.Equal(tip, string.Concat(text.Lines));
        foreach (var line in text.Lines)
        {
            // Indexing the first and last character also fails on an empty line, so the wrapping
            // may not produce one.
            Assert.True(LineBreakRules.MayStartLine(line[0]), $"'{line}' starts with a closing mark");
            Assert.True(LineBreakRules.MayEndLine(line[^1]), $"'{line}' ends with an opening bracket");
            // Measured at 10, the same size as the label, or the widths could not be compared with
            // the box.
            Assert.True(t.World.TextMeasurer.MeasureWidth(null, 10, line) <= 80, $"'{line}' is wider than the box");
        }
    }
}
