using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>
/// A complete pointer module for engine demos, tools and tests: selection updates, keyboard navigation
/// (arrow keys move, Enter submits), then touches — or, when no finger is down, the mouse.
/// Touch pointer data is kept after a release, so taps on one target count clicks. A game's module may
/// derive from it and override <see cref="Process"/> to change which pointers run.
/// </summary>
public class StandalonePointerModule : PointerInputModule
{
    private float _prevActionTime;
    private Vector2 _lastMoveVector;
    private int _consecutiveMoveCount;
    private Vector2 _lastMousePosition;
    private Vector2 _mousePosition;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    public string SubmitButton { get; set; } = "Submit";
    public string CancelButton { get; set; } = "Cancel";
    /// <summary>Repeat rate of held navigation.</summary>
    public float InputActionsPerSecond { get; set; } = 10;
    /// <summary>Delay before held navigation repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    public bool ForceModuleActive { get; set; }

    public override void UpdateModule()
    {
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        _lastMousePosition = _mousePosition;
        _mousePosition = Input.MousePosition;
    }

    public override bool IsModuleSupported() => ForceModuleActive || Input.MousePresent || Input.TouchSupported;

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule()) return false;
        return ForceModuleActive
            || Input.GetButtonDown(SubmitButton) || Input.GetButtonDown(CancelButton)
            || !MathUtil.Approximately(Input.GetAxisRaw(HorizontalAxis), 0)
            || !MathUtil.Approximately(Input.GetAxisRaw(VerticalAxis), 0)
            || (_mousePosition - _lastMousePosition).LengthSquared() > 0
            || Input.GetMouseButtonDown(0)
            || Input.TouchCount > 0;
    }

    public override void ActivateModule()
    {
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        base.ActivateModule();
        _mousePosition = _lastMousePosition = Input.MousePosition;
        var toSelect = EventSystem.CurrentSelected ?? EventSystem.FirstSelected;
        EventSystem.SetSelected(toSelect, GetBaseEventData());
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }

    public override void Process()
    {
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        bool used = SendUpdateEventToSelectedObject();
        if (EventSystem.SendNavigationEvents)
        {
            if (!used) used = SendMoveEventToSelectedObject();
            if (!used) SendSubmitEventToSelectedObject();
        }
        if (ProcessTouchEvents())
        {
            LeaveMouseHover();
            // The mouse is not processed while a finger is down, but its wheel still turns.
            ProcessWheel();
        }
        else if (Input.MousePresent) ProcessMouseEvent(0);
    }

    /// <summary>
    /// While fingers are processed the mouse pointer is not, so its hover is ended; when the host presents
    /// the mouse button as a finger, the mouse enters again under the pointer once the finger lifts.
    /// </summary>
    private void LeaveMouseHover()
    {
        var mouse = GetLastPointerEventData(MouseLeftId);
        if (mouse?.PointerEnter != null) HandlePointerExitAndEnter(mouse, null);
    }

    /// <summary>Desktop windows ignore input while they are not focused; phones never lose it that way.</summary>
    protected virtual bool ShouldIgnoreEventsOnNoFocus() =>
        World.Application.OperatingSystemFamily is OperatingSystemFamily.Windows or OperatingSystemFamily.Linux or OperatingSystemFamily.MacOSX;

    /// <summary>Sends update-selected to the selection; true when a handler used it.</summary>
    protected bool SendUpdateEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelected;
        if (selected == null) return false;
        var data = GetBaseEventData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    protected Vector2 GetRawMoveVector()
    {
        var move = new Vector2(Input.GetAxisRaw(HorizontalAxis), Input.GetAxisRaw(VerticalAxis));
        if (Input.GetButtonDown(HorizontalAxis)) move.X = move.X < 0 ? -1 : move.X > 0 ? 1 : 0;
        if (Input.GetButtonDown(VerticalAxis)) move.Y = move.Y < 0 ? -1 : move.Y > 0 ? 1 : 0;
        return move;
    }

    /// <summary>Arrow keys: one move at once, a repeat after <see cref="RepeatDelay"/>, then at the repeat rate.</summary>
    protected bool SendMoveEventToSelectedObject()
    {
        float time = World.Time.UnscaledTime;
        var move = GetRawMoveVector();
        if (MathUtil.Approximately(move.X, 0) && MathUtil.Approximately(move.Y, 0))
        {
            _consecutiveMoveCount = 0;
            return false;
        }
        bool similarDir = Vector2.Dot(move, _lastMoveVector) > 0;
        bool allow = Input.GetButtonDown(HorizontalAxis) || Input.GetButtonDown(VerticalAxis);
        if (!allow)
        {
            allow = similarDir && _consecutiveMoveCount == 1
                ? time > _prevActionTime + RepeatDelay
                : time > _prevActionTime + 1f / InputActionsPerSecond;
        }
        if (!allow) return false;
        var axis = GetAxisEventData(move.X, move.Y, 0.6f);
        if (axis.MoveDir == MoveDirection.None)
        {
            _consecutiveMoveCount = 0;
            return axis.Used;
        }
        ExecuteEvents.Execute(EventSystem.CurrentSelected, axis, ExecuteEvents.MoveHandler);
        _consecutiveMoveCount = similarDir ? _consecutiveMoveCount + 1 : 1;
        _prevActionTime = time;
        _lastMoveVector = move;
        return axis.Used;
    }

    /// <summary>Enter submits and the cancel button cancels, on the selection.</summary>
    protected bool SendSubmitEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelected;
        if (selected == null) return false;
        var data = GetBaseEventData();
        if (Input.GetButtonDown(SubmitButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        if (Input.GetButtonDown(CancelButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.CancelHandler);
        return data.Used;
    }
}
