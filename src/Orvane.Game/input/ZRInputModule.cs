using Orvane.Engine.Events;

namespace Orvane.Game.Input;

/// <summary>
/// The framework's pointer input module. It turns touches (or, on a device without touch, the mouse)
/// into pointer events and the arrow keys and Enter into navigation events, with four things the game
/// relies on: <see cref="Ban"/> stops all processing; a touch device never processes the mouse; a
/// lifted finger's pointer data stays until a frame with no finger down, when the whole table is
/// cleared; and <see cref="GetCurPointerData"/> hands other code a finger's pointer data.
/// </summary>
public class ZRInputModule : PointerInputModule
{
    public enum InputMode
    {
        Mouse = 0,
        Buttons = 1,
    }

    /// <summary>Two presses on one target closer together than this count as a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    private float m_PrevActionTime;
    private Vector2 m_LastMoveVector;
    private int m_ConsecutiveMoveCount;
    private Vector2 m_LastMousePosition;
    private Vector2 m_MousePosition;
    private Entity? m_CurrentFocusedGameObject;
    private bool m_Ban;
    [ContentField] private string m_HorizontalAxis = "Horizontal";
    [ContentField] private string m_VerticalAxis = "Vertical";
    [ContentField] private string m_SubmitButton = "Submit";
    [ContentField] private string m_CancelButton = "Cancel";
    [ContentField] private float m_InputActionsPerSecond = 10;
    [ContentField] private float m_RepeatDelay = 0.5f;
    [ContentField] private bool m_ForceModuleActive;

    public InputMode inputMode => InputMode.Mouse;
    public bool allowActivationOnMobileDevice { get => m_ForceModuleActive; set => m_ForceModuleActive = value; }
    public bool forceModuleActive { get => m_ForceModuleActive; set => m_ForceModuleActive = value; }
    public float inputActionsPerSecond { get => m_InputActionsPerSecond; set => m_InputActionsPerSecond = value; }
    public float repeatDelay { get => m_RepeatDelay; set => m_RepeatDelay = value; }
    public string horizontalAxis { get => m_HorizontalAxis; set => m_HorizontalAxis = value; }
    public string verticalAxis { get => m_VerticalAxis; set => m_VerticalAxis = value; }
    public string submitButton { get => m_SubmitButton; set => m_SubmitButton = value; }
    public string cancelButton { get => m_CancelButton; set => m_CancelButton = value; }

    /// <summary>While set, <see cref="Process"/> does nothing at all; the pointer data is left as it was.</summary>
    public bool Ban { get => m_Ban; set => m_Ban = value; }

    /// <summary>The object under the mouse's left button at the last mouse processing.</summary>
    public Entity? CurrentFocusedGameObject => m_CurrentFocusedGameObject;

    /// <summary>The pointer data held for a pointer id (a finger id), or null; never creates any.</summary>
    public PointerEventData? GetCurPointerData(int fingerId) => GetLastPointerEventData(fingerId);

    /// <summary>Number of pointers whose data the module holds.</summary>
    public int PointerDataCount => PointerData.Count;

