namespace Orvane.Engine.StateMachines;

/// <summary>
/// One step of a state. Actions are small data-only objects: their public fields and properties are
/// their parameters, set from content when the machine is built (one instance per machine).
/// The machine calls, for the actions of a state in their listed order:
/// <list type="bullet">
/// <item><see cref="OnInit"/> once, when the machine is initialised (before its start state is entered);</item>
/// <item><see cref="OnEnter"/> when the state is entered;</item>
/// <item><see cref="OnUpdate"/> at every tick of the machine (its every-frame hook) that follows the entry, until the
/// action calls <see cref="Finish"/> — so the start state, entered in the first frame's start hook, is updated in
/// that same frame, while a state entered during a tick is first updated in the next frame;</item>
/// <item><see cref="OnEvent"/> for each event the machine receives while the state is active (finished or not); returning true swallows it;</item>
/// <item><see cref="OnExit"/> when the state is left, finished or not.</item>
/// </list>
/// When every action of the state has finished, the machine receives the event "FINISHED".
/// Events sent while an action runs are queued and handled once the whole pass over the state's
/// actions is over, so a state change never cuts a pass short (see <see cref="StateMachine"/>).
/// </summary>
public abstract class FsmAction
{
    private StateMachine? _fsm;

    /// <summary>The machine this action belongs to.</summary>
    public StateMachine Fsm => _fsm ?? throw new InvalidOperationException($"{GetType().Name} does not belong to a machine yet.");

    /// <summary>The object carrying the machine.</summary>
    public Entity Owner => Fsm.Entity;

    public World World => Fsm.World;

    /// <summary>The state this action is part of.</summary>
    public FsmState OwnerState { get; private set; } = null!;

    public bool Finished { get; private set; }

    /// <summary>The frame time (scaled) of the current frame.</summary>
    protected float DeltaTime => World.Time.DeltaTime;

    /// <summary>Tells the machine this action needs no more frames. It is still called on exit.</summary>
    public void Finish()
    {
        if (Finished) return;
        Finished = true;
        _fsm?.ActionFinished(this);
    }

    public virtual void OnInit() { }
    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnExit() { }

    /// <summary>Offered every event the machine receives while this action's state is active; true swallows it.</summary>
    public virtual bool OnEvent(string eventName) => false;

    /// <summary>
    /// Checks the parameters once when the content file loads (on a copy whose variables hold their
    /// initial values and whose object references are given but not looked up); return a problem to
    /// fail the load with it, or null when all is well.
    /// </summary>
    public virtual string? Validate() => null;

    /// <summary>Sends an event to this action's own machine.</summary>
    protected void SendEvent(FsmEvent e)
    {
        if (!e.IsNone) Fsm.SendEvent(e.Name!);
    }

    /// <summary>Sends an event to a target (self, machines on an object, or all).</summary>
    protected void SendEvent(in EventTarget target, FsmEvent e)
    {
        if (!e.IsNone) Fsm.SendEvent(target, e.Name!);
    }

    /// <summary>Reports a problem with the machine, state and action named.</summary>
    protected void Warn(string problem) => World.Log.Warning($"{Describe()}: {problem}");

    internal void WarnFrom(string problem) => Warn(problem);

    internal string Describe() => $"machine '{Fsm.Name}' on '{Owner.Path}', state '{OwnerState.Name}', {GetType().Name}";

    internal void Attach(StateMachine fsm, FsmState state)
    {
        _fsm = fsm;
        OwnerState = state;
    }

    internal void ResetFinished() => Finished = false;

    internal void MarkFinishedQuietly() => Finished = true;
}
