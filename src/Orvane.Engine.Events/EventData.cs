using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>What every event carries: the event system it came from and a "used" flag a handler may set.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public BaseInputModule? CurrentInputModule => EventSystem.CurrentInputModule;

    /// <summary>Set by a handler to tell the module the event was consumed.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    public virtual void Reset() => Used = false;

    public Entity? SelectedObject
    {
        get => EventSystem.CurrentSelected;
        set => EventSystem.SetSelected(value, this);
    }
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation event: the raw move vector and the direction it was read as.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public Vector2 MoveVector { get; set; }
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}

public enum InputButton { Left = 0, Right = 1, Middle = 2 }
