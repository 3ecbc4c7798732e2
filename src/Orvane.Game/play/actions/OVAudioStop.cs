using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Stops a clip through the audio manager.</summary>
public sealed class OVAudioStop : FsmAction
{
    [FsmObjectType(typeof(AudioClip))] public FsmObject audioClip;

    public override void OnEnter()
    {
        ZRAudioManager.SP?.StopSound(audioClip.As<AudioClip>());
        Finish();
    }
}
