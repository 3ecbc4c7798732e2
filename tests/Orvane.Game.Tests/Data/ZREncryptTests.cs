/*
 * Pins down what ZREncrypt must do with bytes, text and base64, so a change to the cipher that
 * would make existing data unreadable fails here. Fixed vectors check the exact output, round
 * trips over many sizes check that decryption undoes encryption, and further tests cover key
 * length, wrong keys and cut data. The overload test ties the text and base64 forms to the byte
 * form, so the detailed cases need only the byte form. Random data comes from seeded generators,
 * so a failing case repeats on the next run.
 */
using Orvane.Game.Data;
using System.Text;

namespace Orvane.Game.Tests.Data;

public class ZREncryptTests
{
    /// <summary>
    /// These are 15 bytes, one short of the full key of 16, so the tests that use it also go
    /// through the padding of short keys.
    /// </summary>
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("com.orvane.game");

    private static byte[] Hex(string hex) => Convert.FromHexString(hex);

    /// <summary>
    /// The same count and seed give the same bytes, which lets a test rebuild its input instead of
    /// storing it.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The length is the data rounded up to whole words of four bytes, plus one word: 5 bytes take
    /// two words and give 12, and 1001 bytes take 251 words and give 1008. Zero is the exception
    /// and gives nothing, not a lone length word.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(9, 16)]
    [InlineData(1000, 1004)]
    [InlineData(1001, 1008)]
    public void Ciphertext_holds_the_data_words_and_one_length_word(int plainLength, int cipherLength)
    {
        Assert.Equal(cipherLength, ZREncrypt.Encrypt(new byte[plainLength], Key).Length);
    }

