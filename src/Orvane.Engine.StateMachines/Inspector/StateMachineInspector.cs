namespace Orvane.Engine.StateMachines;

/// <summary>One machine as the inspector lists it.</summary>
public readonly record struct MachineRow(StateMachine Machine, string ObjectPath, string MachineName, string? ActiveState, bool Running, string? LastEvent);

/// <summary>
/// What the live inspector overlay shows, kept headless so any backend can draw it: every machine
/// with its active state and the last event it got, and the most recent events of all machines
/// (newest first). <see cref="Refresh"/> reuses its lists, so refreshing only allocates the text of
/// object paths; nothing at all is done while the overlay is hidden.
/// </summary>
public sealed class StateMachineInspector : IWorldService
{
    private readonly List<StateMachine> _machines = new();
    private readonly List<MachineRow> _rows = new();
    private World _world = null!;

    public void Attach(World world) => _world = world;

    public static StateMachineInspector Of(World world) => world.GetService<StateMachineInspector>();

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public IReadOnlyList<MachineRow> Machines => _rows;

    public int RecentEventCount => StateMachineRegistry.Of(_world).EventCount;

    /// <summary>The <paramref name="index"/>-th most recent event (0 = the newest).</summary>
    public EventRecord RecentEvent(int index)
    {
        var registry = StateMachineRegistry.Of(_world);
        return registry.GetEvent(registry.EventCount - 1 - index);
    }

    /// <summary>Re-reads the machines; call once per drawn frame while <see cref="Visible"/>.</summary>
    public void Refresh()
    {
        _rows.Clear();
        StateMachineRegistry.Of(_world).GetMachines(_machines);
        foreach (var m in _machines)
            _rows.Add(new MachineRow(m, m.Entity.Path, m.Name, m.ActiveStateName, m.ActiveState != null && m.IsActiveAndEnabled, m.LastEvent));
    }

    /// <summary>The overlay as lines of text: the machines, then up to <paramref name="maxEvents"/> recent events.</summary>
    public void WriteLines(List<string> lines, int maxEvents = 12)
    {
        lines.Clear();
        Refresh();
        lines.Add($"State machines ({_rows.Count})");
        foreach (var r in _rows)
            lines.Add($"  {r.ObjectPath} · {r.MachineName}: {(r.Running ? r.ActiveState : $"({r.ActiveState ?? "stopped"}, not running)")}{(r.LastEvent != null ? $"   last: {r.LastEvent}" : "")}");
        int n = Math.Min(maxEvents, RecentEventCount);
        lines.Add($"Recent events ({n})");
        for (int i = 0; i < n; i++) lines.Add("  " + Describe(RecentEvent(i)));
    }

    public static string Describe(in EventRecord e)
    {
        var where = $"#{e.Frame} {e.Machine.Name}";
        return e.Outcome switch
        {
            EventOutcome.Transition => $"{where}: {e.Event}  {e.FromState} → {e.ToState}",
            EventOutcome.SetState => $"{where}: switched {e.FromState} → {e.ToState}",
            EventOutcome.Swallowed => $"{where}: {e.Event} swallowed in {e.FromState}",
            EventOutcome.Unhandled => $"{where}: {e.Event} not handled in {e.FromState}",
            _ => $"{where}: {e.Event} dropped (not running)",
        };
    }
}
