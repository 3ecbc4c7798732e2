namespace Orvane.Game.Framework;

/// <summary>
/// How the UI and the main camera fit a screen of another shape than the design resolution,
/// computed once at start-up. 100 reference pixels make one world unit, and the camera size is an
/// orthographic half-height, hence the 200.
/// </summary>
public readonly record struct ScreenAdaptation(float MatchWidthOrHeight, float UIScale, float CameraSize)
{
    public bool MatchesHeight => MatchWidthOrHeight == 1;

    public static ScreenAdaptation Compute(int width, int height, Vector2 reference, ScreenAdaptationEnum mode)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        float w = width, h = height, rw = reference.X, rh = reference.Y;
        float r = h / w;
        // The two modes do not mirror each other: each compares its own fixed axis.
        bool matchHeight = mode == ScreenAdaptationEnum.FixHeight ? rh / r >= rw : rw / r > rh;
        return matchHeight
            ? new ScreenAdaptation(1, rh / h, rh / 200f)
            : new ScreenAdaptation(0, rw / w, r * rw / 200f);
    }
}
