using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The sound device through the sound library: one-shot clips as sound aliases (so a clip can
/// sound on several handles at once), looping clips as music streams that loop without a gap.
/// Each playing stream carries its own gain ramp (see <see cref="StreamGain"/>), so gain changes
/// are smooth per sample; a released stream is stopped only once its ramp has reached silence.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    private struct Playing
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public StreamGain Gain;
        public readonly AudioStream Stream => IsMusic ? Music.Stream : Sound.Stream;
    }

    private readonly DecodedClips _clips;
    private readonly Dictionary<int, Playing> _playing = new();
    // Released streams still gliding down to silence.
    private readonly List<Playing> _draining = new();
    private readonly Stack<StreamGain> _spareGains = new();
    private int _next;

    public RaylibSoundOutput(DecodedClips clips) => _clips = clips;

    public int Start(AudioClip clip, bool loop, float gain)
    {
        if (loop && _clips.TryOpenStream(clip, out var music))
        {
            music.Looping = true;
            var playing = new Playing { Music = music, IsMusic = true, Gain = RentGain(gain) };
            Raylib.SetMusicVolume(music, 1);
            Raylib.AttachAudioStreamProcessor(music.Stream, playing.Gain.Pointer);
            Raylib.PlayMusicStream(music);
            _playing[++_next] = playing;
            return _next;
        }
        if (!loop && _clips.TryGetSound(clip, out var sound))
        {
            var alias = Raylib.LoadSoundAlias(sound);
            var playing = new Playing { Sound = alias, Gain = RentGain(gain) };
            Raylib.SetSoundVolume(alias, 1);
            Raylib.AttachAudioStreamProcessor(alias.Stream, playing.Gain.Pointer);
            Raylib.PlaySound(alias);
            _playing[++_next] = playing;
            return _next;
        }
        return 0;
    }

    public void SetGain(int handle, float gain)
    {
        if (_playing.TryGetValue(handle, out var p)) p.Gain.Ramp.Target = gain;
    }

    public void Pause(int handle, bool paused)
    {
        if (!_playing.TryGetValue(handle, out var p)) return;
        if (p.IsMusic) { if (paused) Raylib.PauseMusicStream(p.Music); else Raylib.ResumeMusicStream(p.Music); }
        else { if (paused) Raylib.PauseSound(p.Sound); else Raylib.ResumeSound(p.Sound); }
    }

    public bool IsSounding(int handle) =>
        _playing.TryGetValue(handle, out var p) && (p.IsMusic || Raylib.IsSoundPlaying(p.Sound));

    public void Refill(int handle)
    {
        if (_playing.TryGetValue(handle, out var p) && p.IsMusic) Raylib.UpdateMusicStream(p.Music);
    }

    public void Release(int handle)
    {
        if (!_playing.Remove(handle, out var p)) return;
        // Cutting a stream the ramp has not yet brought to silence would click.
        p.Gain.Ramp.Target = 0;
        if (IsQuiet(p)) Free(p);
        else _draining.Add(p);
    }

    /// <summary>Keeps draining streams fed and frees those that have gone quiet; call once a frame.</summary>
    public void Update()
    {
        for (int i = _draining.Count - 1; i >= 0; i--)
        {
            var p = _draining[i];
            if (IsQuiet(p))
            {
                Free(p);
                _draining.RemoveAt(i);
            }
            else if (p.IsMusic) Raylib.UpdateMusicStream(p.Music);
        }
    }

    public void Dispose()
    {
        foreach (var handle in _playing.Keys.ToArray()) Free(_playing[handle]);
        _playing.Clear();
        foreach (var p in _draining) Free(p);
        _draining.Clear();
    }

    private static bool IsQuiet(Playing p) =>
        p.Gain.Ramp.Current == 0 || (!p.IsMusic && !Raylib.IsSoundPlaying(p.Sound)) || !Raylib.IsAudioStreamPlaying(p.Stream);

    private StreamGain RentGain(float gain)
    {
        var g = _spareGains.Count > 0 ? _spareGains.Pop() : new StreamGain();
        g.Ramp.Reset(gain);
        return g;
    }

    private void Free(Playing p)
    {
        // Detaching takes the library's mixing lock: after it the processor is never called again.
        Raylib.DetachAudioStreamProcessor(p.Stream, p.Gain.Pointer);
        if (p.IsMusic) { Raylib.StopMusicStream(p.Music); Raylib.UnloadMusicStream(p.Music); }
        else { Raylib.StopSound(p.Sound); Raylib.UnloadSoundAlias(p.Sound); }
        _spareGains.Push(p.Gain);
    }
}
