/*
 * Turns RGBA pixels into a complete JPEG held in memory. Encode writes the headers, then visits
 * the 8×8 blocks left to right and top to bottom; FillBlocks splits each into three colour planes,
 * and each plane goes through Transform and then EncodeBlock. Two things carry over from block to
 * block: the last DC value of each component and the unfinished byte in BitWriter. The quantiser
 * and Huffman tables in the headers must be the ones the blocks are coded with, or a decoder reads
 * wrong values.
 */
namespace Orvane.Game.Framework;

/// <summary>
/// A small baseline JPEG writer (YCbCr, no subsampling, the standard luminance Huffman tables for
/// every component), enough for saving screenshots and snapshots without a graphics library.
/// Alpha is dropped: JPEG has none.
/// </summary>
internal static class JpegEncoder
{
    /// <summary>
    /// Maps a position in the file's scan order to an index in a row-by-row block: position 2 gives
    /// 8, which is row 1, column 0.
    /// </summary>
    private static readonly byte[] ZigZag =
    {
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    };

    /// <summary>
    /// Entry i counts the codes that are i + 1 bits long, and the values array lists their symbols
    /// in code order, so the counts must add up to its length (here 12).
    /// </summary>
    private static readonly byte[] DcBits = { 0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0 };
    private static readonly byte[] DcValues = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    /// <summary>
    /// An AC symbol holds the number of zeros skipped in its high four bits and the bit size of the
    /// next value in its low four.
    /// </summary>
    private static readonly byte[] AcBits = { 0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d };
    private static readonly byte[] AcValues =
    {
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07,
        0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08, 0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0,
        0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49,
        0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69,
        0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7,
        0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5,
        0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8,
        0xf9, 0xfa,
    };

    /// <summary>
    /// Static fields initialise in textual order, so the code tables must stay below the arrays
    /// they are built from.
    /// </summary>
    private static readonly (ushort code, byte length)[] DcCodes = BuildCodes(DcBits, DcValues);
    private static readonly (ushort code, byte length)[] AcCodes = BuildCodes(AcBits, AcValues);
    private static readonly float[] Cos = BuildCos();

