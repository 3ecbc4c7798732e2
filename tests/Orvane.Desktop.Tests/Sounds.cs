using System.Buffers.Binary;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Small WAV clips made in memory.</summary>
public static class Sounds
{
    /// <summary>A loud 16-bit mono square wave.</summary>
    public static AudioClip Tone(string name, float seconds, int rate = 22050)
    {
        int samples = (int)(seconds * rate);
        var wav = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), samples * 2);
        for (int i = 0; i < samples; i++)
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), (short)((i / 25 % 2 == 0) ? 20000 : -20000));
        return new AudioClip(name, $"Audio/{name}.wav", wav, seconds, rate, 1);
    }

    /// <summary>A file that claims to be a WAV clip but holds no sound.</summary>
    public static AudioClip Damaged(string name, float claimedSeconds) =>
        new(name, $"Audio/{name}.wav", "RIFF....WAVEnot really"u8.ToArray(), claimedSeconds, 22050, 1);
}
