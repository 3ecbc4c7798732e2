/*
 * Maps a tween's progress to eased progress with one closed formula per Ease value. Evaluate
 * settles both ends first, then picks the formula; the InOut polynomial and back eases use one
 * expression per half, and Pow supplies the integer powers.
 */
namespace Orvane.Engine;

/// <summary>The ease curves: f(0) = 0 and f(1) = 1; the back eases leave 0..1 on the way.</summary>
public static class Easing
{
    // The usual overshoot constant: about a tenth past the end.
    private const float Back = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled by 1/2, which would halve the overshoot; the larger
    /// constant, about 2.595, brings it back to about 0.1.
    /// </summary>
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Out-of-range progress is clamped, and the ends come out exact, free of rounding.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - Pow(-2 * t + 2, 4) / 2;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack: return (Back + 1) * t * t * t - Back * t * t;
            case Ease.OutBack: return 1 + (Back + 1) * Pow(t - 1, 3) + Back * Pow(t - 1, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                    : (Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2;
            default: return t;
        }
    }

    /// <summary>
    /// Repeated multiplication keeps the sign for odd powers, which OutBack needs: at t = 0.5,
    /// Pow(-0.5, 3) is -0.125.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
