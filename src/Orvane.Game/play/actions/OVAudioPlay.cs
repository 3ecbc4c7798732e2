using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Plays a clip through the machine object's audio controller, now or after <see cref="delayTime"/>
/// seconds; a loop with <see cref="stopOnExit"/> stops when the state is left. A value that is not a
/// clip plays nothing.
/// </summary>
public sealed class OVAudioPlay : SoundPlayAction
{
    [FsmObjectType(typeof(AudioClip))] public FsmObject audioClip;

    protected override AudioClip? Clip() => audioClip.As<AudioClip>();
}
