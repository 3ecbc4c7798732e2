using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// What the sound-playing actions share: play their clip through the machine object's audio controller,
/// now or after <see cref="delayTime"/> seconds; a loop with <see cref="stopOnExit"/> stops when the
/// state is left. Each action only says which clip.
/// </summary>
public abstract class SoundPlayAction : FsmAction
{
    public FsmBool isLoop;
    public FsmFloat delayTime;
    public FsmBool stopOnExit;

    private OVAudioCtrl? m_OVAudioCtrl;
    private SoundPlayback _playback;

    /// <summary>The clip to play; none plays nothing.</summary>
    protected abstract AudioClip? Clip();

    public override void OnEnter()
    {
        m_OVAudioCtrl = SoundPlayback.ControllerOf(Owner);
        _playback.Start(Fsm, m_OVAudioCtrl, Clip(), delayTime.Value, isLoop.Value, stopOnExit.Value);
        Finish();
    }

    public override void OnExit() => _playback.Exit(Fsm);
}
