using Orvane.Engine;
using Orvane.Engine.Hosting;
using Orvane.Engine.StateMachines;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Tools.Explorer;

/// <summary>
/// One headless run of a room, built the way <c>--level</c> builds it (from a save that has seen the
/// guide) and driven only through the input scripts' player. It performs actions, lets the world
/// settle, and reads the state that decides the room's future.
/// </summary>
public sealed class RoomSession : IDisposable
{
    private readonly ExploreSettings _settings;
    private readonly RoomKnowledge _room;
    private readonly HeadlessBackend _backend = new();
    private readonly InputFrame _input = new();
    private readonly List<StateMachine> _machines = new();
    private int _lastEventFrame = -1;
    private readonly Dictionary<StateMachine, string> _lastState = new();

    public RoomSession(ExploreSettings settings, RoomKnowledge room, string levelId, SaveSeed save, IImageDecoder images)
    {
        _settings = settings;
        _room = room;
        save.Restore();
        // Rooms are played, not ads: no interstitial fills, so none can cover the room after the first 180 s.
        var options = LaunchOptions.Parse(new[] { "--headless", "--level", levelId, "--data-dir", save.Folder, "--content", settings.ContentRoot,
            "--ads", "interstitial.fill = 0" });
        // Nothing is drawn: pictures are read for their sizes only, which is all the game's layout needs.
        World = new GameRunner(options).StartWorld(_backend, images);
        StateMachineRandom.Of(World).Seed(1);
        World.Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        // The first frames load the room; it counts as settled once quiet (the start is never a decision point).
        StartFrames = Settle(out _, atWindows: false);
    }

    public World World { get; }
    public RoomKnowledge Room => _room;
    public int Frames { get; private set; }
    /// <summary>Frames the room took to load and settle before the first action (a script waits them out too).</summary>
    public int StartFrames { get; }
    /// <summary>Errors the game logged during this run (a room that throws is a finding too).</summary>
    public List<string> Errors { get; } = new();
    public string? ScriptError { get; private set; }

