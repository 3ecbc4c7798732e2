using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Plays clips on the machine's sound device through a mixer that fades instead of cutting (see
/// <see cref="FadingMixer"/>). Without a sound device it reports so once and keeps exact play
/// state silently instead.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly IAudioDevice _device;
    private readonly FadingMixer? _mixer;
    private readonly RaylibSoundOutput? _output;
    private readonly DecodedClips? _clips;

    public RaylibAudioDevice(EngineLog log, bool enable = true, AudioMixRoles? roles = null)
    {
        if (enable)
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
        }
        if (!enable || !Raylib.IsAudioDeviceReady())
        {
            if (enable) log.Warning("No sound device could be opened: the game runs silent.");
            _device = new SilentAudioDevice();
            IsSilent = true;
            return;
        }
        _clips = new DecodedClips(log);
        _output = new RaylibSoundOutput(_clips);
        _mixer = new FadingMixer(_output, roles ?? new AudioMixRoles());
        _device = _mixer;
    }

    /// <summary>True when there is no sound output and play state is only kept.</summary>
    public bool IsSilent { get; }

    public int CreateVoice() => _device.CreateVoice();
    public void ReleaseVoice(int voice) => _device.ReleaseVoice(voice);
    public void Play(int voice, AudioClip clip, float volume, bool loop) => _device.Play(voice, clip, volume, loop);
    public void Stop(int voice) => _device.Stop(voice);
    public void Pause(int voice, bool paused) => _device.Pause(voice, paused);
    public void SetVolume(int voice, float volume) => _device.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => _device.IsPlaying(voice);
    public void Prepare(AudioClip clip, bool loop) => _clips?.Prepare(clip, loop);

    /// <summary>Advances fades and refills the music streams' buffers; call once a frame.</summary>
    public void Update(float deltaTime)
    {
        _device.Update(deltaTime);
        _output?.Update();
    }

    public void Dispose()
    {
        if (_mixer == null) return;
        _mixer.ReleaseAll();
        _output!.Dispose();
        _clips!.Dispose();
        Raylib.CloseAudioDevice();
    }
}
