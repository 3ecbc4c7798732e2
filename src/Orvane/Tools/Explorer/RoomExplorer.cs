using System.Diagnostics;
using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.Tools.Explorer;

/// <summary>One explored state: the way it was first reached (replayed to come back to it) and where its actions lead.</summary>
public sealed class ExploredState
{
    public required int Index { get; init; }
    public required StateKey Key { get; init; }
    public required IReadOnlyList<TakenAction> Path { get; set; }
    /// <summary>The settle after the last action hit its cap: something was still running.</summary>
    public bool Unsettled { get; init; }
    /// <summary>Each action tried here, the frames it settled in and the state it led to.</summary>
    public List<(PlayerAction Action, int Frames, int To)> Edges { get; } = new();
    /// <summary>Warning objects on screen in this state (named <c>Warning…</c>).</summary>
    public List<string> VisibleWarnings { get; } = new();
    public bool Expanded { get; set; }
    public int PathFrames { get; set; }
}

/// <summary>
/// A search over a room's states through real pointer input; every state's actions are tried, and the
/// shortest sequences are found afterwards, breadth first over everything seen. A state is reached by
/// the run already standing in it, by walking known moves from where the run stands, or by replaying
/// its path from a fresh start; an action that leaves the state as it was lets the next action go on
/// in the same run, so actions that changed nothing before are tried first.
/// </summary>
public sealed class RoomExplorer
{
    public const string WarningPrefix = "Warning";
    // What a fresh start costs, in frames of play: building the world and loading the room.
    private const int FreshStartFrames = 120;
    private const int MoveFrames = 8;

    private readonly ExploreSettings _settings;
    private readonly string _levelId;
    private readonly SaveSeed _save;
    private readonly SizeOnlyImages _images = new();
    private readonly RoomKnowledge _room = new();
    private readonly List<ExploredState> _states = new();
    private readonly Dictionary<string, int> _byKey = new(StringComparer.Ordinal);
    private readonly HashSet<int> _usedItems = new();
    private readonly List<string> _errors = new();
    // What each action (by its script line) did the last times it was tried: nothing, or something.
    private readonly Dictionary<string, bool> _changedBefore = new(StringComparer.Ordinal);
    private RoomSession? _session;
    private int _sessionAt = -1;
    private int _runs, _actionsTried, _walks;
    private long _frames;
    private int _settleCaps;
    private string? _replayMismatch;
    private int _startFrames;
    private bool _restartsTrusted = true;

    public RoomExplorer(ExploreSettings settings, string levelId, SaveSeed save)
    {
        _settings = settings;
        _levelId = levelId;
        _save = save;
    }

    public RoomReport Run()
    {
        var clock = Stopwatch.StartNew();
        string? capHit = null;
        IReadOnlyList<TakenAction>? verifiedWin = null;
        try
        {
            var start = Fresh();
            _room.Survey(start.World);
            _startFrames = start.StartFrames;
            Add(StateKey.Of(start), Array.Empty<TakenAction>(), unsettled: false, 0);
            _sessionAt = 0;
            int scan = 0;
            while (true)
            {
                if (clock.Elapsed.TotalSeconds > _settings.MaxSeconds) { capHit = $"time cap of {_settings.MaxSeconds:0.#} s hit after {_states.Count} states"; break; }
                // The state the run stands in, if it still needs exploring; else the oldest one waiting.
                int pick = _session != null && _sessionAt >= 0 && Waiting(_states[_sessionAt]) ? _sessionAt : -1;
                if (pick < 0)
                {
                    while (scan < _states.Count && !Waiting(_states[scan])) scan++;
                    if (scan == _states.Count) break;
                    pick = scan;
                }
                if (!Expand(_states[pick])) { capHit = $"state cap of {_settings.MaxStates} hit"; break; }
            }
            if (capHit == null) verifiedWin = VerifiedShortestWin();
        }
        finally
        {
            if (_session != null) _frames += _session.Frames;
            _session?.Dispose();
            _session = null;
        }
        clock.Stop();
        return RoomReport.Build(_levelId, _states, _room, _usedItems, _errors, capHit, _replayMismatch, _settleCaps,
            new ExploreFigures(_states.Count, _actionsTried, _runs, _walks, _frames, clock.Elapsed), _settings, Combinations(_settings.ContentRoot),
            _startFrames, verifiedWin);
    }

