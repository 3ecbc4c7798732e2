using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Plays a sound by audio id (a clip path under the audio folder) through the machine object's audio
/// controller, now or after <see cref="delayTime"/> seconds; a loop with <see cref="stopOnExit"/>
/// stops when the state is left.
/// </summary>
public sealed class OVAudioIDPlay : SoundPlayAction
{
    public FsmString audioID;

    protected override AudioClip? Clip() => SoundPlayback.ClipOf(audioID.Value);
}
