using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Plays clips on the machine's sound device: one-shot clips as sounds (one alias per voice, so a
/// clip can sound on several voices at once), looping clips as music streams that loop without a
/// gap. Without a sound device it reports so once and keeps exact play state silently instead.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Volume = 1;
        public bool Loop, Paused, Active;
        public Sound Sound;
        public bool HasSound;
        public Music Music;
        public bool HasMusic;
        /// <summary>Time since play, for clips that could not be decoded and so play silently.</summary>
        public float Elapsed;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly SilentAudioDevice? _silent;
    private readonly DecodedClips? _clips;
    private int _next;

    public RaylibAudioDevice(EngineLog log, bool enable = true)
    {
        if (enable)
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
        }
        if (!enable || !Raylib.IsAudioDeviceReady())
        {
            if (enable) log.Warning("No sound device could be opened: the game runs silent.");
            _silent = new SilentAudioDevice();
            return;
        }
        _clips = new DecodedClips(log);
    }

    /// <summary>True when there is no sound output and play state is only kept.</summary>
    public bool IsSilent => _silent != null;

    public int CreateVoice()
    {
        if (_silent != null) return _silent.CreateVoice();
        _voices[++_next] = new Voice();
        return _next;
    }

    public void ReleaseVoice(int voice)
    {
        if (_silent != null) { _silent.ReleaseVoice(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        Unload(v);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (_silent != null) { _silent.Play(voice, clip, volume, loop); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        Unload(v);
        v.Clip = clip; v.Volume = volume; v.Loop = loop;
        v.Active = true; v.Paused = false; v.Elapsed = 0;
        if (loop && _clips!.TryOpenStream(clip, out var music))
        {
            music.Looping = true;
            v.Music = music; v.HasMusic = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
        }
        else if (!loop && _clips!.TryGetSound(clip, out var sound))
        {
            v.Sound = Raylib.LoadSoundAlias(sound); v.HasSound = true;
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.HasSound) Raylib.StopSound(v.Sound);
        if (v.HasMusic) Raylib.StopMusicStream(v.Music);
        v.Active = false;
    }

    public void Pause(int voice, bool paused)
    {
        if (_silent != null) { _silent.Pause(voice, paused); return; }
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!v.Active) return;
        if (v.HasSound) { if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound); }
        if (v.HasMusic) { if (paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music); }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.HasSound) Raylib.SetSoundVolume(v.Sound, volume);
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v) || !v.Active || v.Paused) return false;
        if (v.HasMusic) return true;
        if (v.HasSound) return Raylib.IsSoundPlaying(v.Sound);
        return v.Loop || (v.Clip != null && v.Elapsed < v.Clip.Length);
    }

    /// <summary>Refills the music streams' buffers; call once a frame.</summary>
    public void Update(float deltaTime)
    {
        if (_silent != null) { _silent.Update(deltaTime); return; }
        foreach (var v in _voices.Values)
        {
            if (!v.Active || v.Paused) continue;
            v.Elapsed += deltaTime;
            if (v.HasMusic) Raylib.UpdateMusicStream(v.Music);
        }
    }

    private static void Unload(Voice v)
    {
        if (v.HasSound) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        if (v.HasMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); }
        v.HasSound = v.HasMusic = false;
        v.Active = false;
    }

    public void Dispose()
    {
        if (_silent != null) return;
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
        _clips!.Dispose();
        Raylib.CloseAudioDevice();
    }
}