    /// <summary>Encodes RGBA rows (from the top) as a JPEG file. Quality 100 (every quantiser step is 1) is what callers use.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height, int quality)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("An image to encode needs a positive size.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("The pixel buffer is smaller than width × height × 4.");
        var quant = QuantTable(quality);
        using var ms = new MemoryStream();
        WriteHeaders(ms, width, height, quant);
        var bits = new BitWriter(ms);
        var block = new float[3][];
        for (int c = 0; c < 3; c++) block[c] = new float[64];
        // Shared by all blocks; Transform overwrites all 64 entries each time.
        var coeffs = new int[64];
        int[] lastDc = new int[3];
        for (int by = 0; by < height; by += 8)
            for (int bx = 0; bx < width; bx += 8)
            {
                FillBlocks(rgba, width, height, bx, by, block);
                // One block of each component in turn, the order the 1×1 sampling factors in the
                // frame header promise.
                for (int c = 0; c < 3; c++)
                {
                    Transform(block[c], quant, coeffs);
                    EncodeBlock(bits, coeffs, ref lastDc[c]);
                }
            }
        bits.Flush();
        // The end marker goes straight to the stream, after the flush: BitWriter would stuff a 0
        // behind its 0xFF.
        ms.WriteByte(0xFF);
        ms.WriteByte(0xD9);
        return ms.ToArray();
    }

    private static byte[] QuantTable(int quality)
    {
        // One flat table: at quality 100 every step is 1, the least loss baseline JPEG allows.
        quality = Math.Clamp(quality, 1, 100);
        // Integer division: quality 90 gives step 6, quality 1 gives 50, and 99 gives 1 just as
        // 100 does.
        int step = quality >= 100 ? 1 : Math.Clamp((100 - quality) / 2 + 1, 1, 255);
        var q = new byte[64];
        Array.Fill(q, (byte)step);
        return q;
    }

    private static void WriteHeaders(Stream s, int width, int height, byte[] quant)
    {
        s.Write(new byte[] { 0xFF, 0xD8 });
        s.Write(new byte[] { 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        s.Write(new byte[] { 0xFF, 0xDB, 0, 67, 0 });
        // The file wants the table in zigzag order, while Transform indexes the same table row by
        // row.
        for (int i = 0; i < 64; i++) s.WriteByte(quant[ZigZag[i]]);
        s.Write(new byte[]
        {
            0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 0, 3, 0x11, 0,
        });
        WriteTable(s, 0x00, DcBits, DcValues);
        WriteTable(s, 0x10, AcBits, AcValues);
        // All three components select DC table 0 and AC table 0, the two written just above.
        s.Write(new byte[] { 0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x00, 3, 0x00, 0, 63, 0 });
    }

    private static void WriteTable(Stream s, byte classAndId, byte[] bits, byte[] values)
    {
        // The length counts its own two bytes, the id byte and the 16 counts: 31 for the DC table.
        int length = 2 + 1 + 16 + values.Length;
        s.Write(new byte[] { 0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId });
        s.Write(bits);
        s.Write(values);
    }

    private static void FillBlocks(byte[] rgba, int width, int height, int bx, int by, float[][] block)
    {
        for (int y = 0; y < 8; y++)
        {
            // Past the edge the last row or column is repeated: at width 10, the block at 8 reads
            // column 9 for x = 1 to 7.
            int py = Math.Min(by + y, height - 1);
            for (int x = 0; x < 8; x++)
            {
                int px = Math.Min(bx + x, width - 1);
                int i = (py * width + px) * 4;
                float r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                int k = y * 8 + x;
                // Only luminance needs the shift by 128; the two colour differences are already
                // centred on zero.
                block[0][k] = 0.299f * r + 0.587f * g + 0.114f * b - 128;
                block[1][k] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                block[2][k] = 0.5f * r - 0.418688f * g - 0.081312f * b;
            }
        }
    }

    /// <summary>Forward DCT of one level-shifted block, quantised, in natural order.</summary>
    private static void Transform(float[] f, byte[] quant, int[] output)
    {
        // The two-dimensional transform is done as a pass over rows, then one over columns of that
        // result.
        Span<float> rows = stackalloc float[64];
        for (int y = 0; y < 8; y++)
            for (int u = 0; u < 8; u++)
            {
                float sum = 0;
                for (int x = 0; x < 8; x++) sum += f[y * 8 + x] * Cos[x * 8 + u];
                rows[y * 8 + u] = sum * (u == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f;
            }
        for (int u = 0; u < 8; u++)
            for (int v = 0; v < 8; v++)
            {
                float sum = 0;
                for (int y = 0; y < 8; y++) sum += rows[y * 8 + u] * Cos[y * 8 + v];
                float value = sum * (v == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f / quant[v * 8 + u];
                // The limit keeps AC sizes within 10 bits and DC differences within ±2046, or 11
                // bits, the largest the code tables cover. An all-black block reaches -1024 at
                // step 1 and is stored as -1023.
                output[v * 8 + u] = Math.Clamp((int)MathF.Round(value), -1023, 1023);
            }
    }

    private static void EncodeBlock(BitWriter bits, int[] coeffs, ref int lastDc)
    {
        int dc = coeffs[0];
        // DC is coded as the change from the same component's previous block, starting from 0.
        int diff = dc - lastDc;
        lastDc = dc;
        int size = Category(diff);
        bits.Write(DcCodes[size]);
        if (size > 0) bits.Write(Amplitude(diff, size), size);

        int run = 0;
        for (int k = 1; k < 64; k++)
        {
            int value = coeffs[ZigZag[k]];
            if (value == 0) { run++; continue; }
            // A symbol can hold at most 15 zeros, so 0xF0 stands for 16 of them: a run of 20
            // writes it once and leaves 4.
            while (run > 15)
            {
                bits.Write(AcCodes[0xF0]);
                run -= 16;
            }
            size = Category(value);
            bits.Write(AcCodes[(run << 4) | size]);
            bits.Write(Amplitude(value, size), size);
            run = 0;
        }
        // Trailing zeros become one end-of-block symbol; when the last coefficient is nonzero none
        // is written.
        if (run > 0) bits.Write(AcCodes[0x00]);
    }

    /// <summary>
    /// Number of bits in the magnitude: 0 gives 0, and both 5 and -5 give 3.
    /// </summary>
    private static int Category(int value)
    {
        int a = Math.Abs(value), n = 0;
        while (a > 0) { n++; a >>= 1; }
        return n;
    }

    /// <summary>
    /// Negative values are shifted so that their top bit is 0: with size 3, 5 is written as 101 and
    /// -5 as 2, or 010.
    /// </summary>
    private static int Amplitude(int value, int size) => value >= 0 ? value : value + (1 << size) - 1;

    private static (ushort, byte)[] BuildCodes(byte[] bits, byte[] values)
    {
        var codes = new (ushort, byte)[256];
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            // Codes of one length count upwards, and the shift below moves on to the next length.
            // For DC: 00, then 010 to 110, then 1110. Symbols not listed keep length 0, which
            // Write rejects.
            for (int i = 0; i < bits[length - 1]; i++) codes[values[k++]] = ((ushort)code++, (byte)length);
            code <<= 1;
        }
        return codes;
    }

    private static float[] BuildCos()
    {
        var c = new float[64];
        // Row x is the sample position and column u the frequency; both passes of Transform rely
        // on this layout.
        for (int x = 0; x < 8; x++)
            for (int u = 0; u < 8; u++)
                c[x * 8 + u] = MathF.Cos((2 * x + 1) * u * MathF.PI / 16);
        return c;
    }

    /// <summary>Writes entropy-coded bits most significant first, stuffing a 0 after every 0xFF byte.</summary>
    private sealed class BitWriter(Stream stream)
    {
        private int _buffer;
        private int _count;

        public void Write((ushort code, byte length) symbol)
        {
            if (symbol.length == 0) throw new InvalidOperationException("A JPEG symbol has no Huffman code.");
            Write(symbol.code, symbol.length);
        }

        /// <summary>
        /// Writes the lowest length bits of value; bits above them are ignored.
        /// </summary>
        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                _buffer = (_buffer << 1) | ((value >> i) & 1);
                if (++_count == 8) Emit();
            }
        }

        public void Flush()
        {
            // Pad the last byte with 1 bits, as the format asks.
            while (_count != 0)
            {
                _buffer = (_buffer << 1) | 1;
                if (++_count == 8) Emit();
            }
        }

        private void Emit()
        {
            stream.WriteByte((byte)_buffer);
            // Without the 0, a decoder would take the 0xFF for the start of a marker.
            if ((byte)_buffer == 0xFF) stream.WriteByte(0);
            _buffer = 0;
            _count = 0;
        }
    }
}
