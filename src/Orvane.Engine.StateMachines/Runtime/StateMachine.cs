namespace Orvane.Engine.StateMachines;

/// <summary>
/// A state machine on an object, built from a <see cref="StateMachineDefinition"/> (inline or a
/// ".fsm.json" path). An object may carry several; <see cref="Name"/> tells them apart.
///
/// Life: on its first frame (start hook) the machine is initialised — variables made, one instance
/// of every action built, each action's OnInit called — and its start state entered. Every frame it
/// updates the unfinished actions of the active state. When disabled or its object deactivated it
/// leaves its state if <see cref="RestartOnEnable"/> is set and re-enters the start state when
/// enabled again; otherwise it stays where it was and resumes.
///
/// Events, in a defined order: an event sent to a machine that is not busy is handled at once; one
/// sent while the machine is busy (any of its actions running, or it is changing state) is queued,
/// and the queue is worked through in order when the current pass over the state's actions ends.
/// A pass is never cut short: a state change requested during it (by an event or by
/// <see cref="SetState"/>) happens after it. For each event: the active state's actions are
/// offered it in order and any may swallow it; otherwise the state's transition for it is taken,
/// else the "anyState" one. Taking a transition calls OnExit on every action of the old state,
/// then OnEnter on every action of the new one (events the exit calls send are handled in the new
/// state). When every action of the active state has finished
/// and the queue is empty, the machine gets FINISHED (once per entry into the state). Events sent
/// while the object is enabled but before the first frame wait for the start state; events to a
/// machine that is not running are dropped (the inspector shows them).
/// </summary>
public sealed partial class StateMachine : Component
{
    private StateMachineDefinition? _definition;
    private VariableValues? _values;
    private string? _startState;

    /// <summary>The machine's own name (the object's name is <c>Entity.Name</c>).</summary>
    public new string Name { get; set; } = "";

    public StateMachineDefinition? Definition
    {
        get => _definition;
        set
        {
            if (_initialized) throw new InvalidOperationException($"Machine '{Name}' on '{Entity.Path}' has started; its definition is fixed.");
            _definition = value;
            if (value is { IsReady: false }) value.PendingOwner ??= this;
        }
    }

    /// <summary>Starting values for some of the definition's variables, for this machine only.</summary>
    public VariableValues? Values
    {
        get => _values;
        set
        {
            _values = value;
            if (value != null) value.PendingOwner ??= this;
        }
    }

    /// <summary>Leave the state when disabled and begin again from the start state when enabled (true), or resume (false).</summary>
    public bool RestartOnEnable { get; set; } = true;

    /// <summary>The state the machine starts (and restarts) in: the definition's unless changed.</summary>
    public string StartState
    {
        get => _startState ?? _definition?.StartState ?? "";
        set
        {
            if (_definition != null && _definition.IsReady && _definition.FindState(value) == null)
            {
                World.Log.Warning($"{Describe()}: cannot start in '{value}': no such state (states: {StateList()}).");
                return;
            }
            _startState = value;
        }
    }

    public bool IsInitialized => _initialized;

    /// <summary>The active state, or null before the start and while stopped.</summary>
    public FsmState? ActiveState => _active;
    public string? ActiveStateName => _active?.Name;
    public string? PreviousStateName { get; private set; }
    /// <summary>The last event this machine received (handled or not), for the inspector.</summary>
    public string? LastEvent { get; internal set; }
    public IReadOnlyList<FsmState> States => _states;

    /// <summary>This machine's variables (made on first use from the definition and <see cref="Values"/>).</summary>
    public FsmVariables Variables => EnsureVariables();

    public FsmVariables Globals => FsmGlobals.Of(World);

    /// <summary>The machine named <paramref name="name"/> on an object, or null.</summary>
    public static StateMachine? Find(Entity entity, string name)
    {
        var list = entity.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is StateMachine m && !m.IsDestroyed && m.Name == name) return m;
        return null;
    }

    /// <summary>The machine of that name, or — when the name is empty or no machine has it — the object's first machine.</summary>
    public static StateMachine? FindOrFirst(Entity entity, string? name)
    {
        if (!string.IsNullOrEmpty(name) && Find(entity, name) is { } named) return named;
        var list = entity.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is StateMachine m && !m.IsDestroyed) return m;
        return null;
    }

    public FsmState? GetState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Sends an event to this machine (see the class notes for the order).</summary>
    public void SendEvent(string eventName) => Deliver(eventName);

    /// <summary>Sends an event to a target, resolved from this machine's object.</summary>
    public void SendEvent(in EventTarget target, string eventName)
    {
        switch (target.Kind)
        {
            case EventTargetKind.Self:
                Deliver(eventName);
                return;
            case EventTargetKind.Broadcast:
                StateMachineRegistry.Of(World).Broadcast(eventName);
                return;
        }
        var entity = target.Object.Value;
        if (entity == null)
        {
            World.Log.Warning($"{Describe()}: event '{eventName}' for {target} went nowhere: there is no such object.");
            return;
        }
        var machineName = target.Machine.IsNone ? "" : target.Machine.Value;
        if (machineName.Length > 0)
        {
            var m = Find(entity, machineName);
            if (m == null) World.Log.Warning($"{Describe()}: event '{eventName}' went nowhere: '{entity.Path}' has no machine named '{machineName}'.");
            else m.Deliver(eventName);
            return;
        }
        var list = entity.Components;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is StateMachine m && !m.IsDestroyed) { m.Deliver(eventName); any = true; }
        if (!any) World.Log.Warning($"{Describe()}: event '{eventName}' went nowhere: '{entity.Path}' has no state machine.");
    }

    /// <summary>
    /// Switches to a state: at once when the machine is running and not busy, after the current pass
    /// when busy, on being enabled again when stopped; before initialisation it becomes the start state.
    /// </summary>
    public void SetState(string stateName)
    {
        if (!_initialized)
        {
            StartState = stateName;
            return;
        }
        var target = GetState(stateName);
        if (target == null)
        {
            World.Log.Warning($"{Describe()}: cannot switch to '{stateName}': no such state (states: {StateList()}).");
            return;
        }
        if (_active == null || !IsActiveAndEnabled)
        {
            _enterOnEnable = target;
            return;
        }
        _queue.Enqueue(new Pending(null, target));
        if (!_busy) Drain();
    }

    protected override void OnStart()
    {
        if (!Initialize()) return;
        var start = _enterOnEnable ?? GetState(StartState) ?? _states[0];
        _enterOnEnable = null;
        Enter(start);
    }

    protected override void OnEnable()
    {
        if (!_initialized) return;
        if (_active == null)
        {
            var start = _enterOnEnable ?? GetState(StartState) ?? _states[0];
            _enterOnEnable = null;
            Enter(start);
        }
        else if (_enterOnEnable != null)
        {
            var target = _enterOnEnable;
            _enterOnEnable = null;
            _queue.Enqueue(new Pending(null, target));
            Drain();
        }
    }

    protected override void OnUpdate() => Tick();

    protected override void OnDisable()
    {
        if (_initialized && RestartOnEnable) Stop();
    }

    protected override void OnDestroy()
    {
        if (_initialized) Stop();
        StateMachineRegistry.Of(World).Remove(this);
    }

    internal string Describe() => $"machine '{Name}' on '{Entity.Path}'";

    private string StateList() => _definition == null ? "none" : string.Join(", ", _definition.States.Select(s => s.Name));

    public override string ToString() => $"{Describe()} [{ActiveStateName ?? "not running"}]";
}
