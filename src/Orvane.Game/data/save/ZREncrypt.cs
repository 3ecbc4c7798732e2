using System.Text;

namespace Orvane.Game.Data;

/// <summary>
/// The framework's byte cipher: XXTEA (Corrected Block TEA) over little-endian 32-bit words.
/// Conventions every caller relies on:
/// <list type="bullet">
/// <item>the key is fixed to 16 bytes (shorter keys padded with zeros, longer keys cut);</item>
/// <item>the plain length travels as one extra word after the data words, so a ciphertext of
/// n plain bytes is 4 × (ceil(n / 4) + 1) bytes long;</item>
/// <item>empty input gives empty output both ways;</item>
/// <item>deciphering returns null when the recovered length word is out of range, which is how
/// a wrong key or a damaged ciphertext shows.</item>
/// </list>
/// Text overloads convert with <see cref="utf8"/>.
/// </summary>
public static class ZREncrypt
{
    public const uint delta = 0x9E3779B9;

    // UTF-8 without a byte-order mark: GetBytes never emits one, so a ciphertext holds only the text.
    public static readonly Encoding utf8 = new UTF8Encoding(false);

    // ---- enciphering -------------------------------------------------------------------------

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0) return data;
        var v = ToUInt32Array(data, true);
        var k = ToUInt32Array(FixKey(key), false);
        return ToByteArray(Encrypt(v, k), false)!;
    }

    public static byte[] Encrypt(string data, byte[] key) => Encrypt(utf8.GetBytes(data), key);
    public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, utf8.GetBytes(key));
    public static byte[] Encrypt(string data, string key) => Encrypt(utf8.GetBytes(data), utf8.GetBytes(key));

    public static string EncryptToBase64String(byte[] data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(string data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(byte[] data, string key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(string data, string key) => Convert.ToBase64String(Encrypt(data, key));

    // ---- deciphering -------------------------------------------------------------------------

    /// <returns>The plain bytes, or null when the ciphertext does not decipher under this key.</returns>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0) return data;
        // No ciphertext is shorter than two words or ends inside a word; such input is a cut file.
        if (data.Length < 8 || (data.Length & 3) != 0) return null;
        var v = ToUInt32Array(data, false);
        var k = ToUInt32Array(FixKey(key), false);
        return ToByteArray(Decrypt(v, k), true);
    }

    public static byte[]? Decrypt(byte[] data, string key) => Decrypt(data, utf8.GetBytes(key));

    /// <returns>The plain bytes, or null when the text is not Base64 or does not decipher.</returns>
    public static byte[]? DecryptBase64String(string data, byte[] key)
    {
        var bytes = FromBase64(data);
        return bytes == null ? null : Decrypt(bytes, key);
    }

    public static byte[]? DecryptBase64String(string data, string key) => DecryptBase64String(data, utf8.GetBytes(key));

    /// <returns>The plain text, or null when the ciphertext does not decipher under this key.</returns>
    public static string? DecryptToString(byte[] data, byte[] key) => ToText(Decrypt(data, key));
    public static string? DecryptToString(byte[] data, string key) => ToText(Decrypt(data, key));
    public static string? DecryptBase64StringToString(string data, byte[] key) => ToText(DecryptBase64String(data, key));
    public static string? DecryptBase64StringToString(string data, string key) => ToText(DecryptBase64String(data, key));

    // ---- words and keys ----------------------------------------------------------------------

    private static string? ToText(byte[]? bytes) => bytes == null ? null : utf8.GetString(bytes);

    private static byte[]? FromBase64(string data)
    {
        // A malformed asset must read as "does not decipher", like any other damage, not as a crash.
        var buffer = new byte[(data.Length * 3 + 3) / 4];
        return Convert.TryFromBase64String(data, buffer, out int written) ? buffer[..written] : null;
    }

    private static byte[] FixKey(byte[] key)
    {
        if (key.Length == 16) return key;
        var fixedKey = new byte[16];
        Array.Copy(key, fixedKey, Math.Min(key.Length, 16));
        return fixedKey;
    }

    private static uint[] ToUInt32Array(byte[] data, bool includeLength)
    {
        int length = data.Length;
        int n = (length + 3) >> 2;
        var result = new uint[includeLength ? n + 1 : n];
        if (includeLength) result[n] = (uint)length;
        if (BitConverter.IsLittleEndian)
        {
            // The word layout is little-endian, so on such machines the bytes can be copied as they are.
            Buffer.BlockCopy(data, 0, result, 0, length);
            return result;
        }
        for (int i = 0; i < length; i++)
            result[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        return result;
    }

    private static byte[]? ToByteArray(uint[] data, bool includeLength)
    {
        long n = (long)data.Length << 2;
        if (includeLength)
        {
            long m = data[^1];
            n -= 4;
            if (m < n - 3 || m > n) return null;
            n = m;
        }
        var result = new byte[n];
        if (BitConverter.IsLittleEndian)
        {
            Buffer.BlockCopy(data, 0, result, 0, (int)n);
            return result;
        }
        for (int i = 0; i < n; i++)
            result[i] = (byte)(data[i >> 2] >> ((i & 3) << 3));
        return result;
    }

    // ---- the block cipher, in place on the word array ----------------------------------------

    private static uint MX(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ e] ^ z)));

    private static uint[] Encrypt(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1) return v;
        uint z = v[n], y, sum = 0;
        int q = 6 + 52 / (n + 1);
        while (q-- > 0)
        {
            sum = unchecked(sum + delta);
            uint e = (sum >> 2) & 3;
            int p;
            for (p = 0; p < n; p++)
            {
                y = v[p + 1];
                z = unchecked(v[p] += MX(sum, y, z, p, e, k));
            }
            y = v[0];
            z = unchecked(v[n] += MX(sum, y, z, p, e, k));
        }
        return v;
    }

    private static uint[] Decrypt(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1) return v;
        uint z, y = v[0];
        int q = 6 + 52 / (n + 1);
        uint sum = unchecked((uint)q * delta);
        while (sum != 0)
        {
            uint e = (sum >> 2) & 3;
            int p;
            for (p = n; p > 0; p--)
            {
                z = v[p - 1];
                y = unchecked(v[p] -= MX(sum, y, z, p, e, k));
            }
            z = v[n];
            y = unchecked(v[0] -= MX(sum, y, z, p, e, k));
            sum = unchecked(sum - delta);
        }
        return v;
    }
}
