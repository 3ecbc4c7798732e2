using System.Numerics;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> as pointer and key input, one step per frame. While a script
/// plays it owns the pointer, the wheel and the keys; real input returns when it ends. A tap presses in one
/// frame and releases in the next; a wheel turn takes one frame; a drag presses, moves over its seconds, rests a frame, releases.
/// Named targets are found on screen from the last frame's drawing (or through the main camera).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly InputScript _script;
    private int _index;
    private int _step;
    private float _elapsed;
    private Vector2 _from, _to;

    public ScriptPlayer(InputScript script) => _script = script;

    public bool Finished => _index >= _script.Commands.Count || Error != null;
    public string? Error { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Set when a <c>shot</c> wants the frame about to be drawn saved; the host clears it.</summary>
    public string? PendingShot { get; set; }
    public ScriptCommand? Current => _index < _script.Commands.Count ? _script.Commands[_index] : null;

    /// <summary>Writes this frame's scripted input over what the backend reported.</summary>
    public void Apply(InputFrame frame, World world, float dt)
    {
        if (Finished) return;
        frame.Touches.Clear();
        frame.MouseAsTouch = true;
        frame.ClearKeys();
        frame.MouseButtons[0] = false;
        frame.Scroll = default;
        // Commands that take no frame of their own run back to back.
        for (int guard = 0; guard < 64 && !Finished; guard++)
            if (StepCommand(frame, world, dt)) return;
    }

    /// <summary>Advances the current command; true when this frame's input is decided.</summary>
    private bool StepCommand(InputFrame frame, World world, float dt)
    {
        var c = _script.Commands[_index];
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                if (_step++ > 0) _elapsed += dt;
                if (_elapsed + 1e-5f >= c.Seconds) { Next(); return false; }
                return true;
            case ScriptVerb.Tap:
                if (_step == 0)
                {
                    if (!Resolve(c.From, world, c.Line, out _from)) return true;
                    Press(frame, _from, true);
                    _step = 1;
                    return true;
                }
                Press(frame, _from, false);
                Next();
                return true;
            case ScriptVerb.Drag:
                return StepDrag(frame, world, dt, c);
            case ScriptVerb.Wheel:
                // The pointer hovers (no button) where the wheel turns, for one frame.
                if (!Resolve(c.From, world, c.Line, out var at)) return true;
                frame.MousePosition = at;
                frame.Scroll = new Vector2(0, c.Amount);
                Next();
                return true;
            case ScriptVerb.Key:
                if (_step == 0) { frame.SetKey(c.Key, true); _step = 1; return true; }
                Next();
                return false;
            case ScriptVerb.Shot:
                PendingShot = c.Path;
                Next();
                return true;
            case ScriptVerb.Expect:
                if (world.Find(c.From.ObjectName!) == null)
                {
                    Error = $"{_script.Name}:{c.Line}: expected an active object named '{c.From.ObjectName}', found none";
                    return true;
                }
                Next();
                return false;
            case ScriptVerb.Quit:
                QuitRequested = true;
                Next();
                return true;
        }
        return true;
    }

    private bool StepDrag(InputFrame frame, World world, float dt, ScriptCommand c)
    {
        if (_step == 0)
        {
            if (!Resolve(c.From, world, c.Line, out _from) || !Resolve(c.To, world, c.Line, out _to)) return true;
            Press(frame, _from, true);
            _step = 1;
            _elapsed = 0;
            return true;
        }
        if (_step == 1)
        {
            _elapsed += dt;
            float t = c.Seconds <= 0 ? 1 : MathF.Min(1, _elapsed / c.Seconds);
            Press(frame, Vector2.Lerp(_from, _to, t), true);
            if (t >= 1) _step = 2;
            return true;
        }
        if (_step == 2)
        {
            Press(frame, _to, true);
            _step = 3;
            return true;
        }
        Press(frame, _to, false);
        Next();
        return true;
    }

    private static void Press(InputFrame frame, Vector2 screen, bool down)
    {
        frame.MousePosition = screen;
        frame.MouseButtons[0] = down;
    }

    private void Next()
    {
        _index++;
        _step = 0;
        _elapsed = 0;
    }

    /// <summary>Screen point (origin bottom-left) of a target; false with <see cref="Error"/> set when it is not on screen.</summary>
    private bool Resolve(ScriptTarget target, World world, int line, out Vector2 screen)
    {
        if (target.ObjectName == null)
        {
            screen = new Vector2(target.Point.X, world.Screen.Height - target.Point.Y);
            return true;
        }
        var e = world.Find(target.ObjectName);
        if (e == null)
        {
            screen = default;
            Error = $"{_script.Name}:{line}: no active object named '{target.ObjectName}'";
            return false;
        }
        screen = ScreenLocator.CentreOf(e, world);
        return true;
    }
}
