using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Where text sits in its rectangle: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Draws text in its rectangle: explicit line breaks, then word wrapping at the rectangle's width
/// (<see cref="HorizontalOverflow"/>), lines that do not fit dropped (<see cref="VerticalOverflow"/>).
/// Sizes are canvas units measured by the world's <see cref="ITextMeasurer"/>, so preferred sizes agree with
/// what the backend draws. The line layout is kept until the text, font, size or width changes.
/// With <see cref="BestFit"/> the size shrinks, down to <see cref="MinFontSize"/>, until every line fits the
/// rectangle, so a longer translation still shows whole; text that does not fit even then is logged once.
/// </summary>
public sealed class Text : Graphic, ILayoutElement, ITextTarget
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _layoutText;
    private Font? _layoutFont;
    private int _layoutSize = -1;
    private float _layoutWidth = float.NaN;
    private bool _layoutWrap;
    private float _layoutHeight = float.NaN;
    private bool _layoutBestFit;
    private int _layoutMinSize;
    private int _fittedSize;
    private string? _reportedText;

    /// <summary>The text shown; "\n" breaks lines.</summary>
    public string Content { get; set; } = "";

    /// <summary>The shown string, for actions and clips that set text on any widget.</summary>
    [ContentIgnore]
    string ITextTarget.Text { get => Content; set => Content = value ?? ""; }
    /// <summary>Null: the backend's default font.</summary>
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1;
    /// <summary>Shrink the font (not below <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 12;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller when best fit shrank it.</summary>
    public int FittedFontSize
    {
        get
        {
            Layout(LocalRect.Width, LocalRect.Height);
            return _fittedSize;
        }
    }

    /// <summary>Whether lines are dropped or stick out of the rectangle at the drawn size.</summary>
    public bool DoesNotFit
    {
        get
        {
            var rect = LocalRect;
            Layout(rect.Width, rect.Height);
            return !Fits(_fittedSize, rect.Width, rect.Height);
        }
    }

    /// <summary>Distance between the tops of consecutive lines, in canvas units.</summary>
    public float LineHeight => LineHeightAt(BestFit ? FittedFontSize : FontSize);

    private float LineHeightAt(int size) => World.TextMeasurer.LineHeight(Font, size) * LineSpacing;

    /// <summary>The widest explicit line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            float w = 0;
            var text = Content.AsSpan();
            while (true)
            {
                int nl = text.IndexOf('\n');
                var line = nl < 0 ? text : text[..nl];
                w = MathF.Max(w, World.TextMeasurer.MeasureWidth(Font, FontSize, line));
                if (nl < 0) return w;
                text = text[(nl + 1)..];
            }
        }
    }

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout(LocalRect.Width, LocalRect.Height);
            return _lines.Count * LineHeightAt(_fittedSize);
        }
    }

    /// <summary>The lines as laid out for the current rectangle (for tools and tests).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(LocalRect.Width, LocalRect.Height);
            return _lines;
        }
    }

    /// <summary>Resizes the rectangle to the preferred width and height.</summary>
    public override void SetNativeSize()
    {
        if (RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(PreferredWidth, rect.SizeDelta.Y);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, PreferredHeight);
    }

    protected internal override void Draw(UiPainter painter)
    {
        var color = DrawColor;
        if (color.A <= 0 || Content.Length == 0 || RectTransform == null) return;
        var rect = LocalRect;
        Layout(rect.Width, rect.Height);
        ReportIfItDoesNotFit(rect);
        float lineHeight = LineHeightAt(_fittedSize);
        int count = _lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
            count = Math.Min(count, Math.Max(0, (int)MathF.Floor((rect.Height + 0.001f) / lineHeight)));
        if (count == 0) return;
        float total = count * lineHeight;
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + total) * 0.5f,
            _ => rect.Y + total,
        };
        float pixelScale = painter.PixelScale(Transform);
        float fontPixels = _fittedSize * pixelScale;
        var material = MaterialForRendering;
        for (int i = 0; i < count; i++)
        {
            float w = _widths[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            var topLeft = painter.LocalToScreen(Transform, new Vector2(x, top - i * lineHeight));
            painter.Context.AddText(Entity, _lines[i], Font, fontPixels, topLeft, w * pixelScale, color, material);
        }
    }

    private void Layout(float width, float height)
    {
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        if (ReferenceEquals(_layoutText, Content) && _layoutFont == Font && _layoutSize == FontSize && _layoutWrap == wrap
            && (!wrap || _layoutWidth == width) && _layoutBestFit == BestFit
            && (!BestFit || (_layoutHeight == height && _layoutWidth == width && _layoutMinSize == MinFontSize)))
            return;
        _layoutText = Content;
        _layoutFont = Font;
        _layoutSize = FontSize;
        _layoutWidth = width;
        _layoutHeight = height;
        _layoutWrap = wrap;
        _layoutBestFit = BestFit;
        _layoutMinSize = MinFontSize;
        _fittedSize = FontSize;
        LayoutAt(FontSize, width);
        if (!BestFit) return;
        int floor = Math.Clamp(MinFontSize, 1, Math.Max(1, FontSize));
        while (_fittedSize > floor && !Fits(_fittedSize, width, height))
            LayoutAt(--_fittedSize, width);
    }

    private bool Fits(int size, float width, float height)
    {
        if (_lines.Count * LineHeightAt(size) > height + 0.5f && (VerticalOverflow == VerticalWrapMode.Truncate || BestFit)) return false;
        if (HorizontalOverflow == HorizontalWrapMode.Overflow && !BestFit) return true;
        foreach (float w in _widths)
            if (w > width + 0.5f) return false;
        return true;
    }

    private void LayoutAt(int size, float width)
    {
        _lines.Clear();
        _widths.Clear();
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        foreach (var paragraph in Content.Split('\n'))
        {
            if (!wrap) { AddLine(paragraph, size); continue; }
            WrapParagraph(paragraph, width, size);
        }
    }

    // Once per shown text: a dropped line or a word sticking out is a layout fault a player would see.
    private void ReportIfItDoesNotFit(Rect rect)
    {
        if (ReferenceEquals(_reportedText, Content) || Fits(_fittedSize, rect.Width, rect.Height)) return;
        _reportedText = Content;
        World.Log.Warning($"Text \"{Content}\" on '{Entity.Name}' does not fit its {rect.Width:0}x{rect.Height:0} box at size {_fittedSize}.");
    }

    private void WrapParagraph(string paragraph, float width, int size)
    {
        var m = World.TextMeasurer;
        int start = 0;
        while (true)
        {
            var rest = paragraph.AsSpan(start);
            if (m.MeasureWidth(Font, size, rest) <= width || rest.Length <= 1)
            {
                AddLine(rest.ToString(), size);
                return;
            }
            // The longest prefix that fits, broken at its last space or, in Chinese and Japanese, between
            // any two characters (never before a closing mark nor after an opening bracket).
            int fit = 1;
            while (fit < rest.Length && m.MeasureWidth(Font, size, rest[..(fit + 1)]) <= width) fit++;
            int take = LineBreakRules.LineLength(rest, fit);
            AddLine(rest[..take].TrimEnd(' ').ToString(), size);
            start += take;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
            if (start >= paragraph.Length) return;
        }
    }

    private void AddLine(string line, int size)
    {
        _lines.Add(line);
        _widths.Add(World.TextMeasurer.MeasureWidth(Font, size, line));
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public override string ToString() => $"{base.ToString()} \"{Content}\"";
}
