using Orvane.Engine;
using Orvane.Engine.StateMachines;

namespace Orvane.Tools.Explorer;

/// <summary>
/// What the explorer learns about a room across all its runs: which machines are decoration, which go
/// round by themselves, which states open a window for a while, every machine state seen entered, and
/// every machine and state the room has.
/// </summary>
public sealed class RoomKnowledge
{
    /// <summary>
    /// Actions with a consequence beyond their own object's looks: listening to the player, talking to
    /// other machines, changing what exists, the bag, the stage or the outcome. A machine with none of
    /// these only moves, animates, sounds and waits: it is decoration, and neither its state nor its
    /// business keeps the room from being quiet.
    /// </summary>
    private static readonly HashSet<string> Consequential = new(StringComparer.Ordinal)
    {
        "ActivateObject", "DestroyObject", "EnableComponent", "SendMessage", "SendEvent", "SetMachineState",
        "SetMachineVariable", "GetMachineVariable", "KeyDownEvent", "WaitForBool",
        "SetInt", "AddInt", "CompareInt", "SetBool", "ToggleBool", "BoolTest", "SetString", "StringCompare",
        "SetFloat", "AddFloat", "CompareFloat", "SetEntity", "SetVector3",
    };

    /// <summary>Game actions that only animate or sound; every other game action counts as consequential.</summary>
    private static readonly HashSet<string> LooksOnly = new(StringComparer.Ordinal)
    {
        "OVAnimatorPlay", "OVAnimatorStop", "OVAnimatorStopStart", "OVAudioIDPlay", "OVAudioIDStop", "OVAudioPlay", "OVAudioStop",
        "OVSoundPlayback",
    };

    private readonly Dictionary<StateMachineDefinition, bool> _decoration = new();

    public HashSet<string> TimedMachines { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Windows, by state id: machine states in which something listens for a tap or a drop that were
    /// seen entered while the room was busy and left again by themselves before it was quiet. Where one
    /// opens, the room is not run on: the player's moves are tried there.
    /// </summary>
    public HashSet<string> Windows { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Reached { get; } = new(StringComparer.Ordinal);
    /// <summary>Every machine of the room (by id) with its states, as the scene defines them.</summary>
    public SortedDictionary<string, IReadOnlyList<string>> AllStates { get; } = new(StringComparer.Ordinal);
    public HashSet<string> DecorationMachines { get; } = new(StringComparer.Ordinal);

    public static string MachineId(StateMachine m) => $"{m.Entity.Path} [{m.Name}]";
    public static string StateId(StateMachine m, string state) => $"{MachineId(m)} {state}";

    public bool IsDecoration(StateMachine m)
    {
        var def = m.Definition;
        if (def == null) return false;
        if (!_decoration.TryGetValue(def, out var yes))
        {
            yes = def.States.All(s => s.ActionNames.All(IsLooksOnly));
            _decoration[def] = yes;
        }
        return yes;
    }

    private static bool IsShared(StateMachineDefinition def) => def.Source.EndsWith(".fsm.json", StringComparison.OrdinalIgnoreCase);

    private static bool IsLooksOnly(string action) =>
        !Consequential.Contains(action) && (!action.StartsWith("OV", StringComparison.Ordinal) || LooksOnly.Contains(action));

    /// <summary>Notes every machine of the freshly loaded room, including those on objects not yet active.</summary>
    public void Survey(World world)
    {
        foreach (var e in world.Scenes.ActiveScene.RootEntities.ToArray())
            foreach (var m in e.GetComponentsInChildren<StateMachine>(includeInactive: true))
            {
                if (m.Definition == null) continue;
                var id = MachineId(m);
                // A machine file shared by several objects takes per-object values that may leave a
                // branch unused in one room (a pick-up that need not wait): only a room's own machines count.
                if (!IsShared(m.Definition)) AllStates[id] = m.Definition.States.Select(s => s.Name).ToList();
                if (IsDecoration(m)) DecorationMachines.Add(id);
            }
    }
}