    // Vectors from a separate implementation of the published reference routine with the same
    // word, length and key conventions; they catch a round trip that works but ciphers wrongly.
    [Theory]
    [InlineData("61", "636f6d2e6f7276616e652e67616d65", "34a9711724cb654b")]
    [InlineData("4f7276616e65", "636f6d2e6f7276616e652e67616d65", "e33bad108535a8c1f6c38bf2")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f2021222324",
        "000102030405060708090a0b0c0d0e0f",
        "a1d05de1b39627ea04e4f6e3a6789fdbadeaf6f1e8646f72ef5c00121eee86f868062b2f0ac1d8dded9ff1de")]
    public void Enciphers_known_vectors(string plain, string key, string cipher)
    {
        Assert.Equal(cipher, Convert.ToHexString(ZREncrypt.Encrypt(Hex(plain), Hex(key))).ToLowerInvariant());
        // Decrypting the fixed ciphertext, not the one just made, checks this direction on its
        // own. The lengths 1, 6 and 37 all leave the last data word partly filled, so the result
        // must also drop the padding.
        Assert.Equal(plain, Convert.ToHexString(ZREncrypt.Decrypt(Hex(cipher), Hex(key))!).ToLowerInvariant());
    }

    [Fact]
    public void Text_with_non_ascii_letters_enciphers_as_its_utf8_bytes()
    {
        const string text = "{\"IsFirst\":true,\"Levels\":{\"Level1\":{\"ID\":\"Level1\",\"Type\":1}}} 解锁";
        // The text is 62 ASCII bytes and two letters of three bytes each, 68 in all. That makes 17
        // data words and one length word, hence 72 bytes here; counting characters instead of
        // bytes would give another length.
        const string expected = "92651523b0c9e0409d69cf4b8e6d6ee59f83b2effe8ab3100b6e9d189b1371fe3ba49e40effa8cfca5c499ca427e1bc35320788f83c4b1bb5b2c9c9c0713bf6e8ad1f9c04cc88d37";
        Assert.Equal(expected, Convert.ToHexString(ZREncrypt.Encrypt(text, "OrvaneDesktopK1")).ToLowerInvariant());
        Assert.Equal(text, ZREncrypt.DecryptToString(Hex(expected), "OrvaneDesktopK1"));
    }

    /// <summary>
    /// The run from 0 to 40 meets each remainder of a division by four many times; the larger sizes
    /// add values on and beside powers of two.
    /// </summary>
    public static TheoryData<int> Sizes()
    {
        var sizes = new TheoryData<int>();
        for (int n = 0; n <= 40; n++) sizes.Add(n);
        foreach (var n in new[] { 63, 64, 65, 211, 1023, 4096, 4099, 65537 }) sizes.Add(n);
        return sizes;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Round_trip_gives_back_every_byte(int size)
    {
        var plain = RandomBytes(size, size);
        // The cipher gets a clone, so the later comparison is against bytes it could not have
        // changed in place.
        var cipher = ZREncrypt.Encrypt((byte[])plain.Clone(), Key);
        // Shorter inputs are left out because the slice of eight bytes would throw on them.
        if (size >= 8) Assert.NotEqual(plain[..8], cipher[..8]);
        Assert.Equal(plain, ZREncrypt.Decrypt(cipher, Key));
    }

    /// <summary>
    /// Empty data is valid and comes back as empty, never as null, because null is the answer for
    /// data that can't be deciphered.
    /// </summary>
    [Fact]
    public void Empty_input_gives_empty_output_both_ways()
    {
        Assert.Empty(ZREncrypt.Encrypt(Array.Empty<byte>(), Key));
        Assert.Empty(ZREncrypt.Decrypt(Array.Empty<byte>(), Key)!);
        Assert.Equal("", ZREncrypt.DecryptToString(Array.Empty<byte>(), Key));
        Assert.Equal("", ZREncrypt.EncryptToBase64String("", Key));
        Assert.Equal("", ZREncrypt.DecryptBase64StringToString("", Key));
    }

    [Fact]
    public void A_short_key_is_padded_with_zeros()
    {
        var data = RandomBytes(50, 1);
        var shortKey = new byte[] { 7, 8, 9 };
        var padded = new byte[16];
        shortKey.CopyTo(padded, 0);
        Assert.Equal(ZREncrypt.Encrypt(data, padded), ZREncrypt.Encrypt(data, shortKey));
        // Encrypting with the three bytes and decrypting with the padded sixteen shows that both
        // sides pad alike.
        Assert.Equal(data, ZREncrypt.Decrypt(ZREncrypt.Encrypt(data, shortKey), padded));
    }

    [Fact]
    public void A_long_key_is_cut_to_its_first_sixteen_bytes()
    {
        var data = RandomBytes(50, 2);
        var longKey = RandomBytes(20, 3);
        Assert.Equal(ZREncrypt.Encrypt(data, longKey[..16]), ZREncrypt.Encrypt(data, longKey));
        var otherTail = (byte[])longKey.Clone();
        // Index 19 lies past the sixteen bytes in use, so this changed key must still decrypt the
        // data.
        otherTail[19] ^= 0xFF;
        Assert.Equal(data, ZREncrypt.Decrypt(ZREncrypt.Encrypt(data, longKey), otherTail));
    }

    [Fact]
    public void Every_byte_of_a_sixteen_byte_key_matters()
    {
        var data = RandomBytes(50, 4);
        var key = RandomBytes(16, 5);
        var cipher = ZREncrypt.Encrypt(data, key);
        for (int i = 0; i < 16; i++)
        {
            var other = (byte[])key.Clone();
            // Flipping the lowest bit is the smallest change a key byte can have, and even that
            // must alter the ciphertext.
            other[i] ^= 0x01;
            Assert.NotEqual(cipher, ZREncrypt.Encrypt(data, other));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(200)]
    [InlineData(5000)]
    public void A_wrong_key_deciphers_to_null(int size)
    {
        var cipher = ZREncrypt.Encrypt(RandomBytes(size, size), Key);
        for (int seed = 0; seed < 50; seed++)
            Assert.Null(ZREncrypt.Decrypt(cipher, RandomBytes(16, 100 + seed)));
        // This key differs from the right one in its last letter alone and goes through the text
        // overload, which must pass the null on instead of returning garbled text.
        Assert.Null(ZREncrypt.DecryptToString(cipher, "com.orvane.gamf"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_cut_ciphertext_deciphers_to_null(int cut)
    {
        // 300 bytes encrypt to 304. Cutting 4 or 8 leaves whole words, so the length alone doesn't
        // show the damage; cutting 1 or 3 leaves a length that is no multiple of four.
        var cipher = ZREncrypt.Encrypt(RandomBytes(300, 6), Key);
        Assert.Null(ZREncrypt.Decrypt(cipher[..^cut], Key));
    }

    [Fact]
    public void Text_and_base64_overloads_agree_with_the_byte_core()
    {
        // The letters outside ASCII make an overload that used another encoding than UTF-8 differ
        // from the core result.
        const string text = "关卡 Level 3 — ¿ok?";
        var textBytes = Encoding.UTF8.GetBytes(text);
        var keyText = "com.orvane.game";
        var core = ZREncrypt.Encrypt(textBytes, Key);

        Assert.Equal(core, ZREncrypt.Encrypt(text, Key));
        Assert.Equal(core, ZREncrypt.Encrypt(textBytes, keyText));
        Assert.Equal(core, ZREncrypt.Encrypt(text, keyText));

        var base64 = Convert.ToBase64String(core);
        Assert.Equal(base64, ZREncrypt.EncryptToBase64String(textBytes, Key));
        Assert.Equal(base64, ZREncrypt.EncryptToBase64String(text, Key));
        Assert.Equal(base64, ZREncrypt.EncryptToBase64String(textBytes, keyText));
        Assert.Equal(base64, ZREncrypt.EncryptToBase64String(text, keyText));

        Assert.Equal(textBytes, ZREncrypt.Decrypt(core, keyText));
        Assert.Equal(textBytes, ZREncrypt.DecryptBase64String(base64, Key));
        Assert.Equal(textBytes, ZREncrypt.DecryptBase64String(base64, keyText));
        Assert.Equal(text, ZREncrypt.DecryptToString(core, Key));
        Assert.Equal(text, ZREncrypt.DecryptToString(core, keyText));
        Assert.Equal(text, ZREncrypt.DecryptBase64StringToString(base64, Key));
        Assert.Equal(text, ZREncrypt.DecryptBase64StringToString(base64, keyText));
    }

    [Fact]
    public void Text_that_is_not_base64_deciphers_to_null()
    {
        Assert.Null(ZREncrypt.DecryptBase64String("not base64!", Key));
        // This text has a valid base64 length but characters outside the alphabet, so a check of
        // the length alone would let it through.
        Assert.Null(ZREncrypt.DecryptBase64StringToString("@@@@", "k"));
    }
}
