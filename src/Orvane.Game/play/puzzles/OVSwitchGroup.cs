using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Switches that affect each other. While the state is active a tap on a switch flips every switch its
/// entry of <see cref="links"/> names (itself only when listed); a switch that is on shows its child
/// <see cref="onChild"/>. After each tap <see cref="solved"/> is sent when every switch matches
/// <see cref="goal"/>, <see cref="changed"/> otherwise. The switches keep their states across entries.
/// </summary>
public sealed class OVSwitchGroup : FsmAction
{
    [FsmRequired] public FsmEntity[] switches = Array.Empty<FsmEntity>();
    /// <summary>Per switch, the 0-based indices of the switches a tap on it flips, separated by spaces ("0 1").</summary>
    [FsmRequired] public string[] links = Array.Empty<string>();
    /// <summary>Which switches are on at first (all off when left out).</summary>
    public bool[]? start;
    /// <summary>The states to reach (all on when left out).</summary>
    public bool[]? goal;
    /// <summary>Name of the child a switch shows while it is on.</summary>
    public string onChild = "On";
    public FsmString audioID = FsmString.None;
    /// <summary>Receives the switches as bits: switch 0 is 1, switch 1 is 2, …</summary>
    [FsmVariableOnly] public FsmInt store = FsmInt.None;
    public FsmEvent changed;
    public FsmEvent solved;

    private bool[] _on = Array.Empty<bool>();
    private int[][] _flips = Array.Empty<int[]>();
    private PuzzleTaps? _taps;

    public override string? Validate()
    {
        if (switches.Length == 0) return "give at least one switch";
        if (links.Length != switches.Length) return $"{switches.Length} switches but {links.Length} links";
        if (start != null && start.Length != switches.Length) return $"{switches.Length} switches but {start.Length} start states";
        if (goal != null && goal.Length != switches.Length) return $"{switches.Length} switches but {goal.Length} goal states";
        for (int i = 0; i < links.Length; i++)
            foreach (var part in links[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (!int.TryParse(part, out int n) || n < 0 || n >= switches.Length)
                    return $"links[{i}] names '{part}'; switches are 0..{switches.Length - 1}";
        return null;
    }

    public override void OnInit()
    {
        _on = start != null ? (bool[])start.Clone() : new bool[switches.Length];
        _flips = links.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()).ToArray();
        _taps = new PuzzleTaps(switches.Length, Flip);
    }

    public override void OnEnter()
    {
        _taps!.Listen(switches, this, Warn);
        for (int i = 0; i < switches.Length; i++) PuzzleTaps.ShowChild(_taps.Part(i), onChild, _on[i]);
        Store();
        Finish();
    }

    public override void OnExit() => _taps?.Release();

    public IReadOnlyList<bool> States => _on;

    private void Flip(int tapped)
    {
        foreach (int i in _flips[tapped])
        {
            _on[i] = !_on[i];
            PuzzleTaps.ShowChild(_taps!.Part(i), onChild, _on[i]);
        }
        Store();
        PuzzleTaps.Play(Owner, audioID.Value);
        bool done = true;
        for (int i = 0; i < _on.Length; i++) done &= _on[i] == (goal?[i] ?? true);
        SendEvent(done ? solved : changed);
    }

    private void Store()
    {
        if (!store.IsVariable) return;
        int bits = 0;
        for (int i = 0; i < _on.Length; i++) if (_on[i]) bits |= 1 << i;
        store.Value = bits;
    }
}
