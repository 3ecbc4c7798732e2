/*
 * Turns the host's held/not-held sample into per-frame edges and touch phases by comparing it with
 * what the previous frame left behind. BeginFrame has to run once per frame, before the game reads
 * anything: it shifts the current keys and buttons into the previous arrays, copies the new sample
 * in, then rebuilds the touch list. The down/up readers only compare the two arrays, so a second
 * call with the same sample would wipe out the edges. UpdateTouches and AddTouch share
 * _lastTouchPos, the memory that decides each finger's phase.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The input the game reads this frame, derived from the host's <see cref="InputFrame"/>:
/// touches with phases, mouse buttons and keys with their pressed/released edges, and the
/// navigation axes and buttons (arrow keys, Enter for submit).
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[10];
    /// <summary>
    /// An id is present only while its finger counts as down; the value is its last reported
    /// position.
    /// </summary>
    private readonly Dictionary<int, Vector2> _lastTouchPos = new();
    private readonly List<int> _gone = new();
    private readonly bool[] _keys = new bool[512];
    private readonly bool[] _prevKeys = new bool[512];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _prevButtons = new bool[3];
    private int _touchCount;

    public bool TouchSupported { get; set; } = true;
    public bool MousePresent { get; private set; } = true;
    public bool MultiTouchEnabled { get; set; } = true;
    public bool HasFocus { get; private set; } = true;
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public int TouchCount => _touchCount;

    /// <summary>
    /// The unsigned casts fold both range checks into one: -1 becomes 4294967295 and fails, as do
    /// slots past _touchCount, which may hold leftovers from earlier frames.
    /// </summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)_touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];
    public bool GetMouseButton(int b) => _buttons[b];
    public bool GetMouseButtonDown(int b) => _buttons[b] && !_prevButtons[b];
    public bool GetMouseButtonUp(int b) => !_buttons[b] && _prevButtons[b];

    /// <summary>-1, 0 or 1 for "Horizontal" (left/right arrows) and "Vertical" (down/up arrows).</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => (GetKey(Key.Right) ? 1 : 0) - (GetKey(Key.Left) ? 1 : 0),
        "Vertical" => (GetKey(Key.Up) ? 1 : 0) - (GetKey(Key.Down) ? 1 : 0),
        _ => 0,
    };

    /// <summary>"Submit" is Enter; the axes count as buttons too. Escape is the back key only.</summary>
    public bool GetButtonDown(string button) => button switch
    {
        "Submit" => GetKeyDown(Key.Enter),
        "Horizontal" => GetKeyDown(Key.Left) || GetKeyDown(Key.Right),
        "Vertical" => GetKeyDown(Key.Up) || GetKeyDown(Key.Down),
        _ => false,
    };

    internal void BeginFrame(InputFrame? frame)
    {
        // Must come before the new sample is copied in, or both arrays would match and no edge
        // would show.
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_buttons, _prevButtons, _buttons.Length);
        if (frame == null)
        {
            // With no frame, held keys and buttons read as released (one up edge) and held fingers
            // end, while mouse position, presence and focus keep their last values.
            Array.Clear(_keys);
            Array.Clear(_buttons);
            MouseScrollDelta = default;
            UpdateTouches(null);
            return;
        }
        Array.Copy(frame.KeysHeld, _keys, _keys.Length);
        Array.Copy(frame.MouseButtons, _buttons, _buttons.Length);
        MousePosition = frame.MousePosition;
        MousePresent = frame.MousePresent;
        MouseScrollDelta = frame.Scroll;
        HasFocus = frame.HasFocus;
        UpdateTouches(frame);
    }

    private void UpdateTouches(InputFrame? frame)
    {
        _touchCount = 0;
        if (frame != null)
        {
            // Listed touches win over the mouse. The mouse plays finger 0, and the ContainsKey
            // test lets one more call through after the button goes up so that AddTouch can emit
            // Ended.
            if (frame.Touches.Count > 0)
                foreach (var t in frame.Touches) AddTouch(t.FingerId, t.Position, t.Down);
            else if (frame.MouseAsTouch && (frame.MouseButtons[0] || _lastTouchPos.ContainsKey(0)))
                AddTouch(0, frame.MousePosition, frame.MouseButtons[0]);
        }
        // A finger that vanished without an explicit release ends where it was last seen.
        _gone.Clear();
        foreach (var id in _lastTouchPos.Keys)
        {
            bool seen = false;
            for (int i = 0; i < _touchCount; i++) if (_touches[i].FingerId == id) { seen = true; break; }
            if (!seen) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            var p = _lastTouchPos[id];
            if (_touchCount < _touches.Length) _touches[_touchCount++] = new Touch(id, p, Vector2.Zero, TouchPhase.Ended);
            _lastTouchPos.Remove(id);
        }
    }

    private void AddTouch(int id, Vector2 pos, bool down)
    {
        if (_touchCount == _touches.Length) return;
        if (!MultiTouchEnabled && _touchCount > 0) return;
        bool known = _lastTouchPos.TryGetValue(id, out var last);
        TouchPhase phase;
        if (down)
        {
            // A finger first down at (10, 10) is Began; next frame at (14, 10) it is Moved with
            // delta (4, 0); unmoved after that, Stationary.
            phase = !known ? TouchPhase.Began : pos != last ? TouchPhase.Moved : TouchPhase.Stationary;
            _lastTouchPos[id] = pos;
        }
        else
        {
            // A release for a finger not known to be down is dropped, so Ended only follows an
            // earlier down.
            if (!known) return;
            phase = TouchPhase.Ended;
            _lastTouchPos.Remove(id);
        }
        _touches[_touchCount++] = new Touch(id, pos, known ? pos - last : Vector2.Zero, phase);
    }
}
