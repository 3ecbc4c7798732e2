/*
 * Plays sound through voices of the world's audio device, which are identified by number, with 0
 * standing for no voice yet. Play creates the main voice on first use and reuses it afterwards,
 * while PlayOneShot keeps a growing pool of extra voices. Disabling the component stops these
 * voices but keeps them for later; destroying it releases them and clears the state.
 */
namespace Orvane.Engine;

/// <summary>Plays a clip through the world's audio device, with its own volume and loop flag.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1;
    private bool _mute;
    private readonly List<int> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            // Only the main voice follows a later change of volume or mute; a one-shot keeps the
            // level computed when it started.
            if (_voice != 0) World.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) World.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => _mute ? 0 : _volume;

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    public void Play()
    {
        if (Clip == null) return;
        if (_voice == 0) _voice = World.Audio.CreateVoice();
        World.Audio.Play(_voice, Clip, EffectiveVolume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) World.Audio.Stop(_voice);
        foreach (var v in _oneShots) World.Audio.Stop(v);
    }

    public void Pause() { if (_voice != 0) World.Audio.Pause(_voice, true); }
    public void UnPause() { if (_voice != 0) World.Audio.Pause(_voice, false); }

    /// <summary>Plays a clip once beside the main clip, scaled by this source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        int voice = 0;
        // The first idle voice is taken over, so the pool grows only while all its voices are
        // busy.
        for (int i = 0; i < _oneShots.Count; i++)
            if (!World.Audio.IsPlaying(_oneShots[i])) { voice = _oneShots[i]; break; }
        if (voice == 0) { voice = World.Audio.CreateVoice(); _oneShots.Add(voice); }
        // A volume of 0.5 with a scale of 0.5 plays at 0.25, and a muted source starts the
        // one-shot at 0.
        World.Audio.Play(voice, clip, EffectiveVolume * volumeScale, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (_voice != 0) World.Audio.ReleaseVoice(_voice);
        foreach (var v in _oneShots) World.Audio.ReleaseVoice(v);
        _voice = 0;
        _oneShots.Clear();
    }
}
