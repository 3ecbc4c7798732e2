namespace Orvane.Engine;

/// <summary>Plays clips on numbered voices. Backends implement it; a device that cannot open plays nothing.</summary>
public interface IAudioDevice
{
    int CreateVoice();
    void ReleaseVoice(int voice);
    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Advances the device by the frame's unscaled time.</summary>
    void Update(float deltaTime);

    /// <summary>
    /// Gets a clip ready ahead of its first play (decoded for the device, or its file held for a
    /// stream), so that starting it later does no decoding; a device that decodes nothing ignores it.
    /// </summary>
    void Prepare(AudioClip clip, bool loop) { }
}

/// <summary>
/// A device with no output that keeps exact play state: a clip plays for its length
/// (forever when looping), so the game behaves as with sound. Tests read <see cref="Played"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Volume;
        public bool Loop, Paused, Playing;
        public float Elapsed;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    /// <summary>Every Play call, in order: (clip path, volume, loop).</summary>
    public List<(string clip, float volume, bool loop)> Played { get; } = new();

    public int CreateVoice()
    {
        _voices[++_next] = new Voice();
        return _next;
    }

    public void ReleaseVoice(int voice) => _voices.Remove(voice);

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Clip = clip; v.Volume = volume; v.Loop = loop; v.Playing = true; v.Paused = false; v.Elapsed = 0;
        Played.Add((clip.Path, volume, loop));
    }

    public void Stop(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Playing = false; }
    public void Pause(int voice, bool paused) { if (_voices.TryGetValue(voice, out var v)) v.Paused = paused; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;
    /// <summary>Every Prepare call, in order: (clip path, loop).</summary>
    public List<(string clip, bool loop)> Prepared { get; } = new();

    public void Prepare(AudioClip clip, bool loop) => Prepared.Add((clip.Path, loop));

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0;
    public int VoiceCount => _voices.Count;

    public void Update(float deltaTime)
    {
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused || v.Clip == null) continue;
            v.Elapsed += deltaTime;
            if (!v.Loop && v.Elapsed >= v.Clip.Length) v.Playing = false;
        }
    }
}
