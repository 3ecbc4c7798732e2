namespace Orvane.Engine.StateMachines;

/// <summary>
/// The initialised machines of a world, in the order they started, and a ring of the most recent
/// events they received (for the inspector). Recording copies a small struct into a fixed array.
/// </summary>
public sealed class StateMachineRegistry : IWorldService
{
    public const int EventCapacity = 128;

    private readonly WalkableList<StateMachine> _machines = new();
    private readonly EventRecord[] _events = new EventRecord[EventCapacity];
    private int _eventStart;
    private int _eventCount;
    private World _world = null!;

    public void Attach(World world) => _world = world;

    public static StateMachineRegistry Of(World world) => world.GetService<StateMachineRegistry>();

    public int MachineCount => _machines.Count;

    /// <summary>Fills <paramref name="results"/> with the live machines (clears it first).</summary>
    public void GetMachines(List<StateMachine> results)
    {
        results.Clear();
        for (int i = 0; i < _machines.Count; i++)
            if (_machines[i] is { } m && !m.IsDestroyed) results.Add(m);
    }

    public int EventCount => _eventCount;

    /// <summary>The i-th most recent event kept (0 = the oldest kept).</summary>
    public EventRecord GetEvent(int index)
    {
        if ((uint)index >= (uint)_eventCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _events[(_eventStart + index) % EventCapacity];
    }

    internal void Add(StateMachine machine) => _machines.Add(machine);
    internal void Remove(StateMachine machine) => _machines.Remove(machine);

    internal void Record(StateMachine machine, string eventName, string? from, string? to, EventOutcome outcome)
    {
        var record = new EventRecord(_world.Time.FrameCount, machine, eventName, from, to, outcome);
        machine.LastEvent = eventName;
        if (_eventCount < EventCapacity) _events[(_eventStart + _eventCount++) % EventCapacity] = record;
        else
        {
            _events[_eventStart] = record;
            _eventStart = (_eventStart + 1) % EventCapacity;
        }
    }

    /// <summary>Sends to every running machine, in start order. Machines started by a handler get it from the next broadcast on.</summary>
    internal void Broadcast(string eventName)
    {
        int n = _machines.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
                if (_machines[i] is { } m && m.IsActiveAndEnabled) m.Deliver(eventName);
        }
        finally { _machines.EndWalk(); }
    }
}
