/*
 * Turns the text of an input script into a list of typed commands, which ScriptPlayer later steps
 * through by index. Load reads a file and passes its text to Parse, which cuts comments, splits
 * each line into words and has ParseLine check them and build one ScriptCommand. The first bad
 * line ends parsing with an InputScriptException. Whether a named object exists is only found out
 * during play.
 */
using System.Globalization;
using System.Numerics;

namespace Orvane.Engine.Hosting;

/// <summary>Where a script command acts: a point (logical pixels, origin top-left) or a named object's centre.</summary>
public readonly record struct ScriptTarget(Vector2 Point, string? ObjectName)
{
    public override string ToString() => ObjectName != null ? "@" + ObjectName : $"{Point.X} {Point.Y}";
}

/// <summary>
/// A new verb needs a case both in ParseLine and in ScriptPlayer.StepCommand; without the latter
/// the player stays on that command, because its fall-through never advances.
/// </summary>
public enum ScriptVerb { Wait, Tap, Drag, Key, Shot, Quit, Expect, Wheel }

/// <summary>
/// Only the values a verb uses are filled in; the rest keep their defaults. Line is the 1-based
/// source line, which the player quotes in its own errors.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, ScriptTarget From = default, ScriptTarget To = default,
    float Seconds = 0, Key Key = Key.None, string? Path = null, float Amount = 0);

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// An input script: one command per line, '#' starts a comment.
/// <c>wait S</c>, <c>tap X Y</c>, <c>tap @Name</c>, <c>drag X1 Y1 X2 Y2 S</c>, <c>drag @A @B S</c>,
/// <c>wheel X Y NOTCHES</c>, <c>wheel @Name NOTCHES</c>, <c>key escape</c>, <c>shot PATH</c>, <c>expect @Name</c>, <c>quit</c>.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, Key> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = Key.Escape, ["enter"] = Key.Enter, ["space"] = Key.Space, ["tab"] = Key.Tab, ["backspace"] = Key.Backspace,
        ["up"] = Key.Up, ["down"] = Key.Down, ["left"] = Key.Left, ["right"] = Key.Right,
        ["f1"] = Key.F1, ["f2"] = Key.F2, ["f3"] = Key.F3, ["f4"] = Key.F4, ["f5"] = Key.F5, ["f6"] = Key.F6,
        ["f7"] = Key.F7, ["f8"] = Key.F8, ["f9"] = Key.F9, ["f10"] = Key.F10, ["f11"] = Key.F11, ["f12"] = Key.F12,
    };

    /// <summary>A named key, or a letter or digit by itself ("h", "7").</summary>
    private static bool TryKey(string name, out Key key)
    {
        if (KeyNames.TryGetValue(name, out key)) return true;
        // The "is var c" pattern always matches and merely names the lowered character. On a miss
        // the failed lookup above has already set key to its default.
        if (name.Length == 1 && char.ToLowerInvariant(name[0]) is var c && (c is >= 'a' and <= 'z' || c is >= '0' and <= '9'))
        {
            // Digits come before letters in character order, so this test separates them: "7"
            // gives Key.Alpha0 + 7 and "h" gives Key.A + 7. It relies on Key declaring its digits
            // and letters consecutively.
            key = c <= '9' ? Key.Alpha0 + (c - '0') : Key.A + (c - 'a');
            return true;
        }
        return false;
    }

    public InputScript(string name, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }
    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static InputScript Load(string path)
    {
        if (!File.Exists(path)) throw new InputScriptException($"Input script '{path}' does not exist.");
        return Parse(Path.GetFileName(path), File.ReadAllText(path));
    }

    public static InputScript Parse(string name, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any whitespace, which also removes the '\r' of Windows
            // line endings. There is no quoting, so names and paths cannot contain spaces.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            commands.Add(ParseLine(name, i + 1, words));
        }
        return new InputScript(name, commands);
    }

    private static ScriptCommand ParseLine(string file, int line, string[] w)
    {
        // Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        // inside expressions.
        InputScriptException Fail(string why) => new($"{file}:{line}: {why}");
        // The invariant culture makes "0.5" parse the same on every machine; the finite check
        // rejects "NaN" and "Infinity".
        float Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Fail($"'{s}' is not a number");
        float Seconds(string s) => Num(s) is var v && v >= 0 ? v : throw Fail("a time cannot be negative");
        // The count includes the command word, so "wait 2" has two.
        void Count(int n, string usage) { if (w.Length != n) throw Fail($"usage: {usage}"); }

        switch (w[0].ToLowerInvariant())
        {
            case "wait":
                Count(2, "wait SECONDS");
                return new ScriptCommand(line, ScriptVerb.Wait, Seconds: Seconds(w[1]));
            case "tap":
                if (w.Length == 2 && w[1].StartsWith('@')) return new ScriptCommand(line, ScriptVerb.Tap, Named(w[1]));
                Count(3, "tap X Y  or  tap @Name");
                return new ScriptCommand(line, ScriptVerb.Tap, new ScriptTarget(new Vector2(Num(w[1]), Num(w[2])), null));
            case "drag":
                if (w.Length == 4 && w[1].StartsWith('@') && w[2].StartsWith('@'))
                    return new ScriptCommand(line, ScriptVerb.Drag, Named(w[1]), Named(w[2]), Seconds(w[3]));
                Count(6, "drag X1 Y1 X2 Y2 SECONDS  or  drag @From @To SECONDS");
                return new ScriptCommand(line, ScriptVerb.Drag, new ScriptTarget(new Vector2(Num(w[1]), Num(w[2])), null),
                    new ScriptTarget(new Vector2(Num(w[3]), Num(w[4])), null), Seconds(w[5]));
            case "wheel":
                if (w.Length == 3 && w[1].StartsWith('@')) return new ScriptCommand(line, ScriptVerb.Wheel, Named(w[1]), Amount: Num(w[2]));
                Count(4, "wheel X Y NOTCHES  or  wheel @Name NOTCHES (positive turns up, negative down)");
                return new ScriptCommand(line, ScriptVerb.Wheel, new ScriptTarget(new Vector2(Num(w[1]), Num(w[2])), null), Amount: Num(w[3]));
            case "key":
                Count(2, "key NAME (escape, enter, space, up, down, left, right, f1..f12, a letter or a digit)");
                return TryKey(w[1], out var key) ? new ScriptCommand(line, ScriptVerb.Key, Key: key)
                    : throw Fail($"unknown key '{w[1]}'");
            case "shot":
                Count(2, "shot PATH");
                return new ScriptCommand(line, ScriptVerb.Shot, Path: w[1]);
            case "expect":
                if (w.Length != 2 || !w[1].StartsWith('@')) throw Fail("usage: expect @Name");
                return new ScriptCommand(line, ScriptVerb.Expect, Named(w[1]));
            case "quit":
                Count(1, "quit");
                return new ScriptCommand(line, ScriptVerb.Quit);
            default:
                throw Fail($"unknown command '{w[0]}'");
        }

        ScriptTarget Named(string word) =>
            word.Length > 1 ? new ScriptTarget(default, word[1..]) : throw Fail("'@' must be followed by an object name");
    }
}
