/*
 * Checks the pure layout behind the desktop dialogs, with no world or drawing: `TextWrap.Lines`
 * breaks text to a width, and `DesktopDialogLayout.Compute` places box, title, message and buttons
 * on a given screen. Both measure through one fixed-advance measurer, so the expected breaks do
 * not depend on a font.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class DesktopDialogLayoutTests
{
    private static readonly ITextMeasurer Measurer = new FixedAdvanceTextMeasurer();

    /// <summary>
    /// Measures at size 20 with no font, and is handed to the wrapper as its measuring function.
    /// </summary>
    private static float Width(string s) => Measurer.MeasureWidth(null, 20, s);

    [Theory]
    [InlineData("No RewardedVideo! Please try again later.", 150)]
    [InlineData("没有权限，无法获得广告!", 100)]
    [InlineData("Supercalifragilisticexpialidocious", 120)]
    public void Wrapped_lines_fit_the_width_and_keep_every_character(string text, float max)
    {
        var lines = TextWrap.Lines(text, max, Width);

        // More than one line proves that the text really had to be broken; the single long word
        // has no space and so must be split inside.
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(Width(l) <= max, $"'{l}' is {Width(l)} wide"));
        // Spaces are dropped from both sides because a break may swallow one; every other
        // character must survive in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    // Size 20: a CJK character is 20 wide, so five fit in 100.
    [Theory]
    [InlineData("没有权限无。获得广告", "没有权限|无。获得广|告")]
    [InlineData("没有权限无，法获得广告", "没有权限|无，法获得|广告")]
    [InlineData("请稍后再「重试」吧", "请稍后再|「重试」吧")]
    [InlineData("広告がありませ。ん", "広告があり|ませ。ん")]
    public void A_dialog_line_never_starts_with_closing_punctuation_nor_ends_with_an_opening_bracket(string text, string expected)
    {
        // In the first case five characters would fit, but the sixth is a full stop that may not
        // start a line, so the character before it moves down too and the first line keeps four.
        // An opening bracket in fifth place moves down in the same way.
        Assert.Equal(expected, string.Join('|', TextWrap.Lines(text, 100, Width)));
    }

    [Fact]
    public void Explicit_newlines_start_new_lines()
    {
        Assert.Equal(new[] { "one", "two" }, TextWrap.Lines("one\ntwo", 500, Width));
    }

    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(540, 960, 2)]
    [InlineData(320, 480, 2)]
    public void The_box_is_centred_on_screen_and_holds_its_text_and_buttons(float w, float h, int buttons)
    {
        // The first button submits and the second cancels; with a count of 1 only "OK" is left.
        var labels = new[] { "OK", "close" }.Take(buttons).Select((l, i) => new DesktopDialogButton(l, i == 0 ? DialogAnswer.Submit : DialogAnswer.Cancel));
        var dialog = new DesktopDialog(1, "Title", string.Join(" ", Enumerable.Repeat("word", 40)), labels.ToArray());

        var layout = DesktopDialogLayout.Compute(dialog, new Vector2(w, h), Measurer);

        Assert.Equal(new Vector2(w / 2, h / 2), layout.Box.Center);
        Assert.True(layout.Box.X >= 0 && layout.Box.XMax <= w && layout.Box.Y >= 0 && layout.Box.YMax <= h);
        Assert.Equal(buttons, layout.Buttons.Count);
        foreach (var b in layout.Buttons) Assert.True(Inside(layout.Box, b.Rect));
        foreach (var line in layout.Title.Concat(layout.Message))
            Assert.True(line.TopLeft.X >= layout.Box.X && line.TopLeft.X + line.Width <= layout.Box.XMax && line.TopLeft.Y <= layout.Box.YMax);
        // Y grows upwards, so a line's bottom is its top less the font size, and the smallest of
        // these is the bottom of the message. Each button's top must lie below it.
        float lowestText = layout.Message.Min(l => l.TopLeft.Y - l.FontSize);
        Assert.True(layout.Buttons.All(b => b.Rect.YMax < lowestText));
        Assert.Equal(0, layout.ButtonAt(layout.Buttons[0].Rect.Center));
        // A point on no button gives -1, not the nearest index.
        Assert.Equal(-1, layout.ButtonAt(new Vector2(1, 1)));
    }

    [Fact]
    public void A_message_too_long_for_the_screen_is_cut_with_an_ellipsis_and_the_buttons_stay_on_screen()
    {
        // About ten thousand characters, far more than a 540 by 960 screen can hold, which forces
        // the cut.
        var dialog = new DesktopDialog(1, "", string.Join(" ", Enumerable.Repeat("word", 2000)), [new DesktopDialogButton("close", DialogAnswer.Cancel)]);

        var layout = DesktopDialogLayout.Compute(dialog, new Vector2(540, 960), Measurer);

        Assert.EndsWith("…", layout.Message[^1].Text);
        Assert.True(layout.Box.Y >= 0 && layout.Box.YMax <= 960);
    }

    /// <summary>
    /// Edges count as inside, so a rect that touches the border still passes.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;
}
