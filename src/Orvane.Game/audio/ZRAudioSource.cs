namespace Orvane.Game.Audio;

/// <summary>Lets a scene or panel asset play a clip through the audio manager (bound to button or animation events).</summary>
public sealed class ZRAudioSource : Component
{
    public AudioClip? m_AudioClip;
    public bool m_Loop;

    public void Play() => ZRAudioManager.SP?.PlaySound(m_AudioClip, m_Loop);

    /// <summary>Only a looping sound can be stopped; one-shots play to their end.</summary>
    public void Stop()
    {
        if (m_Loop) ZRAudioManager.SP?.StopSound(m_AudioClip);
    }
}
