namespace Orvane.Tools.Explorer;

/// <summary>The explorer's knobs; every cap that is hit is reported with the room.</summary>
public sealed class ExploreSettings
{
    public required string ContentRoot { get; init; }
    /// <summary>Game time per frame of the explorer's runs (and of the scripts it writes).</summary>
    public const float DefaultDt = 0.05f;
    public float Dt { get; init; } = DefaultDt;
    /// <summary>Rooms explored side by side (each in its own process); null: half the processors.</summary>
    public int? Jobs { get; init; }
    /// <summary>Stop exploring a room after this many distinct states.</summary>
    public int MaxStates { get; init; } = 5000;
    /// <summary>Stop exploring a room after this many seconds of real time.</summary>
    public double MaxSeconds { get; init; } = 120;
    /// <summary>Longest the world is stepped after an action waiting for it to be quiet.</summary>
    public float SettleSeconds { get; init; } = 15;
    /// <summary>Longest a wait lasts when nothing changes.</summary>
    public float WaitSeconds { get; init; } = 10;
    /// <summary>How long the explorer's drags take.</summary>
    public float DragSeconds { get; init; } = 0.1f;
    /// <summary>Folder the shortest winning scripts are written to (one <c>LEVEL.txt</c> per room), or null.</summary>
    public string? ScriptFolder { get; init; }
}
