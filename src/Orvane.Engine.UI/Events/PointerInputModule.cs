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
/// <item><see cref="DeselectIfSelectionChanged"/> and <see cref="ClearSelection"/>.</item>
/// </list>
/// Press, release, click, drop and end-drag belong to the concrete module (see <see cref="StandalonePointerModule"/>).
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    private readonly MouseState _mouseState = new();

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
