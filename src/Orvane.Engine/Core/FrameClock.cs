namespace Orvane.Engine;

/// <summary>Frame time as the host stepped it. Nothing here reads a real clock.</summary>
public sealed class FrameClock
{
    /// <summary>Longest scaled step one frame may take, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Seconds since start-up as measured by the host (equal to unscaled time when stepped by hand).</summary>
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDt, float? realElapsed)
    {
        if (unscaledDt < 0 || float.IsNaN(unscaledDt)) unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime) * TimeScale;
        UnscaledTime += unscaledDt;
        Time += DeltaTime;
        RealtimeSinceStartup = realElapsed ?? UnscaledTime;
        FrameCount++;
    }
}