    public override void Process()
    {
        if (m_Ban) return;
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        bool used = SendUpdateEventToSelectedObject();
        if (EventSystem.SendNavigationEvents)
        {
            if (!used) used = SendMoveEventToSelectedObject();
            if (!used) SendSubmitEventToSelectedObject();
        }
        if (Input.TouchSupported)
        {
            ProcessTouchEvents();
            if (Input.TouchCount == 0 && PointerData.Count > 0) PointerData.Clear();
        }
        else if (Input.MousePresent)
        {
            ProcessMouseEvent();
        }
    }

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule()) return false;
        return m_ForceModuleActive
            || Input.GetButtonDown(m_SubmitButton) || Input.GetButtonDown(m_CancelButton)
            || !MathUtil.Approximately(Input.GetAxisRaw(m_HorizontalAxis), 0)
            || !MathUtil.Approximately(Input.GetAxisRaw(m_VerticalAxis), 0)
            || (m_MousePosition - m_LastMousePosition).LengthSquared() > 0
            || Input.GetMouseButtonDown(0)
            || Input.TouchCount > 0;
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }

    public override void ActivateModule()
    {
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        base.ActivateModule();
        m_MousePosition = Input.MousePosition;
        m_LastMousePosition = Input.MousePosition;
        var toSelect = EventSystem.CurrentSelected ?? EventSystem.FirstSelected;
        EventSystem.SetSelected(toSelect, GetBaseEventData());
    }

    public override void UpdateModule()
    {
        if (!EventSystem.IsFocused && ShouldIgnoreEventsOnNoFocus()) return;
        m_LastMousePosition = m_MousePosition;
        m_MousePosition = Input.MousePosition;
    }

    public override bool IsModuleSupported() => m_ForceModuleActive || Input.MousePresent || Input.TouchSupported;

    /// <summary>The module is never picked automatically over another.</summary>
    public virtual bool ForceAutoSelect() => false;

    /// <summary>Desktop windows ignore input while they lack focus; phones do not lose input that way.</summary>
    protected virtual bool ShouldIgnoreEventsOnNoFocus() =>
        World.Application.OperatingSystemFamily is OperatingSystemFamily.MacOSX or OperatingSystemFamily.Windows or OperatingSystemFamily.Linux;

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
        var move = new Vector2(Input.GetAxisRaw(m_HorizontalAxis), Input.GetAxisRaw(m_VerticalAxis));
        if (Input.GetButtonDown(m_HorizontalAxis)) move.X = move.X < 0 ? -1 : move.X > 0 ? 1 : move.X;
        if (Input.GetButtonDown(m_VerticalAxis)) move.Y = move.Y < 0 ? -1 : move.Y > 0 ? 1 : move.Y;
        return move;
    }

    /// <summary>Held navigation: one move at once, a second after the repeat delay, then at the repeat rate.</summary>
    protected bool SendMoveEventToSelectedObject()
    {
        float time = World.Time.UnscaledTime;
        var move = GetRawMoveVector();
        if (MathUtil.Approximately(move.X, 0) && MathUtil.Approximately(move.Y, 0))
        {
            m_ConsecutiveMoveCount = 0;
            return false;
        }
        bool similarDir = Vector2.Dot(move, m_LastMoveVector) > 0;
        bool allow = Input.GetButtonDown(m_HorizontalAxis) || Input.GetButtonDown(m_VerticalAxis);
        if (!allow)
        {
            allow = similarDir && m_ConsecutiveMoveCount == 1
                ? time > m_PrevActionTime + m_RepeatDelay
                : time > m_PrevActionTime + 1f / m_InputActionsPerSecond;
        }
        if (!allow) return false;
        var axis = GetAxisEventData(move.X, move.Y, 0.6f);
        if (axis.MoveDir == MoveDirection.None)
        {
            m_ConsecutiveMoveCount = 0;
        }
        else
        {
            ExecuteEvents.Execute(EventSystem.CurrentSelected, axis, ExecuteEvents.MoveHandler);
            m_ConsecutiveMoveCount = similarDir ? m_ConsecutiveMoveCount + 1 : 1;
            m_PrevActionTime = time;
            m_LastMoveVector = move;
        }
        return axis.Used;
    }

    protected bool SendSubmitEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelected;
        if (selected == null) return false;
        var data = GetBaseEventData();
        if (Input.GetButtonDown(m_SubmitButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        if (Input.GetButtonDown(m_CancelButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.CancelHandler);
        return data.Used;
    }

    /// <summary>Every direct touch in order; a released touch keeps its data (the table is cleared by <see cref="Process"/>).</summary>
    protected void ProcessTouchEvents()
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
    }

    protected void ProcessTouchPress(PointerEventData pointerEvent, bool pressed, bool released)
    {
        var currentOverGo = pointerEvent.PointerCurrentRaycast.Entity;
        if (pressed)
        {
            BeginPress(pointerEvent, currentOverGo);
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
            ExecuteEvents.ExecuteHierarchy(pointerEvent.PointerEnter, pointerEvent, ExecuteEvents.PointerExitHandler);
            pointerEvent.PointerEnter = null;
        }
    }

    protected void ProcessMouseEvent() => ProcessMouseEvent(0);

    protected void ProcessMouseEvent(int id)
    {
        var mouse = GetMousePointerEventData(id);
        var left = mouse.GetButtonState(InputButton.Left);
        m_CurrentFocusedGameObject = left.ButtonData.PointerCurrentRaycast.Entity;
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

    protected void ProcessMousePress(MouseButtonEventData data)
    {
        var pointerEvent = data.ButtonData;
        var currentOverGo = pointerEvent.PointerCurrentRaycast.Entity;
        if (data.PressedThisFrame())
        {
            BeginPress(pointerEvent, currentOverGo);
            FindPressTargets(pointerEvent, currentOverGo);
        }
        if (data.ReleasedThisFrame())
        {
            Release(pointerEvent, currentOverGo);
            if (currentOverGo != pointerEvent.PointerEnter)
            {
                HandlePointerExitAndEnter(pointerEvent, null);
                HandlePointerExitAndEnter(pointerEvent, currentOverGo);
            }
        }
    }

    private void BeginPress(PointerEventData pointerEvent, Entity? currentOverGo)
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
        if (newPressed == pointerEvent.PointerPress || (pointerEvent.PointerPress == null && newPressed == pointerEvent.LastPress))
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
}
