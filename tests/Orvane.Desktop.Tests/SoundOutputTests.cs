using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Opens the sound device with ALSA's default output sent to a file, so a test can tell sound
/// from silence on a machine without speakers. ALSA reads ~/.asoundrc, so HOME points at a
/// private folder while the device opens.
/// </summary>
public sealed class AlsaFileSink : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-alsa-" + Guid.NewGuid().ToString("N"));
    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");

    public AlsaFileSink()
    {
        Directory.CreateDirectory(_dir);
        Output = Path.Combine(_dir, "out.raw");
        File.WriteAllText(Path.Combine(_dir, ".asoundrc"),
            $"pcm.!default {{ type file; slave.pcm \"null\"; file \"{Output}\"; format \"raw\" }}\n");
        SetEnv("HOME", _dir, 1);
        Log = new EngineLog();
        Device = new RaylibAudioDevice(Log);
        if (_home != null) SetEnv("HOME", _home, 1);
    }

    public string Output { get; }
    public EngineLog Log { get; }
    public RaylibAudioDevice Device { get; }

    /// <summary>True once the file holds a 16-bit sample well away from silence.</summary>
    public bool HeardSound()
    {
        if (!File.Exists(Output)) return false;
        byte[] bytes;
        using (var s = new FileStream(Output, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[s.Length];
            s.ReadExactly(bytes);
        }
        for (int i = 0; i + 1 < bytes.Length; i += 2)
            if (Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))) > 4000) return true;
        return false;
    }

    public void Dispose()
    {
        Device.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}

public sealed class SoundOutputTests : IClassFixture<AlsaFileSink>
{
    private readonly AlsaFileSink _sink;

    public SoundOutputTests(AlsaFileSink sink) => _sink = sink;

    private RaylibAudioDevice Device => _sink.Device;

    [AlsaFact]
    public void A_played_clip_reaches_the_sound_output()
    {
        Assert.False(Device.IsSilent, "the ALSA file sink should open as a sound device");
        int voice = Device.CreateVoice();

        // Looping: the sink is unpaced, so a one-shot may already have run out when it is checked.
        Device.Play(voice, Sounds.Tone("beep", 0.4f), 1, loop: true);
        Assert.True(Device.IsPlaying(voice));

        // The sink writes unpaced, silence first; wait for the tone to land (start-up wait, not a measurement).
        var clock = Stopwatch.StartNew();
        while (!_sink.HeardSound() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Device.Update(1 / 60f);
            Thread.Sleep(10);
        }
        Assert.True(_sink.HeardSound(), "no sound reached the output file");
        Device.Stop(voice);
        Device.ReleaseVoice(voice);
    }

    [AlsaFact]
    public void A_looping_clip_plays_as_a_stream_until_stopped_and_pauses_in_between()
    {
        int voice = Device.CreateVoice();

        Device.Play(voice, Sounds.Tone("loop", 0.2f), 0.5f, loop: true);
        for (int i = 0; i < 5; i++) Device.Update(1 / 60f);
        Assert.True(Device.IsPlaying(voice));
        Device.Pause(voice, true);
        Assert.False(Device.IsPlaying(voice));
        Device.Pause(voice, false);
        Assert.True(Device.IsPlaying(voice));
        Device.Stop(voice);
        Assert.False(Device.IsPlaying(voice));
        Device.ReleaseVoice(voice);
    }

    [AlsaFact]
    public void One_clip_can_sound_on_two_voices_and_each_stops_alone()
    {
        var clip = Sounds.Tone("shared", 2f);
        int a = Device.CreateVoice(), b = Device.CreateVoice();

        // Looping: the file sink is unpaced, so a one-shot may run out before the check on a loaded machine.
        Device.Play(a, clip, 1, loop: true);
        Device.Play(b, clip, 0.3f, loop: true);
        Device.Stop(a);

        Assert.False(Device.IsPlaying(a));
        Assert.True(Device.IsPlaying(b));
        Device.ReleaseVoice(a);
        Device.ReleaseVoice(b);
    }

    [AlsaFact]
    public void A_prepared_clip_is_decoded_once_ahead_and_its_first_play_decodes_nothing()
    {
        var clip = Sounds.Tone("prepared", 0.3f);
        int before = Orvane.Engine.Hosting.WorkCounters.SoundsDecoded;
        Device.Prepare(clip, loop: false);
        Device.Prepare(clip, loop: false);
        Assert.Equal(before + 1, Orvane.Engine.Hosting.WorkCounters.SoundsDecoded);

        int voice = Device.CreateVoice();
        // Whether it still sounds is not asked: the unpaced file sink may have played it out already.
        Device.Play(voice, clip, 1, loop: false);
        Assert.Equal(before + 1, Orvane.Engine.Hosting.WorkCounters.SoundsDecoded);
        Device.Stop(voice);
        Device.ReleaseVoice(voice);
    }

    [AlsaFact]
    public void A_clip_that_cannot_be_decoded_is_reported_once_and_keeps_its_timing()
    {
        var broken = Sounds.Damaged("broken", 0.5f);
        int voice = Device.CreateVoice();

        Device.Play(voice, broken, 1, loop: false);
        Device.Play(voice, broken, 1, loop: false);
        Assert.True(Device.IsPlaying(voice));
        for (int i = 0; i < 40; i++) Device.Update(1 / 60f);

        Assert.False(Device.IsPlaying(voice));
        Assert.Equal(1, _sink.Log.Count("Audio/broken.wav"));
        Device.ReleaseVoice(voice);
    }
}

/// <summary>Runs where the ALSA library is installed (package libasound2), which the file sink needs.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the ALSA file sink is Linux only";
        else if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) Skip = "libasound2 is not installed";
        else NativeLibrary.Free(handle);
    }
}
