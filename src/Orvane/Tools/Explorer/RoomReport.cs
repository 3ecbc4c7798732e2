/*
 * Turns the graph of states explored in one room into findings for a designer. Build measures
 * forward from the start state for the shortest ways in, and backward from the won states to learn
 * where a win is still possible; dead ends, losses, unused items and unreached machine states
 * follow from these. The searches share one rule: an edge's target and a state's Index are both
 * positions in the same state list. Failures picks the findings that fail the room, Text prints
 * them with the milder notes, and Script turns a sequence into replayable input.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Tools.Explorer;

/// <summary>A reachable loss: the sequence that ends in it and the warning objects on screen at its last move.</summary>
public sealed record LossFinding(IReadOnlyList<TakenAction> Sequence, IReadOnlyList<string> Warnings)
{
    /// <summary>
    /// Decides the weight of the loss: Failures lists only unwarned ones, while Text prints both
    /// kinds.
    /// </summary>
    public bool Warned => Warnings.Count > 0;
}

/// <summary>A dead end: the room is neither won nor lost and can no longer be won. Reported where the player first walks into it.</summary>
public sealed record DeadEndFinding(IReadOnlyList<TakenAction> Sequence, string State, int StatesBeyond);

/// <summary>What the explorer found in one room, and the text a designer reads.</summary>
public sealed class RoomReport
{
    public required string LevelId { get; init; }
    /// <summary>
    /// Null means no won state was found. Otherwise Build takes the verified win when it was given
    /// one, else the path stored with the first won state in the list.
    /// </summary>
    public IReadOnlyList<TakenAction>? ShortestWin { get; init; }
    public bool Winnable => ShortestWin != null;
    public required IReadOnlyList<DeadEndFinding> DeadEnds { get; init; }
    /// <summary>
    /// Counts every stuck state, not only the doors in DeadEnds, so it can be the larger number.
    /// Stays 0 when the search was capped or no win was found.
    /// </summary>
    public int DeadEndStates { get; init; }
    public required IReadOnlyList<LossFinding> Losses { get; init; }
    public required IReadOnlyList<int> UnusedItems { get; init; }
    public required IReadOnlyList<string> UnreachedStates { get; init; }
    public required IReadOnlyList<string> Errors { get; init; }
    /// <summary>
    /// Non-null when the search stopped early. Build then leaves DeadEnds, UnusedItems and
    /// UnreachedStates empty, because a state not yet explored could disprove them; an empty list
    /// then means "not judged". Losses are still reported, since a loss once seen is real.
    /// </summary>
    public string? CapHit { get; init; }
    public string? ReplayMismatch { get; init; }
    /// <summary>
    /// Only a note in Text; it does not fail the room.
    /// </summary>
    public int SettleCaps { get; init; }
    public IReadOnlyList<string> TimedMachines { get; init; } = Array.Empty<string>();
    /// <summary>Machine states that open a window for a while by themselves; the moves there were tried.</summary>
    public IReadOnlyList<string> Windows { get; init; } = Array.Empty<string>();
    public ExploreFigures Figures { get; init; }
    /// <summary>
    /// Seconds per frame; Script needs it to turn settle frames into wait times.
    /// </summary>
    public float Dt { get; init; }
    /// <summary>Frames the room needs to load before the first move.</summary>
    public int StartFrames { get; init; }

    /// <summary>Player moves (taps and drags) in the shortest win; waits are free.</summary>
    public int ShortestLength => ShortestWin?.Count(t => t.Action.Kind != PlayerActionKind.Wait) ?? 0;

    /// <summary>The findings that fail the room (exit code 1).</summary>
    public IEnumerable<string> Failures
    {
        // Evaluated afresh on each enumeration. Warned losses, unreached machine states and settle
        // caps are left out on purpose: Text shows them, but the room can still be clean.
        get
        {
            if (!Winnable) yield return "the win cannot be reached";
            if (DeadEnds.Count > 0) yield return $"{DeadEnds.Count} way(s) into a dead end";
            foreach (var l in Losses.Where(l => !l.Warned)) yield return $"unmarked loss after \"{Moves(l.Sequence)}\"";
            foreach (var i in UnusedItems) yield return $"item {i} is never used";
            if (CapHit != null) yield return CapHit;
            if (ReplayMismatch != null) yield return ReplayMismatch;
            foreach (var e in Errors) yield return "the game logged an error: " + e;
        }
    }

    public bool Clean => !Failures.Any();

    /// <summary>
    /// Expects the start state at position 0 and each state's Index equal to its position in the
    /// list. Adds combined ingredients to the caller's usedItems set, so that set is changed
    /// afterwards.
    /// </summary>
    public static RoomReport Build(string levelId, List<ExploredState> states, RoomKnowledge room, HashSet<int> usedItems,
        List<string> errors, string? capHit, string? mismatch, int settleCaps, ExploreFigures figures, ExploreSettings settings,
        IReadOnlyList<Orvane.Game.Data.BagItemCombineVo> combinations, int startFrames, IReadOnlyList<TakenAction>? verifiedWin)
    {
        // An entry is null where no recorded edges lead from the start; the code below then falls
        // back on the state's own Path.
        var shortest = ShortestPaths(states, 0);
        int won = states.FindIndex(s => s.Key.Outcome == RoomOutcome.Won);
        var canWin = CanReach(states, s => s.Key.Outcome == RoomOutcome.Won);

        // A dead end is reported at its door: a state that can no longer win, entered from one that
        // still could. Only a complete search of a winnable room can tell (unwinnable is its own finding).
        var deadEnds = new List<DeadEndFinding>();
        int deadStates = 0;
        if (capHit == null && won >= 0)
        {
            // Lost states cannot win either, but they belong to the losses, hence the test for
            // Playing.
            deadStates = states.Count(s => s.Key.Outcome == RoomOutcome.Playing && !canWin[s.Index]);
            // Keeps a stuck state from being reported once per entrance: if two winnable states
            // both lead into state 9, only one finding is made for 9.
            var doors = new HashSet<int>();
            foreach (var s in states)
            {
                // Won states count as able to win, so the outcome must be tested as well to leave
                // only states still in play.
                if (!canWin[s.Index] || s.Key.Outcome != RoomOutcome.Playing) continue;
                foreach (var (_, _, to) in s.Edges)
                {
                    var t = states[to];
                    if (t.Key.Outcome != RoomOutcome.Playing || canWin[to] || !doors.Add(to)) continue;
                    deadEnds.Add(new DeadEndFinding(shortest[to] ?? t.Path, t.Key.Describe(), Beyond(states, to, canWin)));
                }
            }
        }
        // Unused items and unreached states need a complete search but, unlike dead ends, not a
        // winnable room.
        bool complete = capHit == null;

        // One finding per losing move (and whether it was warned): the shortest way to make it.
        var losses = new List<LossFinding>();
        // The key is the move's label plus True or False for warned, so one move can appear twice:
        // once where a warning was on screen and once where none was.
        var lossSeen = new HashSet<string>(StringComparer.Ordinal);
        // The order matters: the first loss per key is kept, so states nearest the start must come
        // first. The count here includes waits, and states without a path come last.
        foreach (var s in states.OrderBy(s => shortest[s.Index]?.Count ?? int.MaxValue))
            foreach (var (action, frames, to) in s.Edges)
                if (states[to].Key.Outcome == RoomOutcome.Lost && lossSeen.Add(action.Label + (s.VisibleWarnings.Count > 0)))
                    losses.Add(new LossFinding((shortest[s.Index] ?? s.Path).Append(new TakenAction(action, frames)).ToList(), s.VisibleWarnings));

        // Every item held in at least one explored state, in ascending order, which UnusedItems
        // inherits.
        var bagged = new SortedSet<int>();
        foreach (var s in states) foreach (var id in s.Key.Bag.Keys) bagged.Add(id);
        // An ingredient is used when the product of its combination enters the bag.
        foreach (var combo in combinations)
            if (bagged.Contains(combo.ItemID)) foreach (var id in combo.Items) usedItems.Add(id);
        // Example: items 3 and 4 combine into 7. Once 7 has been in a bag, 3 and 4 count as used,
        // but 7 is still listed unless something took it.
        var unused = complete ? bagged.Where(id => !usedItems.Contains(id)).ToList() : new List<int>();

        var unreached = new List<string>();
        if (complete)
            foreach (var (machine, names) in room.AllStates)
            {
                // Decoration machines do not affect the room, so their unseen states are no
                // finding.
                if (room.DecorationMachines.Contains(machine)) continue;
                // The text built here must match the ids stored in Reached, machine then a space
                // then state; otherwise states that were reached would be listed as missing.
                var missing = names.Where(n => !room.Reached.Contains($"{machine} {n}")).ToList();
                if (missing.Count > 0) unreached.Add($"{machine}: {string.Join(", ", missing)}");
            }

        return new RoomReport
        {
            LevelId = levelId,
            ShortestWin = won >= 0 ? verifiedWin ?? states[won].Path : null,
            DeadEnds = deadEnds.OrderBy(d => d.Sequence.Count).ToList(),
            DeadEndStates = deadStates,
            Losses = losses.OrderBy(l => l.Sequence.Count).ToList(),
            UnusedItems = unused,
            UnreachedStates = unreached,
            Errors = errors,
            CapHit = capHit,
            ReplayMismatch = mismatch,
            SettleCaps = settleCaps,
            TimedMachines = room.TimedMachines.OrderBy(m => m, StringComparer.Ordinal).ToList(),
            Windows = room.Windows.OrderBy(w => w, StringComparer.Ordinal).ToList(),
            Figures = figures,
            Dt = settings.Dt,
            StartFrames = startFrames,
        };
    }

    /// <summary>
    /// Marks the states from which some goal state can be reached, the goals included. One walk
    /// backward from all goals answers it for every state at once. With edges 0 to 1, 1 to 2 and 1
    /// to 3, and 2 as the goal, it marks 2, then 1, then 0; state 3 stays false.
    /// </summary>
    private static bool[] CanReach(List<ExploredState> states, Func<ExploredState, bool> goal)
    {
        var reverse = new List<int>[states.Count];
        for (int i = 0; i < states.Count; i++) reverse[i] = new List<int>();
        foreach (var s in states) foreach (var (_, _, to) in s.Edges) reverse[to].Add(s.Index);
        var yes = new bool[states.Count];
        var queue = new Queue<int>();
        foreach (var s in states) if (goal(s)) { yes[s.Index] = true; queue.Enqueue(s.Index); }
        while (queue.Count > 0)
            foreach (var from in reverse[queue.Dequeue()])
                if (!yes[from]) { yes[from] = true; queue.Enqueue(from); }
        return yes;
    }

    /// <summary>The fewest moves from one state to every other, over the moves seen; null where there is no way.</summary>
    public static IReadOnlyList<TakenAction>?[] ShortestPaths(List<ExploredState> states, int from)
    {
        // With -1 as the stop the search runs through everything reachable, and won or lost states
        // are not held back.
        var back = Search(states, from, -1);
        var result = new IReadOnlyList<TakenAction>?[states.Count];
        for (int i = 0; i < states.Count; i++) result[i] = Trace(states, back, from, i, null);
        return result;
    }

    /// <summary>The fewest moves from one state to another, and the states passed through; null when there is no way.</summary>
    public static IReadOnlyList<TakenAction>? ShortestPath(List<ExploredState> states, int from, int to) => ShortestPath(states, from, to, out _);

    /// <summary>
    /// The via list gets one state per action: the start is left out and the target is its last
    /// entry. It stays empty when there is no way or when both ends are the same state.
    /// </summary>
    public static IReadOnlyList<TakenAction>? ShortestPath(List<ExploredState> states, int from, int to, out List<int> via)
    {
        via = new List<int>();
        return Trace(states, Search(states, from, to), from, to, via);
    }

    // Fewest moves first, waits free (a wait is no move of the player's): a 0-1 breadth-first search.
    private static (int From, int Edge)[] Search(List<ExploredState> states, int from, int stopAt)
    {
        // For each state, the state before it on the best way so far and the index of the edge
        // taken there; -1 means not reached.
        var back = new (int From, int Edge)[states.Count];
        Array.Fill(back, (-1, -1));
        var moves = new int[states.Count];
        Array.Fill(moves, int.MaxValue);
        var done = new bool[states.Count];
        // The start points to itself, so Trace sees it as reached and returns an empty path, not
        // null.
        back[from] = (from, -1);
        moves[from] = 0;
        var queue = new LinkedList<int>();
        queue.AddLast(from);
        while (queue.Count > 0)
        {
            int at = queue.First!.Value;
            queue.RemoveFirst();
            // A state is queued again whenever a cheaper way to it turns up. The first time it is
            // taken out its count is final, and later entries are stale.
            if (done[at]) continue;
            done[at] = true;
            // Stops when the target is taken out, not when it is first seen, because a cheaper way
            // through waits could still appear until then.
            if (at == stopAt) break;
            var edges = states[at].Edges;
            for (int e = 0; e < edges.Count; e++)
            {
                int to = edges[e].To;
                // In a search for one target, a won or lost state may end the path but not lie in
                // its middle. The && terms bind before the ||.
                if (done[to] || states[to].Key.Outcome != RoomOutcome.Playing && to != stopAt && stopAt >= 0) continue;
                bool free = edges[e].Action.Kind == PlayerActionKind.Wait;
                int cost = moves[at] + (free ? 0 : 1);
                // On a tie the way found first stays.
                if (cost >= moves[to]) continue;
                moves[to] = cost;
                back[to] = (at, e);
                // Free steps go to the front and moves to the back, which keeps the queue sorted
                // by move count. Example: a tap leads from the start to A, and waits lead from the
                // start to B and from B to A. A is queued at cost 1, B comes out first at cost 0,
                // and A is queued again in front at cost 0.
                if (free) queue.AddFirst(to); else queue.AddLast(to);
            }
        }
        return back;
    }

    /// <summary>
    /// Follows the back links from the target to the start. It needs the edge index as well as the
    /// state, since several actions can join the same two states.
    /// </summary>
    private static IReadOnlyList<TakenAction>? Trace(List<ExploredState> states, (int From, int Edge)[] back, int from, int to, List<int>? via)
    {
        if (back[to].From < 0) return null;
        var path = new List<TakenAction>();
        for (int at = to; at != from; at = back[at].From)
        {
            var (prev, edge) = back[at];
            var (action, frames, _) = states[prev].Edges[edge];
            path.Add(new TakenAction(action, frames));
            via?.Add(at);
        }
        // Collected from the end, so both lists are turned into playing order.
        path.Reverse();
        via?.Reverse();
        return path;
    }

    /// <summary>
    /// Counts the stuck states reachable from a door, the door itself included, so the result is at
    /// least 1. Two doors can share states, and their counts may add up to more than DeadEndStates.
    /// </summary>
    private static int Beyond(List<ExploredState> states, int start, bool[] canWin)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>(new[] { start });
        while (queue.Count > 0)
            foreach (var (_, _, to) in states[queue.Dequeue()].Edges)
                if (!canWin[to] && states[to].Key.Outcome == RoomOutcome.Playing && seen.Add(to)) queue.Enqueue(to);
        return seen.Count;
    }

    /// <summary>The moves of a sequence as one line, e.g. <c>tap @Lamp; tap @Drawer</c> (waits as "wait").</summary>
    public static string Moves(IReadOnlyList<TakenAction> sequence) =>
        sequence.Count == 0 ? "(at the start)" : string.Join("; ", sequence.Select(t => t.Action.Label));

    /// <summary>The sequence as an input script in the walkthrough format, with the explorer's settle times as waits.</summary>
    public string Script(IReadOnlyList<TakenAction> sequence, string title, string? ending)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(LevelId).Append(": ").Append(title).Append(" (").Append(sequence.Count(t => t.Action.Kind != PlayerActionKind.Wait))
          .Append(" moves). Replay with --fixed-dt ").Append(PlayerAction.Number(Dt)).Append(" from a save that has seen the guide.\n");
        // The loading frames are waited out first, so that the first command meets the settled
        // room.
        Wait(sb, StartFrames);
        foreach (var t in sequence)
        {
            // An action without a script line, such as one that only lets time pass, still
            // contributes its settle frames as a wait.
            if (t.Action.ScriptLine is { } line) sb.Append(line).Append('\n');
            Wait(sb, t.SettleFrames);
        }
        if (ending != null) sb.Append(ending).Append('\n');
        return sb.ToString();
    }

    /// <summary>A wait of (n - 1/2) frames lets exactly n frames pass before the next command.</summary>
    private void Wait(StringBuilder sb, int frames)
    {
        // Example: 3 frames at a Dt of 0.02 give 2.5 * 0.02 = 0.05 s, midway between the end of
        // the second frame (0.04) and the third (0.06), so small rounding errors cannot shift the
        // count. Zero frames write nothing; the formula would give a negative time.
        if (frames > 0) sb.Append("wait ").Append(PlayerAction.Number(MathF.Round((frames - 0.5f) * Dt, 4))).Append('\n');
    }

    /// <summary>
    /// Labels in capitals mark what fails the room, lower case what is only information; keep this
    /// in step with Failures. Long lists of dead ends and losses are cut to 8, which are the
    /// shortest because Build sorted them.
    /// </summary>
    public string Text()
    {
        var sb = new StringBuilder();
        var f = Figures;
        sb.Append("Room ").Append(LevelId).Append(": ").Append(Clean ? "OK" : "PROBLEMS").Append('\n');
        sb.Append("  explored: ").Append(f.States).Append(" states, ").Append(f.ActionsTried).Append(" actions tried, ")
          .Append(f.Runs).Append(" runs, ").Append(f.Walks).Append(" walks, ").Append(f.Frames).Append(" frames, ")
          .Append(f.Elapsed.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture)).Append(" s\n");
        if (CapHit != null) sb.Append("  CAP: ").Append(CapHit).Append(" (the results below are incomplete)\n");
        if (Winnable) sb.Append("  win: reachable in ").Append(ShortestLength).Append(ShortestLength == 1 ? " move: " : " moves: ").Append(Moves(ShortestWin!)).Append('\n');
        else sb.Append("  WIN: NOT REACHABLE").Append(CapHit != null ? " within the cap" : "").Append('\n');
        if (DeadEnds.Count == 0) sb.Append("  dead ends: none\n");
        else
        {
            sb.Append("  DEAD ENDS: ").Append(DeadEnds.Count).Append(" way(s) in, ").Append(DeadEndStates).Append(" stuck state(s) in all\n");
            foreach (var d in DeadEnds.Take(8))
                sb.Append("    stuck after: ").Append(Moves(d.Sequence)).Append("  [").Append(d.State).Append(", ").Append(d.StatesBeyond).Append(" state(s) beyond]\n");
            if (DeadEnds.Count > 8) sb.Append("    … and ").Append(DeadEnds.Count - 8).Append(" more\n");
        }
        if (Losses.Count == 0) sb.Append("  losses: none\n");
        foreach (var l in Losses.Take(8))
            sb.Append(l.Warned ? "  loss (warned by " + string.Join(", ", l.Warnings) + "): " : "  UNMARKED LOSS: ").Append(Moves(l.Sequence)).Append('\n');
        if (Losses.Count > 8) sb.Append("  … and ").Append(Losses.Count - 8).Append(" more way(s) to lose\n");
        sb.Append(UnusedItems.Count == 0 ? "  unused items: none\n" : "  UNUSED ITEMS: " + string.Join(", ", UnusedItems) + " (picked up, never accepted anywhere)\n");
        // Listed for the designer only: a room with unreached states can still be headed OK.
        if (UnreachedStates.Count == 0) sb.Append("  unreached machine states: none\n");
        else foreach (var u in UnreachedStates) sb.Append("  unreached: ").Append(u).Append('\n');
        if (TimedMachines.Count > 0) sb.Append("  timed machines (waiting explored): ").Append(string.Join(", ", TimedMachines)).Append('\n');
        if (Windows.Count > 0) sb.Append("  windows (moves tried while open): ").Append(string.Join(", ", Windows)).Append('\n');
        if (SettleCaps > 0) sb.Append("  note: ").Append(SettleCaps).Append(" action(s) left the room still busy after the settle cap\n");
        if (ReplayMismatch != null) sb.Append("  NOT REPEATABLE: ").Append(ReplayMismatch).Append('\n');
        foreach (var e in Errors) sb.Append("  ERROR logged: ").Append(e).Append('\n');
        return sb.ToString();
    }
}
