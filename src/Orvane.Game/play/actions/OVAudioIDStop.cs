using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Stops the sound of an audio id; an id that names no clip stops nothing.</summary>
public sealed class OVAudioIDStop : FsmAction
{
    public FsmString audioID;

    public override void OnEnter()
    {
        var clip = SoundPlayback.ClipOf(audioID.Value);
        if (clip != null) ZRAudioManager.SP?.StopSound(clip);
        Finish();
    }
}