    private static bool Waiting(ExploredState s) => !s.Expanded && s.Key.Outcome == RoomOutcome.Playing;

    /// <summary>Tries every action of a state; false when the state cap stops the search.</summary>
    private bool Expand(ExploredState state)
    {
        var session = At(state);
        bool timed = session.LiveMachines().Any(m => m.IsActiveAndEnabled && _room.TimedMachines.Contains(RoomKnowledge.MachineId(m)));
        // A state at an open window is still busy: waiting lets the room run on to its next decision point.
        bool offerWait = timed || state.Unsettled || session.SomethingWalks() || session.IsBusy();
        var actions = ActionFinder.Find(session, offerWait, _settings.DragSeconds)
            .OrderBy(a => _changedBefore.TryGetValue(a.Label, out var changed) ? (changed ? 2 : 0) : 1).ToList();
        state.VisibleWarnings.AddRange(VisibleWarnings(session.World));
        foreach (var action in actions)
        {
            session = At(state);
            _actionsTried++;
            int windows = _room.Windows.Count;
            int frames = session.Perform(action, out bool capped);
            if (_room.Windows.Count > windows)
            {
                // The move ran through a window it has only now shown: make it again, to stop where the window opens.
                NoteErrors(session);
                _sessionAt = -1;
                session = At(state);
                frames = session.Perform(action, out capped);
            }
            if (capped) _settleCaps++;
            NoteErrors(session);
            var key = StateKey.Of(session);
            if (!_byKey.TryGetValue(key.Text, out int to))
            {
                if (_states.Count >= _settings.MaxStates) return false;
                to = Add(key, state.Path.Append(new TakenAction(action, frames)).ToList(), capped, state.PathFrames + frames + MoveFrames);
            }
            if (to != state.Index && ActionFinder.ItemOf(action) is var item && item != 0) _usedItems.Add(item);
            _changedBefore[action.Label] = to != state.Index;
            state.Edges.Add((action, frames, to));
            _sessionAt = to;
        }
        state.Expanded = true;
        return true;
    }

    /// <summary>
    /// The shortest win over everything seen, replayed from a fresh start to make sure it wins as
    /// written; when it does not (the moves were seen in different runs), the way the win was first reached.
    /// </summary>
    private IReadOnlyList<TakenAction>? VerifiedShortestWin()
    {
        int won = _states.FindIndex(s => s.Key.Outcome == RoomOutcome.Won);
        if (won < 0) return null;
        var shortest = RoomReport.ShortestPath(_states, 0, won);
        if (shortest == null) return _states[won].Path;
        var session = Fresh(newWorld: true);
        foreach (var step in shortest) session.Replay(step);
        NoteErrors(session);
        bool wins = StateKey.Of(session).Outcome == RoomOutcome.Won;
        _sessionAt = -1;
        return wins ? shortest : _states[won].Path;
    }

    private int Add(StateKey key, IReadOnlyList<TakenAction> path, bool unsettled, int pathFrames)
    {
        var s = new ExploredState { Index = _states.Count, Key = key, Path = path, Unsettled = unsettled, PathFrames = pathFrames };
        _states.Add(s);
        _byKey[key.Text] = s.Index;
        return s.Index;
    }

    /// <summary>
    /// A run standing in the given state: the current one if it is there, or walked there along known
    /// moves when that is cheaper than starting afresh, else a fresh replay of the state's path.
    /// </summary>
    private RoomSession At(ExploredState state)
    {
        if (_session != null && _sessionAt == state.Index) return _session;
        if (_session != null && _sessionAt >= 0 && TryWalk(state)) return _session;
        if (TryShortcut(state) is { } shortcut) return shortcut;
        bool restarted = _session != null && _restartsTrusted;
        var session = Replayed(state, newWorld: false);
        if (StateKey.Of(session).Text != state.Key.Text && restarted)
        {
            // A restarted world may remember something a new one does not: trust new worlds from now on.
            _restartsTrusted = false;
            session = Replayed(state, newWorld: true);
        }
        var key = StateKey.Of(session);
        if (key.Text != state.Key.Text && _replayMismatch == null)
            _replayMismatch = $"replaying \"{string.Join("; ", state.Path.Select(p => p.Action.Label))}\" did not come back to the same state: the room does not play the same way twice (timing or chance)";
        _sessionAt = state.Index;
        return session;
    }

