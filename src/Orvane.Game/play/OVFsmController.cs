using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// A scene's registry of state machines that level assets may fill and switch by hand. The
/// controller created last is the one <see cref="SP"/> names.
/// </summary>
public sealed class OVFsmController : Component
{
    private static OVFsmController? m_SP;

    // A machine component runs itself, so the registry maps it to that same running machine.
    private readonly Dictionary<StateMachine, StateMachine> m_Maps = new(64);

    public static OVFsmController? SP => m_SP.Alive() ? m_SP : null;

    public int Count => m_Maps.Count;

    protected override void OnCreate() => m_SP = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_SP, this)) m_SP = null;
        m_Maps.Clear();
    }

    /// <summary>Registers a machine; a machine already registered keeps its first entry.</summary>
    public void AddFsm(StateMachine fsm)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        m_Maps.TryAdd(fsm, fsm);
    }

    public void RemoveFsm(StateMachine fsm)
    {
        if (fsm != null) m_Maps.Remove(fsm);
    }

    public bool Contains(StateMachine fsm) => fsm != null && m_Maps.ContainsKey(fsm);

    /// <summary>Switches a registered machine to a state now; an unregistered one is left alone.</summary>
    public void ChangeFSMState(StateMachine fsm, string stateName)
    {
        if (fsm == null || !m_Maps.TryGetValue(fsm, out var running) || !running.Alive()) return;
        running.SetState(stateName);
    }

    internal static void ResetForTests() => m_SP = null;
}
