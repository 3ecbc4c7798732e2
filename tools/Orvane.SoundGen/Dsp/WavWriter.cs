/*
 * Builds the complete file in memory, a 44-byte header followed by the samples as little-endian
 * shorts, then writes it to disk in one call. The header's size fields all derive from the sample
 * count, so an empty sound yields just the header.
 */
using System.Buffers.Binary;

namespace Orvane.SoundGen.Dsp;

/// <summary>Writes a mono 16-bit PCM RIFF/WAVE file: the plainest format every audio backend reads.</summary>
public static class WavWriter
{
    public static void Write(string path, Sound sound)
    {
        const int channels = 1;
        const int bitsPerSample = 16;
        int blockAlign = channels * bitsPerSample / 8;
        int dataBytes = sound.Length * blockAlign;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();

        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 + `dataBytes` - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        // Bytes per second: 44100 Hz mono at 2 bytes a frame gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (int i = 0; i < sound.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm(sound.Data[i]));

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Rounds to the nearest step; anything outside [-1, 1] is clamped rather than wrapped.</summary>
    public static short ToPcm(double sample)
    {
        // Scaling by 32767 rather than 32768 lets 1.0 fit in a short; -1.0 becomes -32767.
        double scaled = Math.Round(Math.Clamp(sample, -1.0, 1.0) * 32767.0);
        return (short)scaled;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        // Copies exactly four characters, one byte each, so a tag must be ASCII and padded to
        // length, as "fmt " is.
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