    /// <summary>
    /// The state was first reached the long way round: replay the fewest known moves to it instead, and
    /// keep them as its path when they arrive (children found from it inherit the short way).
    /// </summary>
    private RoomSession? TryShortcut(ExploredState state)
    {
        var shortcut = RoomReport.ShortestPath(_states, 0, state.Index);
        if (shortcut == null) return null;
        int frames = shortcut.Sum(t => t.SettleFrames + MoveFrames);
        if (frames + MoveFrames * 2 >= state.PathFrames) return null;
        var session = Fresh();
        foreach (var step in shortcut) session.Replay(step);
        NoteErrors(session);
        if (StateKey.Of(session).Text != state.Key.Text) return null;
        state.Path = shortcut;
        state.PathFrames = frames;
        _sessionAt = state.Index;
        return session;
    }

    private RoomSession Replayed(ExploredState state, bool newWorld)
    {
        var session = Fresh(newWorld);
        foreach (var step in state.Path) session.Replay(step);
        NoteErrors(session);
        return session;
    }

    /// <summary>Walks known moves from where the run stands to the state; false (the run is spoiled) when a move lands elsewhere.</summary>
    private bool TryWalk(ExploredState target)
    {
        var walk = RoomReport.ShortestPath(_states, _sessionAt, target.Index, out var via);
        if (walk == null) return false;
        int cost = walk.Sum(t => t.SettleFrames + MoveFrames);
        if (cost >= FreshStartFrames + target.PathFrames) return false;
        _walks++;
        for (int i = 0; i < walk.Count; i++)
        {
            _session!.Perform(walk[i].Action, out _);
            NoteErrors(_session);
            var key = StateKey.Of(_session);
            if (key.Text != _states[via[i]].Key.Text)
            {
                _sessionAt = _byKey.TryGetValue(key.Text, out var at) ? at : -1;
                return false;
            }
            _sessionAt = via[i];
        }
        return true;
    }

    /// <summary>
    /// A run at the start of the room: the current world restarted through the game's own retry while
    /// that proves to give the same start (much cheaper than building a world), else a new world.
    /// </summary>
    private RoomSession Fresh(bool newWorld = false)
    {
        _runs++;
        if (_session != null && _restartsTrusted && !newWorld)
        {
            _session.Restart();
            if (StateKey.Of(_session).Text == _states[0].Key.Text) return _session;
            _restartsTrusted = false;
        }
        if (_session != null)
        {
            _frames += _session.Frames;
            _session.Dispose();
        }
        _session = null;
        _session = new RoomSession(_settings, _room, _levelId, _save, _images);
        NoteErrors(_session);
        return _session;
    }

    private void NoteErrors(RoomSession session)
    {
        foreach (var e in session.Errors)
            if (_errors.Count < 20 && !_errors.Contains(e)) _errors.Add(e);
        session.Errors.Clear();
        if (session.ScriptError is { } s && _errors.Count < 20 && !_errors.Contains(s)) _errors.Add(s);
    }

    private static List<Orvane.Game.Data.BagItemCombineVo> Combinations(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "Configs", "BagItemCombineCfg.json");
        return File.Exists(file) ? Orvane.Game.Data.TableJson.Read<List<Orvane.Game.Data.BagItemCombineVo>>(File.ReadAllText(file)) ?? new() : new();
    }

    /// <summary>Objects named Warning… that are active and on screen: what the player can see before a move.</summary>
    private static IEnumerable<string> VisibleWarnings(World world)
    {
        foreach (var e in world.AllEntities(includeInactive: false))
        {
            if (!e.Name.StartsWith(WarningPrefix, StringComparison.Ordinal)) continue;
            var p = ScreenLocator.CentreOf(e, world);
            if (p.X >= 0 && p.Y >= 0 && p.X <= world.Screen.Width && p.Y <= world.Screen.Height) yield return e.Name;
        }
    }
}

public readonly record struct ExploreFigures(int States, int ActionsTried, int Runs, int Walks, long Frames, TimeSpan Elapsed);

