using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Plays a sound by audio id (a clip path under the audio folder) through the machine object's audio
/// controller, now or after <see cref="delayTime"/> seconds; a loop with <see cref="stopOnExit"/>
/// stops when the state is left.
/// </summary>
public sealed class OVAudioIDPlay : FsmAction
{
    public FsmString audioID;
    public FsmBool isLoop;
    public FsmFloat delayTime;
    public FsmBool stopOnExit;

    private OVAudioCtrl? m_OVAudioCtrl;
    private SoundPlayback _playback;

    public override void OnEnter()
    {
        m_OVAudioCtrl = SoundPlayback.ControllerOf(Owner);
        _playback.Start(Fsm, m_OVAudioCtrl, SoundPlayback.ClipOf(audioID.Value), delayTime.Value, isLoop.Value, stopOnExit.Value);
        Finish();
    }

    public override void OnExit() => _playback.Exit(Fsm);
}
