using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>
/// Everything known about one pointer (a finger or a mouse button): where it is, what it pressed,
/// what it hovers and drags, and its click bookkeeping. Input modules keep one per pointer id and
/// refresh it every frame; handlers receive it with each pointer event.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    private Entity? _pointerPress;

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Finger id for touches; <see cref="PointerInputModule.MouseLeftId"/> and friends for the mouse.</summary>
    public int PointerId { get; set; }
    public InputButton Button { get; set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the last one sent an enter).</summary>
    public Entity? PointerEnter { get; set; }

    /// <summary>The object that took the pointer-down (or the click handler when nobody did).
    /// Replacing it remembers the previous one in <see cref="LastPress"/>, for click counting.</summary>
    public Entity? PointerPress
    {
        get => _pointerPress;
        set
        {
            if (_pointerPress == value) return;
            LastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    public Entity? LastPress { get; private set; }

    /// <summary>The object under the pointer at the press, whether or not it handles anything.</summary>
    public Entity? RawPointerPress { get; set; }

    /// <summary>The drag handler found at the press; cleared to stop the gesture's drag events.</summary>
    public Entity? PointerDrag { get; set; }

    /// <summary>Objects that received an enter and no exit yet, innermost first.</summary>
    public List<Entity> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }
    public bool Dragging { get; set; }
    /// <summary>When false a drag begins on the first move, ignoring the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0;

    /// <summary>Forgets the press targets without sending anything (used when pointer data is recycled).</summary>
    internal void ForgetPress()
    {
        _pointerPress = null;
        LastPress = null;
    }

    public override string ToString() =>
        $"pointer {PointerId} ({Button}) at {Position}, over {PointerCurrentRaycast.Entity?.Path ?? "nothing"}, " +
        $"press {PointerPress?.Path ?? "-"}, drag {PointerDrag?.Path ?? "-"}{(Dragging ? " dragging" : "")}, clicks {ClickCount}";
}
