using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>
/// Base of modules driven by pointers (fingers and mouse buttons). It owns the table of pointer data
/// by pointer id and offers the standard steps a module composes in its <see cref="BaseInputModule.Process"/>:
/// <list type="bullet">
/// <item><see cref="GetTouchPointerEventData"/> / <see cref="GetMousePointerEventData(int)"/>: create or
/// refresh a pointer's data and raycast at its position;</item>
/// <item><see cref="ProcessMove"/>: enter and exit events as the pointer crosses objects;</item>
/// <item><see cref="ProcessDrag"/>: begin-drag once the pointer moved the event system's drag threshold
/// from its press (unless the pointer's <see cref="PointerEventData.UseDragThreshold"/> is off), then drag;</item>
/// <item><see cref="ProcessTouchEvents"/>, <see cref="ProcessTouchPress"/>, <see cref="ProcessMouseEvent(int)"/> and
/// <see cref="ProcessMousePress"/>: press (down, click counting, potential drag) and release (up, click or drop,
/// end-drag) for fingers and mouse buttons;</item>
/// <item><see cref="DeselectIfSelectionChanged"/> and <see cref="ClearSelection"/>.</item>
/// </list>
/// The concrete module decides which of them run and when (see <see cref="StandalonePointerModule"/>).
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;
    /// <summary>The wheel's own pointer: it hovers where the mouse is and never presses.</summary>
    public const int WheelId = -4;

    /// <summary>Two presses on one target closer together than this (unscaled seconds) count as a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    private readonly MouseState _mouseState = new();
    private PointerEventData? _wheel;

    /// <summary>Pointer data by pointer id (finger id, or the mouse ids). A derived module may read and clear it.</summary>
    protected Dictionary<int, PointerEventData> PointerData { get; } = new();

    /// <summary>Finds (or, when <paramref name="create"/>, makes) a pointer's data; true when it was created.</summary>
    protected bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (PointerData.TryGetValue(id, out data!) || !create) return false;
        data = new PointerEventData(EventSystem) { PointerId = id };
        PointerData.Add(id, data);
        return true;
    }

    protected void RemovePointerData(PointerEventData data) => PointerData.Remove(data.PointerId);

    protected PointerEventData? GetLastPointerEventData(int id) => PointerData.TryGetValue(id, out var d) ? d : null;

    /// <summary>
    /// The pointer data of a touch, refreshed: position and delta, the left button, and a raycast at the
    /// touch's position (no hit when the touch was cancelled). <paramref name="pressed"/> is true when the
    /// touch began this frame or its data was created now; <paramref name="released"/> when it ended or was cancelled.
    /// </summary>
    protected PointerEventData GetTouchPointerEventData(Touch input, out bool pressed, out bool released)
    {
        bool created = GetPointerData(input.FingerId, out var data, true);
        data.Reset();
        pressed = created || input.Phase == TouchPhase.Began;
        released = input.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (created) data.Position = input.Position;
        data.Delta = pressed ? Vector2.Zero : input.Position - data.Position;
        data.Position = input.Position;
        data.Button = InputButton.Left;
        if (input.Phase == TouchPhase.Canceled) data.PointerCurrentRaycast = default;
        else Raycast(data);
        return data;
    }

    /// <summary>Copies position, delta, scroll and both raycasts (the mouse's buttons share them).</summary>
    protected static void CopyFromTo(PointerEventData from, PointerEventData to)
    {
        to.Position = from.Position;
        to.Delta = from.Delta;
        to.ScrollDelta = from.ScrollDelta;
        to.PointerCurrentRaycast = from.PointerCurrentRaycast;
        to.PointerEnter = from.PointerEnter;
    }

    protected FramePressState StateForMouseButton(int buttonId)
    {
        bool pressed = Input.GetMouseButtonDown(buttonId), released = Input.GetMouseButtonUp(buttonId);
        if (pressed && released) return FramePressState.PressedAndReleased;
        if (pressed) return FramePressState.Pressed;
        if (released) return FramePressState.Released;
        return FramePressState.NotChanged;
    }

    protected virtual MouseState GetMousePointerEventData() => GetMousePointerEventData(0);

    /// <summary>
    /// The mouse this frame: the left button's pointer data refreshed with a raycast at the mouse position,
    /// the right and middle buttons' data sharing its position and raycast, and each button's change.
    /// </summary>
    protected virtual MouseState GetMousePointerEventData(int id)
    {
        bool created = GetPointerData(MouseLeftId, out var left, true);
        left.Reset();
        var pos = Input.MousePosition;
        if (created) left.Position = pos;
        left.Delta = pos - left.Position;
        left.Position = pos;
        left.ScrollDelta = Input.MouseScrollDelta;
        left.Button = InputButton.Left;
        Raycast(left);

        GetPointerData(MouseRightId, out var right, true);
        right.Reset();
        CopyFromTo(left, right);
        right.Button = InputButton.Right;

        GetPointerData(MouseMiddleId, out var middle, true);
        middle.Reset();
        CopyFromTo(left, middle);
        middle.Button = InputButton.Middle;

        _mouseState.SetButtonState(InputButton.Left, StateForMouseButton(0), left);
        _mouseState.SetButtonState(InputButton.Right, StateForMouseButton(1), right);
        _mouseState.SetButtonState(InputButton.Middle, StateForMouseButton(2), middle);
        return _mouseState;
    }

    private void Raycast(PointerEventData data)
    {
        EventSystem.RaycastAll(data, RaycastResultCache);
        data.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
    }

    /// <summary>True when the pointer has travelled the threshold from its press (or uses none).</summary>
    protected static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>Hover follows the object under the pointer.</summary>
    protected virtual void ProcessMove(PointerEventData pointerEvent) =>
        HandlePointerExitAndEnter(pointerEvent, pointerEvent.PointerCurrentRaycast.Entity);

    /// <summary>
    /// While the pointer moves and a drag target exists: begin-drag once past the threshold, then a drag
    /// event each move. When the drag starts on another object than the press target, the press target
    /// gets its pointer-up first and the click is cancelled.
    /// </summary>
    protected virtual void ProcessDrag(PointerEventData pointerEvent)
    {
        if (!pointerEvent.IsPointerMoving() || pointerEvent.PointerDrag == null) return;
        if (!pointerEvent.Dragging && ShouldStartDrag(pointerEvent.PressPosition, pointerEvent.Position,
                EventSystem.PixelDragThreshold, pointerEvent.UseDragThreshold))
        {
            ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.BeginDragHandler);
            pointerEvent.Dragging = true;
        }
        if (!pointerEvent.Dragging) return;
        if (pointerEvent.PointerPress != pointerEvent.PointerDrag)
        {
            ExecuteEvents.Execute(pointerEvent.PointerPress, pointerEvent, ExecuteEvents.PointerUpHandler);
            pointerEvent.EligibleForClick = false;
            pointerEvent.PointerPress = null;
            pointerEvent.RawPointerPress = null;
        }
        // A begin-drag handler may have cleared the drag target to take the gesture over.
        ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.DragHandler);
    }

    /// <summary>Processes every direct touch in order; false when no finger is on the screen.</summary>
    protected bool ProcessTouchEvents()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Type == TouchType.Indirect) continue;
            var pointer = GetTouchPointerEventData(touch, out bool pressed, out bool released);
            ProcessTouchPress(pointer, pressed, released);
            if (!released)
            {
                ProcessMove(pointer);
                ProcessDrag(pointer);
            }
        }
        return Input.TouchCount > 0;
    }

    /// <summary>Press: down, click counting, potential drag. Release: up, click or drop, end-drag, exit.</summary>
    protected void ProcessTouchPress(PointerEventData pointerEvent, bool pressed, bool released)
    {
        var currentOverGo = pointerEvent.PointerCurrentRaycast.Entity;
        if (pressed)
        {
            Press(pointerEvent, currentOverGo);
            if (pointerEvent.PointerEnter != currentOverGo)
            {
                HandlePointerExitAndEnter(pointerEvent, currentOverGo);
                pointerEvent.PointerEnter = currentOverGo;
            }
            FindPressTargets(pointerEvent, currentOverGo);
        }
        if (released)
        {
            Release(pointerEvent, currentOverGo);
            // A finger that lifts leaves whatever it was over.
            ExecuteEvents.ExecuteHierarchy(pointerEvent.PointerEnter, pointerEvent, ExecuteEvents.PointerExitHandler);
            pointerEvent.PointerEnter = null;
        }
    }

    /// <summary>The mouse this frame (see <see cref="ProcessMouseEvent(MouseState)"/>).</summary>
    protected virtual void ProcessMouseEvent(int id) => ProcessMouseEvent(GetMousePointerEventData(id));

    /// <summary>The mouse: left button press, move and drag; right and middle press and drag; the wheel.</summary>
    protected void ProcessMouseEvent(MouseState mouse)
    {
        var left = mouse.GetButtonState(InputButton.Left);
        ProcessMousePress(left);
        ProcessMove(left.ButtonData);
        ProcessDrag(left.ButtonData);
        var right = mouse.GetButtonState(InputButton.Right);
        ProcessMousePress(right);
        ProcessDrag(right.ButtonData);
        var middle = mouse.GetButtonState(InputButton.Middle);
        ProcessMousePress(middle);
        ProcessDrag(middle.ButtonData);

        var data = left.ButtonData;
        if (!MathUtil.Approximately(data.ScrollDelta.LengthSquared(), 0))
        {
            var scrollHandler = ExecuteEvents.GetEventHandler<IScrollHandler>(data.PointerCurrentRaycast.Entity);
            ExecuteEvents.ExecuteHierarchy(scrollHandler, data, ExecuteEvents.ScrollHandler);
        }
    }

    /// <summary>
    /// The wheel on a touch device: the mouse is not processed as a pointer there (the button is a
    /// finger), but its wheel is still a platform input. When it turned this frame, what lies under the
    /// mouse (or under the finger, while one is down) gets a scroll event, bubbling up to its handler.
    /// Its pointer data is kept apart from the table, which touch modules may clear.
    /// </summary>
    protected void ProcessWheel()
    {
        var scroll = Input.MouseScrollDelta;
        if (MathUtil.Approximately(scroll.LengthSquared(), 0)) return;
        var data = _wheel ??= new PointerEventData(EventSystem) { PointerId = WheelId };
        data.Reset();
        var pos = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.ScrollDelta = scroll;
        data.Button = InputButton.Middle;
        Raycast(data);
        var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(data.PointerCurrentRaycast.Entity);
        ExecuteEvents.ExecuteHierarchy(handler, data, ExecuteEvents.ScrollHandler);
    }

    protected void ProcessMousePress(MouseButtonEventData data)
    {
        var pointerEvent = data.ButtonData;
        var currentOverGo = pointerEvent.PointerCurrentRaycast.Entity;
        if (data.PressedThisFrame())
        {
            Press(pointerEvent, currentOverGo);
            FindPressTargets(pointerEvent, currentOverGo);
        }
        if (data.ReleasedThisFrame())
        {
            Release(pointerEvent, currentOverGo);
            // Hover may have been held on the pressed object during the press: re-enter what is under the pointer.
            if (currentOverGo != pointerEvent.PointerEnter)
            {
                HandlePointerExitAndEnter(pointerEvent, null);
                HandlePointerExitAndEnter(pointerEvent, currentOverGo);
            }
        }
    }

    private void Press(PointerEventData pointerEvent, Entity? currentOverGo)
    {
        pointerEvent.EligibleForClick = true;
        pointerEvent.Delta = Vector2.Zero;
        pointerEvent.Dragging = false;
        pointerEvent.UseDragThreshold = true;
        pointerEvent.PressPosition = pointerEvent.Position;
        pointerEvent.PointerPressRaycast = pointerEvent.PointerCurrentRaycast;
        DeselectIfSelectionChanged(currentOverGo, pointerEvent);
    }

    /// <summary>Pointer-down up the hierarchy, click counting on unscaled time, and the potential drag target.</summary>
    private void FindPressTargets(PointerEventData pointerEvent, Entity? currentOverGo)
    {
        var newPressed = ExecuteEvents.ExecuteHierarchy(currentOverGo, pointerEvent, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        float time = World.Time.UnscaledTime;
        if (IsRepeatPress(pointerEvent, newPressed))
            pointerEvent.ClickCount = time - pointerEvent.ClickTime < DoubleClickTime ? pointerEvent.ClickCount + 1 : 1;
        else
            pointerEvent.ClickCount = 1;
        pointerEvent.PointerPress = newPressed;
        pointerEvent.RawPointerPress = currentOverGo;
        pointerEvent.ClickTime = time;
        pointerEvent.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(currentOverGo);
        if (pointerEvent.PointerDrag != null)
            ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.InitializePotentialDragHandler);
    }

    /// <summary>
    /// True when a press whose target is <paramref name="newPressed"/> continues the pointer's click count
    /// (given the presses come within <see cref="DoubleClickTime"/>): by default, when it hits the previous press target.
    /// </summary>
    protected virtual bool IsRepeatPress(PointerEventData pointerEvent, Entity? newPressed) =>
        newPressed == pointerEvent.LastPress;

    private static void Release(PointerEventData pointerEvent, Entity? currentOverGo)
    {
        ExecuteEvents.Execute(pointerEvent.PointerPress, pointerEvent, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        if (pointerEvent.PointerPress != null && pointerEvent.PointerPress == clickHandler && pointerEvent.EligibleForClick)
            ExecuteEvents.Execute(pointerEvent.PointerPress, pointerEvent, ExecuteEvents.PointerClickHandler);
        else if (pointerEvent.PointerDrag != null && pointerEvent.Dragging)
            ExecuteEvents.ExecuteHierarchy(currentOverGo, pointerEvent, ExecuteEvents.DropHandler);
        pointerEvent.EligibleForClick = false;
        pointerEvent.PointerPress = null;
        pointerEvent.RawPointerPress = null;
        if (pointerEvent.PointerDrag != null && pointerEvent.Dragging)
            ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.EndDragHandler);
        pointerEvent.Dragging = false;
        pointerEvent.PointerDrag = null;
    }

    public override bool IsPointerOverObject(int pointerId) =>
        GetLastPointerEventData(pointerId)?.PointerEnter != null;

    /// <summary>Sends exits for every pointer's hover and clears the selection.</summary>
    protected void ClearSelection()
    {
        var baseEventData = GetBaseEventData();
        foreach (var pointer in PointerData.Values) HandlePointerExitAndEnter(pointer, null);
        PointerData.Clear();
        EventSystem.SetSelected(null, baseEventData);
    }

    /// <summary>Clears the selection when the press lands outside the selected object.</summary>
    protected void DeselectIfSelectionChanged(Entity? currentOverGo, BaseEventData pointerEvent)
    {
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (selectHandler != EventSystem.CurrentSelected) EventSystem.SetSelected(null, pointerEvent);
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder(GetType().Name);
        foreach (var p in PointerData.Values) sb.Append("\n  ").Append(p);
        return sb.ToString();
    }
}
