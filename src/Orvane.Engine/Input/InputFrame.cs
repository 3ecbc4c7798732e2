using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Raw input for one frame, filled by a backend or a script and reused frame after frame.
/// The engine turns it into edges (pressed / released this frame) and touch phases.
/// </summary>
public sealed class InputFrame
{
    public readonly List<RawTouch> Touches = new(4);
    public readonly bool[] KeysHeld = new bool[512];

    public Vector2 MousePosition;
    public bool MousePresent = true;
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 Scroll;
    public bool HasFocus = true;
    /// <summary>The window is minimised: the application counts as paused while it is.</summary>
    public bool Minimized;

    /// <summary>When set, the primary mouse button is presented as touch 0 (a phone-like device).</summary>
    public bool MouseAsTouch = true;

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    public void ClearKeys() => Array.Clear(KeysHeld);
}
