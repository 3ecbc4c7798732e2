using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Plays a clip through the machine object's audio controller, now or after <see cref="delayTime"/>
/// seconds; a loop with <see cref="stopOnExit"/> stops when the state is left. A value that is not a
/// clip plays nothing.
/// </summary>
public sealed class OVAudioPlay : FsmAction
{
    [FsmObjectType(typeof(AudioClip))] public FsmObject audioClip;
    public FsmBool isLoop;
    public FsmFloat delayTime;
    public FsmBool stopOnExit;

    private OVAudioCtrl? m_OVAudioCtrl;
    private SoundPlayback _playback;

    public override void OnEnter()
    {
        m_OVAudioCtrl = SoundPlayback.ControllerOf(Owner);
        _playback.Start(Fsm, m_OVAudioCtrl, audioClip.As<AudioClip>(), delayTime.Value, isLoop.Value, stopOnExit.Value);
        Finish();
    }

    public override void OnExit() => _playback.Exit(Fsm);
}
