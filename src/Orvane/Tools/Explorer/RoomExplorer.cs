using System.Diagnostics;
using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.Tools.Explorer;

/// <summary>One explored state: how it was first reached (a shortest way, breadth first) and where its actions lead.</summary>
public sealed class ExploredState
{
    public required int Index { get; init; }
    public required StateKey Key { get; init; }
    public required IReadOnlyList<TakenAction> Path { get; init; }
    /// <summary>The settle after the last action hit its cap: something was still running.</summary>
    public bool Unsettled { get; init; }
    public List<(PlayerAction Action, int To)> Edges { get; } = new();
    /// <summary>Warning objects on screen in this state (named <c>Warning…</c>).</summary>
    public List<string> VisibleWarnings { get; } = new();
    public bool Expanded { get; set; }
}

/// <summary>
/// Breadth-first search over a room's states, through real pointer input. A state is reached by
/// replaying its path from a fresh start; an action that leaves the state where it was lets the next
/// action go on in the same run, so only actions that change something cost a replay.
/// </summary>
public sealed class RoomExplorer
{
    public const string WarningPrefix = "Warning";

    private readonly ExploreSettings _settings;
    private readonly string _levelId;
    private readonly SaveSeed _save;
    private readonly RoomKnowledge _room = new();
    private readonly List<ExploredState> _states = new();
    private readonly Dictionary<string, int> _byKey = new(StringComparer.Ordinal);
    private readonly HashSet<int> _usedItems = new();
    private readonly List<string> _errors = new();
    private RoomSession? _session;
    private int _sessionAt = -1;
    private int _runs, _actionsTried;
    private long _frames;
    private int _settleCaps;
    private string? _replayMismatch;
    private int _startFrames;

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
        try
        {
            var start = Fresh();
            _room.Survey(start.World);
            _startFrames = start.StartFrames;
            Add(StateKey.Of(start), Array.Empty<TakenAction>(), unsettled: false);
            _sessionAt = 0;
            for (int next = 0; next < _states.Count; next++)
            {
                if (clock.Elapsed.TotalSeconds > _settings.MaxSeconds) { capHit = $"time cap of {_settings.MaxSeconds:0.#} s hit after {_states.Count} states"; break; }
                var state = _states[next];
                if (state.Key.Outcome != RoomOutcome.Playing) continue;
                if (!Expand(state)) { capHit = $"state cap of {_settings.MaxStates} hit"; break; }
            }
        }
        finally
        {
            if (_session != null) _frames += _session.Frames;
            _session?.Dispose();
            _session = null;
        }
        clock.Stop();
        return RoomReport.Build(_levelId, _states, _room, _usedItems, _errors, capHit, _replayMismatch, _settleCaps,
            new ExploreFigures(_states.Count, _actionsTried, _runs, _frames, clock.Elapsed), _settings, Combinations(_settings.ContentRoot), _startFrames);
    }

    /// <summary>Tries every action of a state; false when the state cap stops the search.</summary>
    private bool Expand(ExploredState state)
    {
        var session = At(state);
        bool timed = session.LiveMachines().Any(m => m.IsActiveAndEnabled && _room.TimedMachines.Contains(RoomKnowledge.MachineId(m)));
        var actions = ActionFinder.Find(session, timed || state.Unsettled, _settings.DragSeconds);
        state.VisibleWarnings.AddRange(VisibleWarnings(session.World));
        foreach (var action in actions)
        {
            session = At(state);
            _actionsTried++;
            int frames = session.Perform(action, out bool capped);
            if (capped) _settleCaps++;
            NoteErrors(session);
            var key = StateKey.Of(session);
            if (!_byKey.TryGetValue(key.Text, out int to))
            {
                if (_states.Count >= _settings.MaxStates) return false;
                to = Add(key, state.Path.Append(new TakenAction(action, frames)).ToList(), capped);
            }
            if (to != state.Index && ActionFinder.ItemOf(action) is var item && item != 0) _usedItems.Add(item);
            state.Edges.Add((action, to));
            _sessionAt = to;
        }
        state.Expanded = true;
        return true;
    }

    private int Add(StateKey key, IReadOnlyList<TakenAction> path, bool unsettled)
    {
        var s = new ExploredState { Index = _states.Count, Key = key, Path = path, Unsettled = unsettled };
        _states.Add(s);
        _byKey[key.Text] = s.Index;
        return s.Index;
    }

    /// <summary>A run standing in the given state: the current one if it is there, else a fresh replay of the state's path.</summary>
    private RoomSession At(ExploredState state)
    {
        if (_session != null && _sessionAt == state.Index) return _session;
        var session = Fresh();
        foreach (var step in state.Path) session.Replay(step);
        NoteErrors(session);
        var key = StateKey.Of(session);
        if (key.Text != state.Key.Text && _replayMismatch == null)
            _replayMismatch = $"replaying \"{string.Join("; ", state.Path.Select(p => p.Action.Label))}\" did not come back to the same state: the room does not play the same way twice (timing or chance)";
        _sessionAt = state.Index;
        return session;
    }

    private RoomSession Fresh()
    {
        if (_session != null)
        {
            _frames += _session.Frames;
            _session.Dispose();
        }
        _session = null;
        _runs++;
        _session = new RoomSession(_settings, _room, _levelId, _save);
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

public readonly record struct ExploreFigures(int States, int ActionsTried, int Runs, long Frames, TimeSpan Elapsed);
