using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// Base of everything attached to an <see cref="Entity"/>.
/// Lifecycle, in order, for a component on an entity that is active in the hierarchy:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component first lives on an active entity (at once for
/// <c>AddComponent</c> on an active entity; when the entity first becomes active otherwise).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active (right after OnCreate the first time).</item>
/// <item><see cref="OnStart"/> once, at the start of the update phase of the first frame it is enabled.</item>
/// <item><see cref="OnUpdate"/> every frame, then <see cref="OnLateUpdate"/> in the late phase.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed (only if it was created).</item>
/// </list>
/// Routines started on a component stop when its entity is deactivated or the component is destroyed.
/// Hooks may add, destroy, activate and deactivate freely: destruction is deferred to the end of the frame.
/// </summary>
public abstract class Component
{
    private Entity? _entity;
    private bool _enabled = true;

    internal bool HookCreated;
    internal bool HookStarted;
    internal bool HookEnabled;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int StartSlot = -1;

    public Entity Entity => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");
    internal Entity? EntityOrNull => _entity;
    public Transform Transform => Entity.Transform;
    public World World => Entity.World;
    public FrameClock Time => Entity.World.Time;
    public string Name { get => Entity.Name; set => Entity.Name = value; }
    public string Tag => Entity.Tag;

    /// <summary>True once the component is destroyed or destroy has been requested.</summary>
    public bool IsDestroyed => Destroyed || DestroyRequested || (_entity?.IsDestroyed ?? true);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _entity?.World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && HookEnabled && _entity is { ActiveInHierarchy: true };

    internal void Attach(Entity entity) => _entity = entity;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => Entity.GetComponents(results);

    /// <summary>Starts a routine that runs synchronously up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    /// <summary>Stops every routine of this component whose iterator method has this name.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => _entity == null ? GetType().Name : $"{_entity.Name} ({GetType().Name})";
}

public static class ComponentExtensions
{
    /// <summary>True for a component or entity that exists and has not been destroyed.</summary>
    public static bool Alive(this Component? c) => c != null && !c.IsDestroyed;
    public static bool Alive(this Entity? e) => e != null && !e.IsDestroyed;
}
