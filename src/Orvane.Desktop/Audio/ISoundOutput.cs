using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// What the mixer hands the sound device: started clips under handles, each at a gain it sets
/// every frame. Kept apart from the device so fades can be checked without one.
/// </summary>
internal interface ISoundOutput
{
    /// <summary>Starts the clip at the gain; 0 when it cannot be decoded (it then plays silently).</summary>
    int Start(AudioClip clip, bool loop, float gain);
    void SetGain(int handle, float gain);
    void Pause(int handle, bool paused);
    /// <summary>False once a one-shot clip has played to its end.</summary>
    bool IsSounding(int handle);
    /// <summary>Keeps a looping stream's buffers full; called once a frame for each sounding handle.</summary>
    void Refill(int handle);
    /// <summary>Stops the clip and frees what it holds.</summary>
    void Release(int handle);
}
