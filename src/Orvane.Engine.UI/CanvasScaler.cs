using System.Numerics;

namespace Orvane.Engine.UI;

public enum ScaleMode
{
    /// <summary>The canvas's <see cref="CanvasScaler.ScaleFactor"/> is used as it is.</summary>
    ConstantPixelSize,
    /// <summary>The canvas is scaled so that the reference resolution fits the screen (see <see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,
    /// <summary>Scale up so the reference fills the screen (it may be cut).</summary>
    Expand,
    /// <summary>Scale down so the whole reference fits (bars may remain).</summary>
    Shrink,
}

/// <summary>Decides the scale factor of the canvas on the same object, and so the size of its rectangle.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    public float ScaleFactor { get; set; } = 1;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1;
        float w = screenWidth / reference.X, h = screenHeight / reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2, MathUtil.Lerp(MathF.Log2(w), MathF.Log2(h), MathUtil.Clamp01(MatchWidthOrHeight))),
        };
    }
}
