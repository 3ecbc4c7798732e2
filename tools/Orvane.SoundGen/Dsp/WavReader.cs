/*
 * Loads a whole WAV file and walks its chunks: a format chunk sets the channel count and rate,
 * unknown chunks are skipped, and the first data chunk ends the walk by being split into one
 * `Sound` per channel. The format must therefore come before the data. Unsupported or incomplete
 * files raise `InvalidDataException`.
 */
using System.Buffers.Binary;

namespace Orvane.SoundGen.Dsp;

/// <summary>
/// Reads a 16-bit PCM RIFF/WAVE file into one buffer per channel. A recorder that was stopped
/// by a signal may leave the data size unwritten (0 or too large), so the data runs to the end
/// of the file whenever the size does not fit.
/// </summary>
public static class WavReader
{
    public static Sound[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Tag(bytes, at);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt " && body + 16 <= bytes.Length)
            {
                int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // 0xFFFE marks the extensible header, accepted on the same terms as plain PCM (1).
                if ((format != 1 && format != 0xFFFE) || bits != 16 || channels < 1 || rate <= 0)
                    throw new InvalidDataException($"{path}: only 16-bit integer PCM is read (format {format}, {bits} bits, {channels} channels)");
            }
            else if (id == "data")
            {
                // Accepted formats have at least one channel, so zero means no format chunk has
                // been read yet.
                if (channels == 0) throw new InvalidDataException($"{path}: the data comes before its format");
                long available = bytes.Length - body;
                // For example, size 0 with the body at byte 44 of a 1044-byte file gives 1000
                // bytes.
                if (size == 0 || size > available) size = available;
                return Split(bytes.AsSpan(body, (int)size), channels, rate);
            }
            // Chunks are padded to even length: a 5-byte body at 20 puts the next header at 26,
            // not 25.
            at = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        throw new InvalidDataException($"{path}: no audio data");
    }

    private static Sound[] Split(ReadOnlySpan<byte> data, int channels, int rate)
    {
        // Integer division drops a trailing partial frame: 10 stereo bytes give 2 frames.
        int frames = data.Length / (2 * channels);
        var result = new Sound[channels];
        for (int c = 0; c < channels; c++) result[c] = new Sound(rate, frames);
        // Samples are interleaved, so frame 3, channel 1 of a stereo file is sample 7, at byte 14.
        // Dividing by 32768 maps -32768 to exactly -1.
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                result[c].Data[f] = BinaryPrimitives.ReadInt16LittleEndian(data[((f * channels + c) * 2)..]) / 32768.0;
        return result;
    }

    private static string Tag(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);
}
