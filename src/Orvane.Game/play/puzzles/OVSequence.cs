using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Press, light or ring things in order. While the state is active each tap on one of
/// <see cref="buttons"/> is checked against <see cref="order"/>: the right next one lights (its child
/// <see cref="litChild"/> shows), plays its sound and sends <see cref="pressed"/>; the whole order sends
/// <see cref="solved"/>. A wrong one puts every light out, starts again from the beginning and sends
/// <see cref="mistake"/> (a wrong tap on the order's first button counts as a fresh start).
/// </summary>
public sealed class OVSequence : FsmAction
{
    /// <summary>Everything the player can press, each with a collider.</summary>
    [FsmRequired] public FsmEntity[] buttons = Array.Empty<FsmEntity>();
    /// <summary>The right order, as 0-based indices into <see cref="buttons"/> (a button may come more than once).</summary>
    [FsmRequired] public int[] order = Array.Empty<int>();
    /// <summary>Name of the child a button shows while it counts as pressed (optional).</summary>
    public string litChild = "";
    /// <summary>A sound per button, played when it is pressed (optional).</summary>
    public FsmString[] sounds = Array.Empty<FsmString>();
    public FsmString mistakeAudioID = FsmString.None;
    /// <summary>Receives how many of the order are done.</summary>
    [FsmVariableOnly] public FsmInt progress = FsmInt.None;
    public FsmEvent pressed;
    public FsmEvent mistake;
    public FsmEvent solved;

    private int _done;
    private PuzzleTaps? _taps;

    public override string? Validate()
    {
        if (buttons.Length == 0) return "give at least one button";
        if (order.Length == 0) return "give the order";
        if (order.Any(i => i < 0 || i >= buttons.Length)) return $"every order entry lies in 0..{buttons.Length - 1}";
        if (sounds.Length != 0 && sounds.Length != buttons.Length) return $"{buttons.Length} buttons but {sounds.Length} sounds";
        return null;
    }

    public override void OnInit() => _taps = new PuzzleTaps(buttons.Length, Press);

    public override void OnEnter()
    {
        _taps!.Listen(buttons, this, Warn);
        Finish();
    }

    public override void OnExit() => _taps?.Release();

    public int Done => _done;

    private void Press(int button)
    {
        if (sounds.Length != 0) PuzzleTaps.Play(Owner, sounds[button].Value);
        if (order[_done] != button)
        {
            for (int i = 0; i < buttons.Length; i++) PuzzleTaps.ShowChild(_taps!.Part(i), litChild, false);
            _done = 0;
            PuzzleTaps.Play(Owner, mistakeAudioID.Value);
            SendEvent(mistake);
            if (order[0] != button) { Report(); return; }
        }
        _done++;
        PuzzleTaps.ShowChild(_taps!.Part(button), litChild, true);
        Report();
        if (_done == order.Length)
        {
            _done = 0;
            SendEvent(solved);
        }
        else SendEvent(pressed);
    }

    private void Report()
    {
        if (progress.IsVariable) progress.Value = _done;
    }
}
