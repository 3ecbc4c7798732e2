namespace Orvane.Game.Audio;

/// <summary>
/// One playing music or sound effect: an engine audio source on the audio root and the clip it
/// holds. Sound effects are linked into the manager's list (<see cref="Next"/>, <see cref="Prev"/>)
/// until the sweep finds them finished.
/// </summary>
public sealed class ZRBaseAudio
{
    public ZRBaseAudio? Next;
    public ZRBaseAudio? Prev;
    private AudioSource? m_AudioSource;
    private AudioClip? m_asset;
    private string m_file = "";
    private string m_name = "";
    private bool m_isDelete;
    private readonly Entity m_root;

    private ZRBaseAudio(Entity root) => m_root = root;

    public string File => m_file;
    public string Name => m_name;
    public AudioSource? Source => m_AudioSource;
    public AudioClip? Clip => m_AudioSource?.Clip;

    public float Volume
    {
        get => m_AudioSource?.Volume ?? 0;
        set { if (m_AudioSource != null) m_AudioSource.Volume = value; }
    }

    /// <summary>Reading answers the sweep's question "is it finished?"; writing marks a stopped looping sound.</summary>
    public bool IsDelete
    {
        get
        {
            var source = m_AudioSource;
            if (source == null || !source.Alive()) return true;
            return (source.Loop && m_isDelete) || !source.IsPlaying;
        }
        set => m_isDelete = value;
    }

    public static ZRBaseAudio CreateBGMusic(string file, Entity? root = null)
    {
        var audio = new ZRBaseAudio(RootOr(root));
        audio.Init(file, true, false);
        return audio;
    }

    public static void ChangeBGMusic(ZRBaseAudio sound, string file) => sound.Init(file, true, false);

    public static ZRBaseAudio CreateBGSound(string file, bool loop, bool playOnAwake, Entity? root = null)
    {
        var audio = new ZRBaseAudio(RootOr(root));
        audio.Init(file, loop, playOnAwake);
        return audio;
    }

    public static ZRBaseAudio CreateBGSound(AudioClip clip, string file, bool loop, bool playOnAwake, Entity? root = null)
    {
        var audio = new ZRBaseAudio(RootOr(root));
        audio.Init(clip, file, loop, playOnAwake);
        return audio;
    }

    /// <summary>Loads the clip at the resource path; a path that names no clip leaves the entry silent.</summary>
    public void Init(string file, bool loop, bool playOnAwake)
    {
        var clip = m_root.World.Resources.Load<AudioClip>(file);
        Setup(clip, file, loop, playOnAwake);
        m_asset = clip;
    }

    public void Init(AudioClip clip, string file, bool loop, bool playOnAwake)
    {
        Setup(clip, file, loop, playOnAwake);
        m_asset = null;
    }

    private void Setup(AudioClip? clip, string file, bool loop, bool playOnAwake)
    {
        m_AudioSource ??= m_root.AddComponent<AudioSource>();
        m_file = file ?? "";
        m_AudioSource.Loop = loop;
        m_AudioSource.PlayOnEnable = playOnAwake;
        m_AudioSource.Clip = clip;
        m_name = clip?.Name ?? "";
        m_isDelete = false;
    }

    public void Play() => m_AudioSource?.Play();

    public void Stop() => m_AudioSource?.Stop();

    /// <summary>Stops the sound and removes its audio source from the audio root.</summary>
    public void Destroy()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.Stop();
            m_root.World.Destroy(m_AudioSource);
        }
        Next = null;
        Prev = null;
        m_AudioSource = null;
        m_asset = null;
    }

    private static Entity RootOr(Entity? root) =>
        root ?? ZRAudioManager.SP?.AudioRoot ?? throw new InvalidOperationException("No audio manager exists yet; the director creates it at start-up.");
}
