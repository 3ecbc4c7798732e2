using System.Collections;

namespace Orvane.Game.Audio;

/// <summary>
/// Plays a level object's sound effects through the audio manager, by audio id (a path under the
/// game's audio folder) or by clip, now or after a delay. It remembers the looping sounds it
/// started so that they stop when the object is switched off or leaves the scene.
/// </summary>
public sealed class OVAudioCtrl : Component
{
    /// <summary>Delays at or below this play at once.</summary>
    public const float ImmediateDelay = 0.00001f;

    private SortedList<string, AudioClip> m_sounds = new(2, StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AudioClip> Sounds => m_sounds.AsReadOnly();

    protected override void OnCreate() => m_sounds = new SortedList<string, AudioClip>(2, StringComparer.Ordinal);

    public void PlaySFXFSMAction(string audioID, float delayTime, bool loop)
    {
        var clip = LoadClip(audioID);
        if (clip != null) PlaySoundFSMAction(clip, delayTime, loop);
    }

    public void PlaySFX(string audioID)
    {
        var clip = LoadClip(audioID);
        if (clip != null) playSound(clip, false);
    }

    public void PlayLoopSFX(string audioID)
    {
        var clip = LoadClip(audioID);
        if (clip != null) playSound(clip, true);
    }

    /// <summary>Finds the sound by the clip's own name, so an id with a folder part finds nothing.</summary>
    public void StopLoopSFX(string audioID)
    {
        if (audioID == null || !m_sounds.TryGetValue(audioID, out var clip)) return;
        ZRAudioManager.SP?.StopSound(clip);
        m_sounds.Remove(audioID);
    }

    public void PlaySoundFSMAction(AudioClip? audioClip, float delayTime, bool loop)
    {
        if (audioClip == null) return;
        if (delayTime <= ImmediateDelay) playSound(audioClip, loop);
        else StartRoutine(delayPlaySound(audioClip, loop, delayTime));
    }

    public void PlaySound(AudioClip? audioClip)
    {
        if (audioClip != null) playSound(audioClip, false);
    }

    public void PlayLoopSound(AudioClip? audioClip)
    {
        if (audioClip != null) playSound(audioClip, true);
    }

    public void StopLoopSound(AudioClip? audioClip)
    {
        if (audioClip == null) return;
        int index = m_sounds.IndexOfValue(audioClip);
        if (index < 0) return;
        ZRAudioManager.SP?.StopSound(audioClip);
        m_sounds.RemoveAt(index);
    }

    public void playSound(AudioClip audioClip, bool loop)
    {
        if (loop && m_sounds.ContainsValue(audioClip)) return;
        ZRAudioManager.SP?.PlaySound(audioClip, loop);
        if (loop) m_sounds.TryAdd(audioClip.Name, audioClip);
    }

    /// <summary>A routine of this component, so deactivating the object before the wait ends cancels the sound.</summary>
    public IEnumerator delayPlaySound(AudioClip audioClip, bool loop, float time)
    {
        yield return new WaitSeconds(time);
        playSound(audioClip, loop);
    }

    protected override void OnDisable()
    {
        foreach (var clip in m_sounds.Values) ZRAudioManager.SP?.StopSound(clip);
        m_sounds.Clear();
    }

    private static AudioClip? LoadClip(string audioID)
    {
        if (string.IsNullOrEmpty(audioID)) return null;
        var path = OVConfig.AudioRootPath + audioID;
        return ZRAudioManager.SP?.LoadClip(path) ?? World.Current.Resources.Load<AudioClip>(path);
    }
}
