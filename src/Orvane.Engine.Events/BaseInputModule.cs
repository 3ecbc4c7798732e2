using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>
/// Turns input into events. A module is a component; enabling it registers it with the world's
/// <see cref="EventSystem"/>, which each frame calls <see cref="UpdateModule"/> on every module and
/// <see cref="Process"/> on the current one (see <see cref="EventSystem"/> for how it is chosen).
/// </summary>
public abstract class BaseInputModule : Component
{
    private EventSystem? _eventSystem;
    private AxisEventData? _axisEventData;
    private BaseEventData? _baseEventData;

    /// <summary>Scratch list for <see cref="EventSystem.RaycastAll"/>; empty between uses.</summary>
    protected List<RaycastResult> RaycastResultCache { get; } = new();

    public EventSystem EventSystem => _eventSystem ??= World.GetService<EventSystem>();

    /// <summary>This frame's input.</summary>
    protected InputState Input => World.Input;

    protected override void OnEnable() => EventSystem.AddModule(this);

    protected override void OnDisable() => EventSystem.RemoveModule(this);

    /// <summary>Once per frame while this is the current module.</summary>
    public abstract void Process();

    /// <summary>Every frame for every enabled module, before the current one is chosen.</summary>
    public virtual void UpdateModule() { }

    /// <summary>Whether the module can work on this device at all.</summary>
    public virtual bool IsModuleSupported() => true;

    /// <summary>Whether the module wants to become the current one this frame.</summary>
    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;

    public virtual void ActivateModule() { }

    public virtual void DeactivateModule() { }

    public virtual bool IsPointerOverObject(int pointerId) => false;

    /// <summary>The first result that hit something, or an empty result.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Entity != null) return candidates[i];
        return default;
    }

    protected static MoveDirection DetermineMoveDirection(float x, float y) => DetermineMoveDirection(x, y, 0.6f);

    /// <summary>The direction of (x, y), or none inside the dead zone.</summary>
    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone)
    {
        if (new Vector2(x, y).LengthSquared() < deadZone * deadZone) return MoveDirection.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The nearest entity that is an ancestor of (or equal to) both.</summary>
    protected static Entity? FindCommonRoot(Entity? a, Entity? b)
    {
        if (a == null || b == null) return null;
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    /// <summary>
    /// Moves the pointer's hover to <paramref name="newEnterTarget"/>: exits go to the old target and its
    /// parents up to (not including) the common root, enters to the new target and its parents up to it.
    /// With no new target every hovered object gets an exit.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData currentPointerData, Entity? newEnterTarget)
    {
        var hovered = currentPointerData.Hovered;
        if (newEnterTarget == null || currentPointerData.PointerEnter == null)
        {
            // Innermost first: up the chain from the entered object, then anything else still hovered.
            for (var e = currentPointerData.PointerEnter; e != null; e = e.Parent)
                if (hovered.Remove(e)) ExecuteEvents.Execute(e, currentPointerData, ExecuteEvents.PointerExitHandler);
            for (int i = 0; i < hovered.Count; i++)
                ExecuteEvents.Execute(hovered[i], currentPointerData, ExecuteEvents.PointerExitHandler);
            hovered.Clear();
            if (newEnterTarget == null)
            {
                currentPointerData.PointerEnter = null;
                return;
            }
        }
        if (currentPointerData.PointerEnter == newEnterTarget) return;

        var commonRoot = FindCommonRoot(currentPointerData.PointerEnter, newEnterTarget);
        for (var e = currentPointerData.PointerEnter; e != null && e != commonRoot; e = e.Parent)
        {
            ExecuteEvents.Execute(e, currentPointerData, ExecuteEvents.PointerExitHandler);
            hovered.Remove(e);
        }
        currentPointerData.PointerEnter = newEnterTarget;
        for (var e = newEnterTarget; e != null && e != commonRoot; e = e.Parent)
        {
            ExecuteEvents.Execute(e, currentPointerData, ExecuteEvents.PointerEnterHandler);
            hovered.Add(e);
        }
    }

    /// <summary>Reused navigation event data for a move vector read with a dead zone.</summary>
    protected virtual AxisEventData GetAxisEventData(float x, float y, float moveDeadZone)
    {
        _axisEventData ??= new AxisEventData(EventSystem);
        _axisEventData.Reset();
        _axisEventData.MoveVector = new Vector2(x, y);
        _axisEventData.MoveDir = DetermineMoveDirection(x, y, moveDeadZone);
        return _axisEventData;
    }

    /// <summary>Reused plain event data (update-selected, submit, cancel).</summary>
    protected virtual BaseEventData GetBaseEventData()
    {
        _baseEventData ??= new BaseEventData(EventSystem);
        _baseEventData.Reset();
        return _baseEventData;
    }
}
