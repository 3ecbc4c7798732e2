namespace Orvane.Game.Sdk;

/// <summary>One line of dialog text: its top-left corner and width in screen pixels.</summary>
public readonly record struct DialogTextLine(string Text, Vector2 TopLeft, float Width, float FontSize);

public readonly record struct DialogButtonPlace(Rect Rect, DialogTextLine Label);

/// <summary>
/// Where a dialog's parts go on a screen of a given size (pixels, origin bottom-left, y up):
/// a centred box, the title and the wrapped message in it, and the buttons side by side along
/// its bottom. Pure geometry, so the drawing and the hit tests agree and tests can check both.
/// </summary>
public sealed class DesktopDialogLayout
{
    public const float TitleSize = 30, MessageSize = 26, ButtonSize = 26;
    private const float Margin = 24, Padding = 28, Gap = 16, ButtonHeight = 72, MaxWidth = 470;

    public Rect Box { get; private init; }
    public IReadOnlyList<DialogTextLine> Title { get; private init; } = [];
    public IReadOnlyList<DialogTextLine> Message { get; private init; } = [];
    public IReadOnlyList<DialogButtonPlace> Buttons { get; private init; } = [];

    /// <summary>The button under a screen point, or −1.</summary>
    public int ButtonAt(Vector2 screenPoint)
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (Buttons[i].Rect.Contains(screenPoint)) return i;
        return -1;
    }

    public static DesktopDialogLayout Compute(DesktopDialog dialog, Vector2 screen, ITextMeasurer measurer, Font? font = null)
    {
        float boxWidth = MathF.Max(120, MathF.Min(MaxWidth, screen.X - 2 * Margin));
        float inner = boxWidth - 2 * Padding;
        var title = dialog.Title.Length == 0 ? [] : TextWrap.Lines(dialog.Title, inner, s => measurer.MeasureWidth(font, TitleSize, s));
        var message = dialog.Message.Length == 0 ? [] : TextWrap.Lines(dialog.Message, inner, s => measurer.MeasureWidth(font, MessageSize, s));
        float titleLine = measurer.LineHeight(font, TitleSize), messageLine = measurer.LineHeight(font, MessageSize);

        float buttonsHeight = dialog.Buttons.Count > 0 ? Gap + ButtonHeight : 0;
        float textHeight = title.Count * titleLine + (title.Count > 0 && message.Count > 0 ? Gap : 0) + message.Count * messageLine;
        // A message too long for the screen is cut with an ellipsis rather than pushing the buttons off screen.
        float room = screen.Y - 2 * Margin - 2 * Padding - buttonsHeight;
        while (textHeight > room && message.Count > 1)
        {
            message.RemoveAt(message.Count - 1);
            message[^1] += "…";
            textHeight -= messageLine;
        }
        float boxHeight = 2 * Padding + textHeight + buttonsHeight;
        var box = new Rect((screen.X - boxWidth) * 0.5f, (screen.Y - boxHeight) * 0.5f, boxWidth, boxHeight);

        float x = box.X + Padding, y = box.YMax - Padding;
        var titleLines = new List<DialogTextLine>();
        foreach (var line in title)
        {
            titleLines.Add(Centred(line, x, y, inner, TitleSize, measurer, font));
            y -= titleLine;
        }
        if (title.Count > 0 && message.Count > 0) y -= Gap;
        var messageLines = new List<DialogTextLine>();
        foreach (var line in message)
        {
            messageLines.Add(Centred(line, x, y, inner, MessageSize, measurer, font));
            y -= messageLine;
        }

        var buttons = new List<DialogButtonPlace>();
        int n = dialog.Buttons.Count;
        float buttonWidth = n == 0 ? 0 : (inner - (n - 1) * Gap) / n;
        for (int i = 0; i < n; i++)
        {
            var rect = new Rect(x + i * (buttonWidth + Gap), box.Y + Padding, buttonWidth, ButtonHeight);
            string label = dialog.Buttons[i].Label;
            float w = measurer.MeasureWidth(font, ButtonSize, label);
            var top = new Vector2(rect.Center.X - w * 0.5f, rect.Center.Y + ButtonSize * 0.5f);
            buttons.Add(new DialogButtonPlace(rect, new DialogTextLine(label, top, w, ButtonSize)));
        }
        return new DesktopDialogLayout { Box = box, Title = titleLines, Message = messageLines, Buttons = buttons };
    }

    private static DialogTextLine Centred(string text, float x, float top, float inner, float size, ITextMeasurer measurer, Font? font)
    {
        float w = MathF.Min(inner, measurer.MeasureWidth(font, size, text));
        return new DialogTextLine(text, new Vector2(x + (inner - w) * 0.5f, top), w, size);
    }
}
