namespace Orvane.Engine.Events;

/// <summary>How a button changed this frame.</summary>
public enum FramePressState { Pressed, Released, PressedAndReleased, NotChanged }

/// <summary>One mouse button this frame: its change and its pointer data.</summary>
public sealed class MouseButtonEventData
{
    public FramePressState ButtonState { get; set; } = FramePressState.NotChanged;
    public PointerEventData ButtonData { get; set; } = null!;

    public bool PressedThisFrame() => ButtonState is FramePressState.Pressed or FramePressState.PressedAndReleased;
    public bool ReleasedThisFrame() => ButtonState is FramePressState.Released or FramePressState.PressedAndReleased;
}

/// <summary>The three mouse buttons this frame, reused frame after frame.</summary>
public sealed class MouseState
{
    private readonly MouseButtonEventData[] _buttons = { new(), new(), new() };

    public MouseButtonEventData GetButtonState(InputButton button) => _buttons[(int)button];

    public void SetButtonState(InputButton button, FramePressState state, PointerEventData data)
    {
        var b = _buttons[(int)button];
        b.ButtonState = state;
        b.ButtonData = data;
    }

    public bool AnyPressesThisFrame()
    {
        foreach (var b in _buttons) if (b.PressedThisFrame()) return true;
        return false;
    }

    public bool AnyReleasesThisFrame()
    {
        foreach (var b in _buttons) if (b.ReleasedThisFrame()) return true;
        return false;
    }
}
