/*
 * Builds an AudioClip from a sound file's headers. Load reads all the bytes, picks a parser by
 * extension and passes on the seconds, sample rate and channel count it returns. Both parsers
 * throw InvalidDataException when the expected signature or header is absent.
 */
using System.Buffers.Binary;

namespace Orvane.Engine;

/// <summary>Reads the length and format of WAV and Ogg Vorbis files; the samples are left to the backend.</summary>
internal static class AudioFiles
{
    public static AudioClip Load(string path, string fullPath)
    {
        var data = File.ReadAllBytes(fullPath);
        var name = Path.GetFileName(path);
        var ext = Path.GetExtension(fullPath).ToLowerInvariant();
        // Any extension but .ogg is parsed as WAV, and fails there without a RIFF signature.
        var (length, freq, channels) = ext == ".ogg" ? ReadOgg(data) : ReadWav(data);
        // The header was all this needed: the backend reads the file again when it plays the clip.
        return new AudioClip(name, path + ext, fullPath, length, freq, channels);
    }

    private static (float, int, int) ReadWav(byte[] d)
    {
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A')
            throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            if (size < 0) break;
            // The 24 bytes are the 8-byte chunk header and the 16-byte basic format body; the
            // offsets below count from the chunk's start.
            if (id == "fmt " && pos + 24 <= d.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                if (channels <= 0 || rate <= 0 || bits <= 0) throw new InvalidDataException("WAV data before its format");
                // A declared size running past the end of the file is cut to the bytes present.
                int bytes = Math.Min(size, d.Length - pos - 8);
                // Bytes over bytes per second: 352800 bytes of 16-bit stereo at 44100 Hz last 2
                // seconds.
                return (bytes / (float)(rate * channels * (bits / 8)), rate, channels);
            }
            // Chunks are padded to even length, so a body of 5 bytes advances 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without a data chunk");
    }

    /// <summary>The last page's granule position over the identification header's sample rate.</summary>
    private static (float, int, int) ReadOgg(byte[] d)
    {
        if (d.Length < 64 || d[0] != 'O' || d[1] != 'g' || d[2] != 'g' || d[3] != 'S')
            throw new InvalidDataException("not an Ogg file");
        // Byte 26 counts the entries of the segment table that follows the 27 fixed bytes; the
        // first packet starts after it.
        int headerLen = 27 + d[26];
        int packet = headerLen;
        if (packet + 16 > d.Length || d[packet] != 1) throw new InvalidDataException("Ogg file without a Vorbis header");
        int channels = d[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(packet + 12));
        // Searching backwards meets the last page first. Starting 27 bytes from the end keeps the
        // granule read inside the array.
        for (int i = d.Length - 27; i >= 0; i--)
        {
            if (d[i] != 'O' || d[i + 1] != 'g' || d[i + 2] != 'g' || d[i + 3] != 'S') continue;
            // Counts samples per channel, so 96000 at 48000 Hz is 2 seconds.
            long granule = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6));
            return (rate > 0 ? granule / (float)rate : 0, rate, channels);
        }
        return (0, rate, channels);
    }
}
