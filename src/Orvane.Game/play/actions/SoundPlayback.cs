using System.Collections;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// What a sound action started through its object's audio controller, so that leaving the state can
/// stop it. A loop that must stop on exit is tracked by its clip (so an id with a folder part is found
/// too) and, when delayed, waits on the machine, so that leaving the state before the delay is over
/// also cancels the start.
/// </summary>
internal struct SoundPlayback
{
    private OVAudioCtrl? _ctrl;
    private AudioClip? _clip;
    private Routine? _pending;
    private bool _stopOnExit;

    public static OVAudioCtrl ControllerOf(Entity owner) => owner.GetComponent<OVAudioCtrl>() ?? owner.AddComponent<OVAudioCtrl>();

    public static AudioClip? ClipOf(string audioID)
    {
        if (string.IsNullOrEmpty(audioID)) return null;
        var path = OVConfig.AudioRootPath + audioID;
        return ZRAudioManager.SP?.LoadClip(path) ?? World.Current.Resources.Load<AudioClip>(path);
    }

    public void Start(StateMachine machine, OVAudioCtrl ctrl, AudioClip? clip, float delayTime, bool loop, bool stopOnExit)
    {
        _ctrl = ctrl;
        _clip = clip;
        _stopOnExit = loop && stopOnExit;
        _pending = null;
        if (clip == null) return;
        if (_stopOnExit && delayTime > OVAudioCtrl.ImmediateDelay) _pending = machine.StartRoutine(playLater(ctrl, clip, delayTime));
        else ctrl.PlaySoundFSMAction(clip, delayTime, loop);
    }

    public void Exit(StateMachine machine)
    {
        if (_pending != null) machine.StopRoutine(_pending);
        if (_stopOnExit && _ctrl.Alive()) _ctrl!.StopLoopSound(_clip);
        _pending = null;
        _clip = null;
        _stopOnExit = false;
    }

    private static IEnumerator playLater(OVAudioCtrl ctrl, AudioClip clip, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (ctrl.Alive()) ctrl.PlaySoundFSMAction(clip, 0, true);
    }
}
