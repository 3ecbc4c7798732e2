using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Clips decoded once for the sound device, by clip id: whole sounds for one-shot playback and
/// pinned file bytes for looping music streams. A clip that cannot be decoded is reported once.
/// </summary>
internal sealed unsafe class DecodedClips : IDisposable
{
    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, NativeBytes> _files = new();
    private readonly Dictionary<int, string> _extensions = new();
    private readonly HashSet<int> _failed = new();
    private readonly EngineLog _log;

    public DecodedClips(EngineLog log) => _log = log;

    /// <summary>The clip as a whole decoded sound, or false when it cannot be decoded.</summary>
    public bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip.Id, out sound)) return true;
        if (_failed.Contains(clip.Id)) return false;
        var data = clip.Data;
        Orvane.Engine.Hosting.WorkCounters.SoundDecoded();
        var wave = Raylib.LoadWaveFromMemory(ExtensionOf(clip), data);
        if (wave.SampleCount == 0 || wave.Data == null)
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
            return Fail(clip, data.Length);
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (sound.FrameCount == 0) return Fail(clip, data.Length);
        _sounds[clip.Id] = sound;
        return true;
    }

    /// <summary>Decodes a one-shot now, or pins a looping clip's file for its streams, ahead of the first play.</summary>
    public void Prepare(AudioClip clip, bool loop)
    {
        if (!loop)
        {
            TryGetSound(clip, out _);
            return;
        }
        if (!_failed.Contains(clip.Id) && !_files.ContainsKey(clip.Id)) _files[clip.Id] = new NativeBytes(clip.Data);
    }

    /// <summary>Opens a new music stream over the clip's file, or false when it cannot be decoded.</summary>
    public bool TryOpenStream(AudioClip clip, out Music music)
    {
        music = default;
        if (_failed.Contains(clip.Id)) return false;
        if (!_files.TryGetValue(clip.Id, out var bytes))
        {
            bytes = new NativeBytes(clip.Data);
            _files[clip.Id] = bytes;
        }
        Orvane.Engine.Hosting.WorkCounters.SoundDecoded();
        fixed (byte* ext = ExtensionBytes(clip))
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, bytes.Pointer, bytes.Length);
        if (music.FrameCount == 0 || music.CtxData == null) return Fail(clip, bytes.Length);
        return true;
    }

    private bool Fail(AudioClip clip, int bytes)
    {
        if (_failed.Add(clip.Id))
            _log.Error($"Sound '{clip.Path}' could not be decoded ({ExtensionOf(clip)}, {bytes} bytes); it plays silently.");
        return false;
    }

    private string ExtensionOf(AudioClip clip)
    {
        if (!_extensions.TryGetValue(clip.Id, out var ext))
        {
            ext = clip.Extension.ToLowerInvariant();
            _extensions[clip.Id] = ext;
        }
        return ext;
    }

    private byte[] ExtensionBytes(AudioClip clip)
    {
        var ext = ExtensionOf(clip);
        var bytes = new byte[ext.Length + 1];
        System.Text.Encoding.ASCII.GetBytes(ext, bytes);
        return bytes;
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var f in _files.Values) f.Dispose();
        _files.Clear();
    }
}
