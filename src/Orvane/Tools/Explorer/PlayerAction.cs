using System.Globalization;
using System.Numerics;
using Orvane.Engine.Hosting;

namespace Orvane.Tools.Explorer;

public enum PlayerActionKind { Tap, Drag, Wait }

/// <summary>
/// One thing a player does, written as the input-script command that does it. <see cref="Settle"/> is
/// the game time the explorer let pass afterwards, written as a <c>wait</c> after the command, so the
/// script replays frame for frame what the explorer saw.
/// </summary>
public sealed record PlayerAction(PlayerActionKind Kind, ScriptTarget From, ScriptTarget To, float Seconds, string What)
{
    public static PlayerAction Tap(ScriptTarget at, string what) => new(PlayerActionKind.Tap, at, default, 0, what);
    public static PlayerAction Drag(ScriptTarget from, ScriptTarget to, float seconds, string what) => new(PlayerActionKind.Drag, from, to, seconds, what);
    public static PlayerAction Wait(string what) => new(PlayerActionKind.Wait, default, default, 0, what);

    /// <summary>The command that performs the action itself (a wait has none: its time is the settle).</summary>
    public ScriptCommand? Command => Kind switch
    {
        PlayerActionKind.Tap => new ScriptCommand(0, ScriptVerb.Tap, From),
        PlayerActionKind.Drag => new ScriptCommand(0, ScriptVerb.Drag, From, To, Seconds),
        _ => null,
    };

    /// <summary>The script line of the action (without its settle), e.g. <c>drag @Item101 @Door 0.1</c>.</summary>
    public string? ScriptLine => Kind switch
    {
        PlayerActionKind.Tap => $"tap {Format(From)}",
        PlayerActionKind.Drag => $"drag {Format(From)} {Format(To)} {Number(Seconds)}",
        _ => null,
    };

    /// <summary>How the report names the action: the script line, or "wait".</summary>
    public string Label => ScriptLine ?? "wait";

    private static string Format(ScriptTarget t) => t.ObjectName != null ? "@" + t.ObjectName
        : $"{Number(t.Point.X)} {Number(t.Point.Y)}";

    public static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A point target in script pixels (origin top-left) from a screen point (origin bottom-left).</summary>
    public static ScriptTarget PointTarget(Vector2 screen, float screenHeight) =>
        new(new Vector2(MathF.Round(screen.X, 1), MathF.Round(screenHeight - screen.Y, 1)), null);
}

/// <summary>An action as it was taken: the action and the frames it was given to settle.</summary>
public readonly record struct TakenAction(PlayerAction Action, int SettleFrames);
