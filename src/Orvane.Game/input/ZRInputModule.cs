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
            // A lifted finger keeps its data until a frame with no finger down.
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

    protected void ProcessMouseEvent() => ProcessMouseEvent(0);

    /// <summary>The mouse, remembering the object under its left button first.</summary>
    protected override void ProcessMouseEvent(int id)
    {
        var mouse = GetMousePointerEventData(id);
        m_CurrentFocusedGameObject = mouse.GetButtonState(InputButton.Left).ButtonData.PointerCurrentRaycast.Entity;
        ProcessMouseEvent(mouse);
    }

    /// <summary>
    /// A press continues the click count when it hits the target still held, or — with none held —
    /// the previous press target.
    /// </summary>
    protected override bool IsRepeatPress(PointerEventData pointerEvent, Entity? newPressed) =>
        newPressed == pointerEvent.PointerPress || (pointerEvent.PointerPress == null && newPressed == pointerEvent.LastPress);
}