    /// <summary>Starts the room again in the same world, the way the outcome panels' retry does, and lets it settle.</summary>
    public void Restart()
    {
        ScriptError = null;
        Errors.Clear();
        LevelManager.SP.ResetLevel();
        foreach (var panel in new[] { OVUIConfig.GameWinPanel, OVUIConfig.GameLosePanel })
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIDestory, new object[] { panel });
        _listeningBefore.Clear();
        Settle(out _, atWindows: false);
    }

    /// <summary>
    /// Performs an action and lets the world settle; returns the frames given to settling. The settle
    /// stops early where a window the room is known to open begins (<see cref="StoppedAtWindow"/>).
    /// </summary>
    public int Perform(PlayerAction action, out bool capped)
    {
        capped = false;
        StoppedAtWindow = false;
        // What listened before the action: a window is something that starts listening after it.
        FillListening(_listeningBefore);
        if (action.Kind == PlayerActionKind.Wait) return WaitForChange(out capped);
        Play(action.Command!);
        int frames = Settle(out capped, atWindows: true);
        // A state's key does not say how long a timed machine has been in its state, so two ways into
        // one key could stand at different points of its cycle and play on differently. After a move
        // the run therefore goes on to the timed machine's next step: every state is then seen just
        // as a timed machine moved, the same however it was reached.
        // (Not at a window: there the frame it opens is the state.)
        if (!capped && !StoppedAtWindow && TimedRunning()) frames += WaitForChange(out capped);
        return frames;
    }

    private bool TimedRunning()
    {
        foreach (var m in LiveMachines())
            if (_room.TimedMachines.Contains(RoomKnowledge.MachineId(m)) && IsTimed(m)) return true;
        return false;
    }

    /// <summary>The last action's settle stopped where a window opens: the room is still busy, and waiting goes on through it.</summary>
    public bool StoppedAtWindow { get; private set; }

    // One script command, stepped until it is done.
    private void Play(ScriptCommand command)
    {
        var player = new ScriptPlayer(new InputScript("explore", new[] { command }));
        int guard = 0;
        while (!player.Finished && guard++ < 10_000)
        {
            ClearInput();
            player.Apply(_input, World, _settings.Dt);
            StepOnce();
        }
        if (player.Error != null) ScriptError = player.Error;
    }

    /// <summary>Replays a taken action exactly: the command, then the same number of quiet frames.</summary>
    public void Replay(TakenAction taken)
    {
        if (taken.Action.Kind != PlayerActionKind.Wait) Play(taken.Action.Command!);
        for (int i = 0; i < taken.SettleFrames; i++) StepQuiet();
    }

    /// <summary>
    /// Steps without input until the room is quiet: no machine that matters is in a state still running
    /// something (a wait, a tween, a clip it waits for) and the state has not changed for a few frames.
    /// Machines seen going round on their own (timed movers) do not hold it up. Capped. With
    /// <paramref name="atWindows"/> it stops at the frame a known window opens: a decision point.
    /// </summary>
    private int Settle(out bool capped, bool atWindows)
    {
        int frames = 0, quiet = 0, cap = (int)MathF.Ceiling(_settings.SettleSeconds / _settings.Dt);
        var visits = new Dictionary<StateMachine, (string Last, HashSet<string> Seen)>();
        string? last = StateKey.Of(this).Text;
        capped = false;
        _opened.Clear();
        while (quiet < QuietFrames)
        {
            if (frames >= cap) { capped = true; break; }
            StepQuiet();
            frames++;
            NoteCycles(visits);
            bool busy = IsBusy();
            if (NoteWindows(busy) && atWindows)
            {
                StoppedAtWindow = true;
                break;
            }
            if (busy)
            {
                quiet = 0;
                last = null;
                continue;
            }
            string now = StateKey.Of(this).Text;
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
        return frames;
    }

    private const int QuietFrames = 3;

    // What listens for a tap or a drop, frame by frame, while the room settles; and the listening
    // states that began while it was busy, not yet known to end by themselves.
    private readonly HashSet<FsmState> _listeningBefore = new(), _listeningNow = new();
    private readonly HashSet<FsmState> _opened = new();
    private readonly List<FsmState> _closed = new();

    /// <summary>
    /// A window is a machine state in which something listens for a tap or a drop, entered while the
    /// room is busy (started by the player's move, running on its own) and left again by itself before
    /// the room is quiet: a door that stands open for a while. The first one seen is learnt; from then
    /// on its opening is a decision point. True when a known window opened this frame.
    /// </summary>
    private bool NoteWindows(bool busy)
    {
        FillListening(_listeningNow);
        bool opens = false;
        foreach (var s in _listeningNow)
        {
            if (_listeningBefore.Contains(s) || !busy) continue;
            _opened.Add(s);
            if (_room.Windows.Contains(RoomKnowledge.StateId(s.Machine, s.Name))) opens = true;
        }
        _closed.Clear();
        foreach (var s in _opened)
            if (!_listeningNow.Contains(s)) _closed.Add(s);
        foreach (var s in _closed)
        {
            _opened.Remove(s);
            // A room that ends clears its objects: what listened then did not stop by itself.
            if (!s.Machine.IsDestroyed) _room.Windows.Add(RoomKnowledge.StateId(s.Machine, s.Name));
        }
        _listeningBefore.Clear();
        _listeningBefore.UnionWith(_listeningNow);
        return opens;
    }

    /// <summary>The active states of live machines in which something listens for a tap or a drop.</summary>
    private void FillListening(HashSet<FsmState> into)
    {
        into.Clear();
        foreach (var m in LiveMachines())
            if (m.IsActiveAndEnabled && m.ActiveState is { } s && !_room.IsDecoration(m) && Listens(s)) into.Add(s);
    }

    private static bool Listens(FsmState state)
    {
        foreach (var a in state.Actions)
            if (a is OVClickEvent or OVItemDrop or OVCodeLock or OVSequence or OVSwitchGroup || a is OVPickUpItem { IsExecute.Value: false }) return true;
        return false;
    }

    /// <summary>A wait: time passes until the state changes (a timed mover moves) or the wait cap, then the room settles.</summary>
    private int WaitForChange(out bool capped)
    {
        string start = StateKey.Of(this).Text;
        int frames = 0, cap = (int)MathF.Ceiling(_settings.WaitSeconds / _settings.Dt);
        while (frames < cap)
        {
            StepQuiet();
            frames++;
            if (StateKey.Of(this).Text != start) break;
        }
        return frames + Settle(out capped, atWindows: true);
    }

    /// <summary>A machine that enters a state again during one settle, with no input, goes round by itself.</summary>
    private void NoteCycles(Dictionary<StateMachine, (string Last, HashSet<string> Seen)> visits)
    {
        foreach (var m in LiveMachines())
        {
            if (m.ActiveStateName is not { } state || _room.IsDecoration(m)) continue;
            if (!visits.TryGetValue(m, out var v))
            {
                visits[m] = (state, new HashSet<string> { state });
                continue;
            }
            if (v.Last == state) continue;
            if (!v.Seen.Add(state) && IsTimed(m)) _room.TimedMachines.Add(RoomKnowledge.MachineId(m));
            visits[m] = (state, v.Seen);
        }
    }

    /// <summary>True while a machine that matters runs a state that will end by itself, or a flight is on its way.</summary>
    public bool IsBusy()
    {
        foreach (var m in LiveMachines())
        {
            if (_room.IsDecoration(m) || _room.TimedMachines.Contains(RoomKnowledge.MachineId(m))) continue;
            if (IsTimed(m)) return true;
        }
        foreach (MoveToTargetByCurve flight in Movers<MoveToTargetByCurve>())
            if (flight.IsActiveAndEnabled && flight.isRun) return true;
        // A refused item still flying back to the bag.
        if (OVHelpUtils.ItemDragLayer is { } layer)
            for (int i = 0; i < layer.ChildCount; i++)
                if (layer.GetChild(i).Entity.GetComponent<OVItemDragEntry>() is { IsReturning: true }) return true;
        return false;
    }

    /// <summary>
    /// Something walks or slides that may run into something and change the room without the player:
    /// it may never stop, so it does not hold the room up, but waiting for it is worth a try.
    /// </summary>
    public bool SomethingWalks()
    {
        foreach (MoveHorizontal walker in Movers<MoveHorizontal>())
            if (walker.IsActiveAndEnabled && walker.mIsRun) return true;
        return false;
    }

    private readonly Dictionary<Type, Component[]> _movers = new();
    private Scene? _moversOf;

    /// <summary>The room's movers of a kind, found once per loaded room (the search walks every object).</summary>
    private Component[] Movers<T>() where T : Component
    {
        if (_moversOf != World.Scenes.ActiveScene)
        {
            _movers.Clear();
            _moversOf = World.Scenes.ActiveScene;
        }
        if (!_movers.TryGetValue(typeof(T), out var found))
            _movers[typeof(T)] = found = World.FindComponents<T>(includeInactive: true).Cast<Component>().ToArray();
        return found;
    }

    private static bool IsTimed(StateMachine m)
    {
        if (!m.IsActiveAndEnabled || m.ActiveState is not { } state) return false;
        foreach (var a in state.Actions)
            if (!a.Finished && a is not Orvane.Engine.StateMachines.Actions.EveryFrameAction { EveryFrame: true }) return true;
        return false;
    }

    public IReadOnlyList<StateMachine> LiveMachines()
    {
        StateMachineRegistry.Of(World).GetMachines(_machines);
        return _machines;
    }

    public LevelScene? Level => World.FindComponent<LevelScene>();

    private void ClearInput()
    {
        _input.Touches.Clear();
        _input.ClearKeys();
        _input.MouseAsTouch = true;
        _input.MouseButtons[0] = false;
        _input.Scroll = default;
    }

    private void StepQuiet()
    {
        ClearInput();
        StepOnce();
    }

    private void StepOnce()
    {
        World.Step(_settings.Dt, _input);
        _backend.Present(World.RenderList);
        Frames++;
        NoteStates();
    }

    /// <summary>Every state any machine entered this frame counts as reached, however briefly.</summary>
    private void NoteStates()
    {
        var registry = StateMachineRegistry.Of(World);
        int frame = World.Time.FrameCount;
        for (int i = 0; i < registry.EventCount; i++)
        {
            var e = registry.GetEvent(i);
            if (e.Frame <= _lastEventFrame || e.Machine.IsDestroyed) continue;
            // A state an event left was active too (a start state left in its first pass is seen only so).
            if (e.FromState != null) _room.Reached.Add(RoomKnowledge.StateId(e.Machine, e.FromState));
            if (e.ToState != null) _room.Reached.Add(RoomKnowledge.StateId(e.Machine, e.ToState));
        }
        _lastEventFrame = frame;
        foreach (var m in LiveMachines())
        {
            if (m.ActiveStateName is not { } s || (_lastState.TryGetValue(m, out var was) && ReferenceEquals(was, s))) continue;
            _lastState[m] = s;
            _room.Reached.Add(RoomKnowledge.StateId(m, s));
        }
    }

    public void Dispose()
    {
        World.Dispose();
        _backend.Dispose();
    }
}
