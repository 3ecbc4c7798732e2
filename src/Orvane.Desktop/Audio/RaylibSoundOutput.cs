using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The sound device through the sound library: one-shot clips as sound aliases (so a clip can
/// sound on several handles at once), looping clips as music streams that loop without a gap.
/// </summary>
internal sealed class RaylibSoundOutput : ISoundOutput, IDisposable
{
    private struct Playing
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
    }

    private readonly DecodedClips _clips;
    private readonly Dictionary<int, Playing> _playing = new();
    private int _next;

    public RaylibSoundOutput(DecodedClips clips) => _clips = clips;

    public int Start(AudioClip clip, bool loop, float gain)
    {
        if (loop && _clips.TryOpenStream(clip, out var music))
        {
            music.Looping = true;
            Raylib.SetMusicVolume(music, gain);
            Raylib.PlayMusicStream(music);
            _playing[++_next] = new Playing { Music = music, IsMusic = true };
            return _next;
        }
        if (!loop && _clips.TryGetSound(clip, out var sound))
        {
            var alias = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(alias, gain);
            Raylib.PlaySound(alias);
            _playing[++_next] = new Playing { Sound = alias };
            return _next;
        }
        return 0;
    }

    public void SetGain(int handle, float gain)
    {
        if (!_playing.TryGetValue(handle, out var p)) return;
        if (p.IsMusic) Raylib.SetMusicVolume(p.Music, gain);
        else Raylib.SetSoundVolume(p.Sound, gain);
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
        if (p.IsMusic) { Raylib.StopMusicStream(p.Music); Raylib.UnloadMusicStream(p.Music); }
        else { Raylib.StopSound(p.Sound); Raylib.UnloadSoundAlias(p.Sound); }
    }

    public void Dispose()
    {
        foreach (var handle in _playing.Keys.ToArray()) Release(handle);
    }
}
