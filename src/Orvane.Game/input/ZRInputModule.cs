using Orvane.Engine.Events;

namespace Orvane.Game.Input;

/// <summary>
/// The framework's pointer input module: the engine's <see cref="StandalonePointerModule"/> (touches or
/// the mouse into pointer events, the arrow keys and Enter into navigation events) with four things the game
/// relies on: <see cref="Ban"/> stops all processing; a touch device never processes the mouse (only its
/// wheel, through <see cref="PointerInputModule.ProcessWheel"/>); a
/// lifted finger's pointer data stays until a frame with no finger down, when the whole table is
/// cleared; and <see cref="GetCurPointerData"/> hands other code a finger's pointer data.
/// </summary>
public class ZRInputModule : StandalonePointerModule
{
    public enum InputMode
    {
        Mouse = 0,
        Buttons = 1,
    }

    private Entity? m_CurrentFocusedGameObject;
    private bool m_Ban;

    public InputMode inputMode => InputMode.Mouse;
    public bool allowActivationOnMobileDevice { get => ForceModuleActive; set => ForceModuleActive = value; }
    public bool forceModuleActive { get => ForceModuleActive; set => ForceModuleActive = value; }
    public float inputActionsPerSecond { get => InputActionsPerSecond; set => InputActionsPerSecond = value; }
    public float repeatDelay { get => RepeatDelay; set => RepeatDelay = value; }
    public string horizontalAxis { get => HorizontalAxis; set => HorizontalAxis = value; }
    public string verticalAxis { get => VerticalAxis; set => VerticalAxis = value; }
    public string submitButton { get => SubmitButton; set => SubmitButton = value; }
    public string cancelButton { get => CancelButton; set => CancelButton = value; }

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
            // The mouse is never a pointer here, but its wheel is input all the same.
            ProcessWheel();
        }
        else if (Input.MousePresent)
        {
            ProcessMouseEvent();
        }
    }

    /// <summary>The module is never picked automatically over another.</summary>
    public virtual bool ForceAutoSelect() => false;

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
