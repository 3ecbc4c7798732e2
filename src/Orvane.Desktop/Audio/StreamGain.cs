using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// A <see cref="GainRamp"/> hooked into the sound library's mixer as a stream processor, so it
/// scales the stream's samples on the audio thread before they are mixed. The library calls a
/// processor with no user data, so each one is its own bound delegate with its own entry point;
/// they are pooled, so starting a sound allocates nothing once the pool has grown.
/// </summary>
internal sealed unsafe class StreamGain
{
    /// <summary>The library mixes in stereo 32-bit float whatever the files are.</summary>
    private const int MixChannels = 2;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ProcessCallback(void* buffer, uint frames);

    // Held so the entry point stays valid for as long as the library may call it.
    private readonly ProcessCallback _callback;

    public StreamGain()
    {
        _callback = Process;
        Pointer = (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_callback);
    }

    public GainRamp Ramp { get; } = new();

    public delegate* unmanaged[Cdecl]<void*, uint, void> Pointer { get; }

    private void Process(void* buffer, uint frames) =>
        Ramp.Process(new Span<float>(buffer, (int)frames * MixChannels), MixChannels);
}
