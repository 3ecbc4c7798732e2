using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// A combination lock of wheels (digits, colours, symbols). While the state is active each tap on a
/// wheel turns it to its next symbol (after the last comes the first again) and shows that symbol's
/// picture on the wheel. After every turn the lock compares the wheels with <see cref="code"/>:
/// <see cref="solved"/> when they match, <see cref="turned"/> otherwise. The wheels keep their
/// symbols when the state is left and entered again.
/// </summary>
public sealed class OVCodeLock : FsmAction
{
    /// <summary>The wheel objects, left to right; each needs a collider (and a sprite renderer for the pictures).</summary>
    [FsmRequired] public FsmEntity[] wheels = Array.Empty<FsmEntity>();
    /// <summary>Symbols on every wheel.</summary>
    public int symbols = 10;
    /// <summary>The combination: one symbol index (0-based) per wheel.</summary>
    [FsmRequired] public int[] code = Array.Empty<int>();
    /// <summary>What the wheels show at first (all 0 when left out).</summary>
    public int[]? start;
    /// <summary>A picture per symbol, shown on the wheel's sprite renderer (optional).</summary>
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    /// <summary>Played at each turn.</summary>
    public FsmString audioID = FsmString.None;
    /// <summary>Receives the wheels read as one number, first wheel first (3, 2, 5 on digit wheels: 325).</summary>
    [FsmVariableOnly] public FsmInt store = FsmInt.None;
    public FsmEvent turned;
    public FsmEvent solved;

    private int[] _values = Array.Empty<int>();
    private PuzzleTaps? _taps;

    public override string? Validate()
    {
        if (wheels.Length == 0) return "give at least one wheel";
        if (symbols < 2) return $"a wheel needs at least 2 symbols, not {symbols}";
        if (code.Length != wheels.Length) return $"{wheels.Length} wheels but a code of {code.Length}";
        if (code.Any(c => c < 0 || c >= symbols)) return $"every code symbol lies in 0..{symbols - 1}";
        if (start != null && start.Length != wheels.Length) return $"{wheels.Length} wheels but {start.Length} start symbols";
        if (start != null && start.Any(c => c < 0 || c >= symbols)) return $"every start symbol lies in 0..{symbols - 1}";
        if (sprites.Length != 0 && sprites.Length != symbols) return $"{symbols} symbols but {sprites.Length} sprites";
        return null;
    }

    public override void OnInit()
    {
        _values = start != null ? (int[])start.Clone() : new int[wheels.Length];
        _taps = new PuzzleTaps(wheels.Length, Turn);
    }

    public override void OnEnter()
    {
        _taps!.Listen(wheels, this, Warn);
        for (int i = 0; i < wheels.Length; i++) Show(i);
        Store();
        Finish();
    }

    public override void OnExit() => _taps?.Release();

    /// <summary>The symbol each wheel shows now.</summary>
    public IReadOnlyList<int> Values => _values;

    private void Turn(int wheel)
    {
        _values[wheel] = (_values[wheel] + 1) % symbols;
        Show(wheel);
        Store();
        PuzzleTaps.Play(Owner, audioID.Value);
        SendEvent(_values.AsSpan().SequenceEqual(code) ? solved : turned);
    }

    private void Show(int wheel)
    {
        if (sprites.Length == 0) return;
        var renderer = _taps!.Part(wheel)?.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = sprites[_values[wheel]];
    }

    private void Store()
    {
        if (!store.IsVariable) return;
        int n = 0;
        foreach (var v in _values) n = n * symbols + v;
        store.Value = n;
    }
}
