namespace Orvane.Engine.StateMachines;

public sealed partial class StateMachine
{
    // A machine bouncing between states that finish at once would never return; past this many
    // changes in one go the rest waits for the next frame.
    private const int MaxChangesAtOnce = 100;

    private readonly Queue<Pending> _queue = new();
    private FsmState? _active;
    private FsmState? _enterOnEnable;
    private bool _busy;
    private bool _finishedSent;
    private bool _stopping;
    private bool _cycleReported;

    /// <summary>A queued event, or (with no event) a direct switch to a state.</summary>
    private readonly record struct Pending(string? Event, FsmState? Target);

    internal void Deliver(string eventName)
    {
        if (IsDestroyed || _stopping) return;
        if (!_initialized)
        {
            // Enabled but not yet started: the event waits for the start state.
            if (Enabled && Entity.ActiveInHierarchy) _queue.Enqueue(new Pending(eventName, null));
            else Registry.Record(this, eventName, null, null, EventOutcome.Dropped);
            return;
        }
        if (_active == null || !IsActiveAndEnabled)
        {
            Registry.Record(this, eventName, _active?.Name, null, EventOutcome.Dropped);
            return;
        }
        _queue.Enqueue(new Pending(eventName, null));
        if (!_busy) Drain();
    }

    internal void ActionFinished(FsmAction action)
    {
        // An action finishing outside a pass (a tween or tap callback) may complete the state now.
        if (!_busy && action.OwnerState == _active) Drain();
    }

    private void Tick()
    {
        var state = _active;
        if (state == null) return;
        _busy = true;
        try
        {
            var actions = state.ActionArray;
            for (int i = 0; i < actions.Length; i++)
                if (!actions[i].Finished) Call(actions[i], Hook.Update);
        }
        finally { _busy = false; }
        Drain();
    }

    /// <summary>Works through queued events and switches, then FINISHED, until nothing is left.</summary>
    private void Drain()
    {
        if (_busy || _active == null) return;
        _busy = true;
        try
        {
            int changes = 0;
            while (_active != null && !_stopping)
            {
                if (changes >= MaxChangesAtOnce)
                {
                    if (!_cycleReported)
                        World.Log.Error($"{Describe()} changed state {MaxChangesAtOnce} times in one go (now in '{_active.Name}'); the rest waits for the next frame. Check for states that finish at once and lead into each other.");
                    _cycleReported = true;
                    break;
                }
                if (_queue.Count > 0)
                {
                    var p = _queue.Dequeue();
                    if (p.Event == null)
                    {
                        Registry.Record(this, "(set state)", _active.Name, p.Target!.Name, EventOutcome.SetState);
                        ChangeTo(p.Target);
                        changes++;
                    }
                    else if (Handle(p.Event)) changes++;
                }
                else if (!_finishedSent && _active.AllFinished)
                {
                    _finishedSent = true;
                    if (Handle(StateMachineDefinition.FinishedEvent)) changes++;
                }
                else break;
            }
        }
        finally { _busy = false; }
    }

    /// <summary>Offers an event to the active state's actions, then takes its transition; true when the state changed.</summary>
    private bool Handle(string eventName)
    {
        var state = _active!;
        var actions = state.ActionArray;
        for (int i = 0; i < actions.Length; i++)
        {
            if (!Offer(actions[i], eventName)) continue;
            Registry.Record(this, eventName, state.Name, null, EventOutcome.Swallowed);
            return false;
        }
        if (state.Definition.TransitionTable.TryGetValue(eventName, out var target) || _definition!.AnyState.TryGetValue(eventName, out target))
        {
            Registry.Record(this, eventName, state.Name, _states[target].Name, EventOutcome.Transition);
            ChangeTo(_states[target]);
            return true;
        }
        // A state that simply ends is not news; only events somebody sent are shown as unhandled.
        if (!ReferenceEquals(eventName, StateMachineDefinition.FinishedEvent))
            Registry.Record(this, eventName, state.Name, null, EventOutcome.Unhandled);
        return false;
    }

    private void ChangeTo(FsmState next)
    {
        var from = _active;
        if (from != null)
        {
            var actions = from.ActionArray;
            for (int i = 0; i < actions.Length; i++) Call(actions[i], Hook.Exit);
            PreviousStateName = from.Name;
        }
        EnterPass(next);
    }

    private void Enter(FsmState state)
    {
        _cycleReported = false;
        bool wasBusy = _busy;
        _busy = true;
        try { EnterPass(state); }
        finally { _busy = wasBusy; }
        Drain();
    }

    private void EnterPass(FsmState state)
    {
        _active = state;
        _finishedSent = false;
        var actions = state.ActionArray;
        for (int i = 0; i < actions.Length; i++) actions[i].ResetFinished();
        for (int i = 0; i < actions.Length; i++) Call(actions[i], Hook.Enter);
    }

    /// <summary>Leaves the active state (exit calls run; events they send are dropped) and stops.</summary>
    private void Stop()
    {
        var state = _active;
        if (state == null) return;
        _stopping = true;
        bool wasBusy = _busy;
        _busy = true;
        try
        {
            var actions = state.ActionArray;
            for (int i = 0; i < actions.Length; i++) Call(actions[i], Hook.Exit);
        }
        finally
        {
            _busy = wasBusy;
            _stopping = false;
            PreviousStateName = state.Name;
            _active = null;
            _queue.Clear();
        }
    }

    private enum Hook { Enter, Update, Exit }

    private void Call(FsmAction action, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Enter: action.OnEnter(); break;
                case Hook.Update: action.OnUpdate(); break;
                case Hook.Exit: action.OnExit(); break;
            }
        }
        catch (Exception ex) when (!World.ThrowHookExceptions)
        {
            World.Log.Error($"{action.Describe()} failed on {hook.ToString().ToLowerInvariant()}: {ex}");
            // A broken action counts as finished, so the rest of the level can go on.
            action.MarkFinishedQuietly();
        }
    }

    private bool Offer(FsmAction action, string eventName)
    {
        try { return action.OnEvent(eventName); }
        catch (Exception ex) when (!World.ThrowHookExceptions)
        {
            World.Log.Error($"{action.Describe()} failed on event '{eventName}': {ex}");
            return false;
        }
    }

    private StateMachineRegistry Registry => StateMachineRegistry.Of(World);
}
