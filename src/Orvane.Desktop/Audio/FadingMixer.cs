using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Carries out the game's voice requests on a sound output without clicks: a stopped, released or
/// replaced sound fades out instead of cutting, looping sounds and music fade in, a music change
/// cross-fades and the music ducks while a stinger plays. Play state as the game sees it changes
/// at once; only what is heard is smoothed.
/// </summary>
internal sealed class FadingMixer : IAudioDevice
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Volume = 1;
        public bool Loop, Paused, Active, IsMusic, IsStinger;
        public int Handle;
        /// <summary>Time since play, for clips that could not be decoded and so play silently.</summary>
        public float Elapsed;
        public float Fade = 1, FadeRate;
        public float SentGain = -1;
    }

    /// <summary>A sound let go by its voice that goes on sounding until its fade reaches silence.</summary>
    private struct Tail
    {
        public int Handle;
        public float Gain, Level, Rate;
        public bool Loop;
    }

    // Fades advance by at most this per frame, so a slow frame cannot turn a fade into a cut.
    private const float MaxFadeStep = 1 / 30f;

    private readonly ISoundOutput _output;
    private readonly AudioMixRoles _roles;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Tail> _tails = new();
    private float _duck = 1;
    private int _next;

    public FadingMixer(ISoundOutput output, AudioMixRoles roles)
    {
        _output = output;
        _roles = roles;
    }

    /// <summary>How far the music is lowered now (1 = not at all).</summary>
    public float MusicDuck => _duck;

    public int CreateVoice()
    {
        _voices[++_next] = new Voice();
        return _next;
    }

    public void ReleaseVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        LetGo(v, _roles.StopFadeSeconds);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        bool music = _roles.Music.Contains(clip.Name);
        bool change = music && v.Handle != 0 && v.Active && !v.Paused;
        LetGo(v, change ? _roles.MusicCrossFadeSeconds : _roles.StopFadeSeconds);
        v.Clip = clip; v.Volume = volume; v.Loop = loop;
        v.IsMusic = music; v.IsStinger = !loop && _roles.Stingers.Contains(clip.Name);
        v.Active = true; v.Paused = false; v.Elapsed = 0;
        float fadeIn = music ? (change ? _roles.MusicCrossFadeSeconds : _roles.MusicFadeInSeconds)
            : loop ? _roles.LoopFadeInSeconds : 0;
        // One-shots start at full level: their attack is the point of them.
        v.Fade = fadeIn > 0 ? 0 : 1;
        v.FadeRate = fadeIn > 0 ? 1 / fadeIn : 0;
        v.SentGain = GainOf(v);
        v.Handle = _output.Start(clip, loop, v.SentGain);
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        LetGo(v, _roles.StopFadeSeconds);
        v.Active = false;
    }

    public void Pause(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Active && v.Handle != 0) _output.Pause(v.Handle, paused);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Active || v.Paused) return false;
        if (v.Handle != 0) return v.Loop || _output.IsSounding(v.Handle);
        return v.Loop || (v.Clip != null && v.Elapsed < v.Clip.Length);
    }

    public void Update(float deltaTime)
    {
        float step = Math.Min(deltaTime, MaxFadeStep);
        UpdateDuck(step);
        foreach (var v in _voices.Values)
        {
            if (!v.Active || v.Paused) continue;
            v.Elapsed += deltaTime;
            if (v.Handle == 0) continue;
            if (v.Fade < 1) v.Fade = Math.Min(1, v.Fade + step * v.FadeRate);
            float gain = GainOf(v);
            if (gain != v.SentGain) { _output.SetGain(v.Handle, gain); v.SentGain = gain; }
            if (v.Loop) _output.Refill(v.Handle);
        }
        for (int i = _tails.Count - 1; i >= 0; i--)
        {
            var t = _tails[i];
            t.Level -= step * t.Rate;
            if (t.Level <= 0 || (!t.Loop && !_output.IsSounding(t.Handle)))
            {
                _output.SetGain(t.Handle, 0);
                _output.Release(t.Handle);
                _tails.RemoveAt(i);
                continue;
            }
            _output.SetGain(t.Handle, t.Gain * t.Level);
            if (t.Loop) _output.Refill(t.Handle);
            _tails[i] = t;
        }
    }

    /// <summary>Releases everything at once, for shutting down.</summary>
    public void ReleaseAll()
    {
        foreach (var v in _voices.Values)
            if (v.Handle != 0) { _output.Release(v.Handle); v.Handle = 0; }
        _voices.Clear();
        foreach (var t in _tails) _output.Release(t.Handle);
        _tails.Clear();
    }

    private float GainOf(Voice v) => v.Volume * v.Fade * (v.IsMusic ? _duck : 1);

    private void UpdateDuck(float step)
    {
        bool stinger = false;
        foreach (var v in _voices.Values)
            if (v.IsStinger && v.Active && !v.Paused && v.Handle != 0 && _output.IsSounding(v.Handle)) { stinger = true; break; }
        float target = stinger ? _roles.DuckGain : 1;
        float span = 1 - _roles.DuckGain;
        if (span <= 0) { _duck = target; return; }
        float seconds = stinger ? _roles.DuckDownSeconds : _roles.DuckReleaseSeconds;
        float delta = seconds > 0 ? step * span / seconds : span;
        _duck = _duck > target ? Math.Max(target, _duck - delta) : Math.Min(target, _duck + delta);
    }

    /// <summary>Hands the voice's sound over to a fade-out (or frees it when nothing is heard) and clears it.</summary>
    private void LetGo(Voice v, float fadeSeconds)
    {
        if (v.Handle == 0) return;
        bool audible = v.Active && !v.Paused && (v.Loop || _output.IsSounding(v.Handle));
        float gain = v.SentGain < 0 ? GainOf(v) : v.SentGain;
        if (audible && fadeSeconds > 0 && gain > 0)
            _tails.Add(new Tail { Handle = v.Handle, Gain = gain, Level = 1, Rate = 1 / fadeSeconds, Loop = v.Loop });
        else
            _output.Release(v.Handle);
        v.Handle = 0;
        v.SentGain = -1;
    }
}
