namespace Orvane.Game.Audio;

/// <summary>
/// The one place that plays sound: a looping music channel, and sound effects that each get an
/// audio source of their own on the audio root until the per-frame sweep finds them finished.
/// Volumes are percentages (0 … 100) applied to sources as value × 0.01. Looping sound effects are
/// known by their sound name (a path's last part, or a clip's name), so they are never doubled.
/// </summary>
public sealed class ZRAudioManager
{
    /// <summary>The manager of the run; the director sets it during start-up.</summary>
    public static ZRAudioManager SP { get; internal set; } = null!;

    private ZRBaseAudio? m_music;
    private readonly Dictionary<string, ZRBaseAudio> m_soundDic = new(16, StringComparer.Ordinal);
    private readonly Entity m_audioRoot;
    private int m_musicVolume = 100;
    private int m_soundVolume = 100;
    private ZRBaseAudio? m_lists;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public ZRAudioManager(Entity go)
    {
        m_audioRoot = go ?? throw new ArgumentNullException(nameof(go));
    }

    public Entity AudioRoot => m_audioRoot;
    public ZRBaseAudio? Music => m_music;

    public int MusicVolume
    {
        get => m_musicVolume;
        set
        {
            if (value == m_musicVolume) return;
            m_musicVolume = value;
            if (m_music != null) m_music.Volume = value * 0.01f;
        }
    }

    /// <summary>Applies to the looping sounds; one-shots already playing keep the volume they started with.</summary>
    public int SoundVolume
    {
        get => m_soundVolume;
        set
        {
            if (value == m_soundVolume) return;
            m_soundVolume = value;
            foreach (var sound in m_soundDic.Values) sound.Volume = value * 0.01f;
        }
    }

    /// <summary>Starts or changes the music. The music already set goes on without a restart.</summary>
    public void PlayMusic(string file)
    {
        if (string.IsNullOrEmpty(file)) return;
        if (m_music != null && m_music.File == file) return;
        // A missing clip leaves the current music playing rather than silencing it.
        if (LoadClip(file) == null) return;
        if (m_music != null) ZRBaseAudio.ChangeBGMusic(m_music, file);
        else m_music = ZRBaseAudio.CreateBGMusic(file, m_audioRoot);
        m_music.Volume = m_musicVolume * 0.01f;
        m_music.Play();
    }

    public void StopMusic(string file)
    {
        if (string.IsNullOrEmpty(file) || m_music == null) return;
        if (m_music.File == file || getName(m_music.File) == getName(file)) m_music.Stop();
    }

    public void PlaySound(string file, bool loop)
    {
        if (string.IsNullOrEmpty(file)) return;
        var name = getName(file);
        if (loop && m_soundDic.ContainsKey(name)) return;
        if (!loop && m_soundVolume == 0) return;
        if (LoadClip(file) == null) return;
        var audio = ZRBaseAudio.CreateBGSound(file, loop, false, m_audioRoot);
        if (loop) m_soundDic.Add(name, audio);
        Start(audio);
    }

    public void PlaySound(AudioClip? clip, bool loop)
    {
        if (clip == null) return;
        var name = clip.Name;
        if (loop && m_soundDic.ContainsKey(name)) return;
        if (!loop && m_soundVolume == 0) return;
        var audio = ZRBaseAudio.CreateBGSound(clip, "", loop, false, m_audioRoot);
        if (loop) m_soundDic.Add(name, audio);
        Start(audio);
    }

    /// <summary>The volume goes on before playing, so a sound asked for at a low volume never starts loud.</summary>
    private void Start(ZRBaseAudio audio)
    {
        audio.Volume = m_soundVolume * 0.01f;
        audio.Play();
        addList(audio);
    }

    public void StopSound(string file)
    {
        if (string.IsNullOrEmpty(file)) return;
        StopByName(getName(file));
    }

    public void StopSound(AudioClip? clip)
    {
        if (clip == null) return;
        StopByName(clip.Name);
    }

    private void StopByName(string name)
    {
        if (!m_soundDic.Remove(name, out var sound)) return;
        sound.Stop();
        sound.IsDelete = true;
    }

    /// <summary>Stops every looping sound effect; one-shots and the music play on.</summary>
    public void StopAllSound()
    {
        foreach (var sound in m_soundDic.Values)
        {
            sound.Stop();
            sound.IsDelete = true;
        }
        m_soundDic.Clear();
    }

    /// <summary>The sweep: unlinks and destroys every sound effect that has finished.</summary>
    public void Update()
    {
        var audio = m_lists;
        while (audio != null)
        {
            var next = audio.Next;
            if (audio.IsDelete)
            {
                if (audio == m_lists)
                {
                    m_lists = next;
                    if (next != null) next.Prev = null;
                }
                else
                {
                    if (audio.Prev != null) audio.Prev.Next = next;
                    if (next != null) next.Prev = audio.Prev;
                }
                audio.Destroy();
            }
            audio = next;
        }
    }

    public void addList(ZRBaseAudio audio)
    {
        audio.Prev = null;
        audio.Next = m_lists;
        if (m_lists != null) m_lists.Prev = audio;
        m_lists = audio;
    }

    /// <summary>The sound name of a path: the part after its last "/", or the whole path.</summary>
    public static string getName(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return "";
        int slash = filePath.LastIndexOf('/');
        return slash < 0 ? filePath : filePath[(slash + 1)..];
    }

    /// <summary>
    /// The clip at a resource path, or null with one log line per missing path: a sound that is not
    /// there must never stop the game, and a sound asked for every frame must not flood the log.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        var clip = m_audioRoot.World.Resources.Load<AudioClip>(path);
        if (clip == null && _reportedMissing.Add(path))
            m_audioRoot.World.Log.Warning($"No audio clip at '{path}' under the content folder; the sound is skipped.");
        return clip;
    }

    public bool IsLooping(string name) => m_soundDic.ContainsKey(name);

    /// <summary>Sound effects not yet swept, newest first.</summary>
    public IEnumerable<ZRBaseAudio> LiveSounds()
    {
        for (var a = m_lists; a != null; a = a.Next) yield return a;
    }
}
