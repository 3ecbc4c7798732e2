namespace Orvane.Game.Framework;

/// <summary>The game's small helpers: component look-up, a quadratic Bézier path and absolute differences.</summary>
public static class Utils
{
    /// <summary>The object's component of type T, added first when it has none.</summary>
    public static T AddMissComponment<T>(Entity obj) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>
    /// Samples the quadratic Bézier from <paramref name="originPos"/> through control point <paramref name="p"/>
    /// to <paramref name="targetPos"/> at t = 0, 1/count, … (below 1) with z = 0, then appends the target itself.
    /// <paramref name="parent"/> is accepted for callers' convenience and not used.
    /// </summary>
    public static List<Vector3> GetBersaier2(int count, Vector3 originPos, Vector3 targetPos, Vector3 p, Transform? parent = null)
    {
        // A count below 1 would make the step zero, negative or infinite and the loop endless or empty.
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "A curve needs at least one sample.");
        var points = new List<Vector3>(count + 2);
        float step = 1f / count;
        for (float t = 0; t < 1; t += step)
        {
            float u = 1 - t;
            var sample = u * u * originPos + 2 * t * u * p + t * t * targetPos;
            points.Add(new Vector3(sample.X, sample.Y, 0));
        }
        points.Add(targetPos);
        return points;
    }

    public static double MathfAbs(double a, double b) => Math.Abs(a - b);
    public static int MathfAbs(int a, int b) => Math.Abs(a - b);
    public static float MathfAbs(float a, float b) => MathF.Abs(a - b);
    public static float MathfAbs(float a) => MathF.Abs(a);
}
