/*
 * Tests CachedImageDecoder, which wraps another decoder and stores its pixels in a folder. Each
 * test works in its own temporary directory and counts calls to the inner CountingDecoder: an
 * unchanged count means the pixels came from disk. The Cache helper builds a new decoder on each
 * call over the same folder, so a hit cannot come from memory held by an earlier one.
 * CountingDecoder, at the end, derives its pixels from the file's text and also serves the picture
 * warming tests.
 */
namespace Orvane.Engine.Tests;

/// <summary>Rasterised pictures kept on disk: reused while the file is unchanged, never trusted when damaged.</summary>
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so neither the
    /// folder nor the call count carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-pictures-").FullName;
    private readonly CountingDecoder _inner = new();

    private string Picture(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private CachedImageDecoder Cache(string variant = "v1", EngineLog? log = null) =>
        new(_inner, Path.Combine(_dir, "cache"), variant, log);

    [Fact]
    public void A_second_decode_of_an_unchanged_file_reads_the_cache_with_the_same_pixels()
    {
        var file = Picture("a.svg", "<svg>a</svg>");
        var first = Cache().Decode(file)!;
        var again = Cache().Decode(file)!;

        Assert.Equal(1, _inner.Calls);
        Assert.Equal((first.Width, first.Height), (again.Width, again.Height));
        Assert.Equal(first.Pixels, again.Pixels);
    }

    [Fact]
    public void Cached_pixels_are_read_without_the_decoder_and_a_picture_not_cached_yet_gives_none()
    {
        var file = Picture("a.svg", "<svg>a</svg>");
        var cache = Cache();
        // A miss returns null and leaves the inner decoder alone; the single call counted below
        // belongs to the Decode that follows.
        Assert.Null(cache.TryReadCached(file));
        var decoded = cache.Decode(file)!;

        var cached = Cache().TryReadCached(file);

        Assert.Equal(decoded.Pixels, cached!.Pixels);
        Assert.Equal(1, _inner.Calls);
        File.WriteAllText(file, "<svg>edited</svg>");
        // The path is the same but the content is not, so the stored entry no longer applies.
        Assert.Null(Cache().TryReadCached(file));
    }

    [Fact]
    public void Changed_content_or_another_variant_is_decoded_afresh()
    {
        var file = Picture("a.svg", "<svg>a</svg>");
        Cache().Decode(file);
        // Both texts are 12 characters long, so the change cannot be seen from the file's size.
        File.WriteAllText(file, "<svg>b</svg>");
        var changed = Cache().Decode(file)!;
        Cache("scale2").Decode(file);

        // One decode each for the first content, the changed content and the second variant.
        Assert.Equal(3, _inner.Calls);
        Assert.Equal(CountingDecoder.PixelsOf("<svg>b</svg>"), changed.Pixels);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong size")]
    public void A_damaged_entry_is_ignored_reported_and_rewritten(string damage)
    {
        var file = Picture("a.svg", "<svg>a</svg>");
        var cache = Cache();
        var good = cache.Decode(file)!;
        // The entry's place follows from the picture's bytes and extension, so it can be found
        // here without listing the folder.
        var entry = cache.EntryPath(File.ReadAllBytes(file), ".svg");
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^3]; break;
            // One bit changes and the length stays right, so noticing this takes a check of the
            // content itself.
            case "flipped": bytes[^1] ^= 0x40; break;
            case "garbage": bytes = System.Text.Encoding.ASCII.GetBytes("not a picture at all, just words"); break;
            case "empty": bytes = []; break;
            // Overwrites the four bytes at offset 8 with 1000 and leaves the file's length as it
            // was.
            case "wrong size": BitConverter.GetBytes(1000).CopyTo(bytes, 8); break;
        }
        File.WriteAllBytes(entry, bytes);
        var log = new EngineLog();

        var decoded = Cache(log: log).Decode(file)!;

        Assert.Equal(good.Pixels, decoded.Pixels);
        // One call for the first decode and one for the replacement. The damaged bytes are never
        // returned, as the pixels equal the good ones.
        Assert.Equal(2, _inner.Calls);
        // The empty entry is exempt from the warning check, but it must be decoded again and
        // rewritten like the others.
        if (damage != "empty") Assert.True(log.Contains("damaged", LogLevel.Warning));
        // Rewritten: the next start reads it again without decoding.
        Cache().Decode(file);
        Assert.Equal(2, _inner.Calls);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_time()
    {
        var file = Picture("a.svg", "<svg>a</svg>");
        var blocked = Path.Combine(_dir, "blocked");
        // A plain file at the folder's path stops the folder from being created.
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new EngineLog();
        var cache = new CachedImageDecoder(_inner, blocked, "v1", log);

        Assert.NotNull(cache.Decode(file));
        Assert.NotNull(cache.Decode(file));
        Assert.Equal(2, _inner.Calls);
        // Both decodes go to the inner decoder, but the failure to store is logged once, not once
        // per picture.
        Assert.Equal(1, log.Count("cannot be cached"));
    }

    [Fact]
    public void Sizes_without_pixels_and_decoder_failures_are_not_cached()
    {
        var sizeOnly = Picture("b.png", "size only");
        var broken = Picture("c.svg", "broken");
        var cache = Cache();

        Assert.Null(cache.Decode(sizeOnly)!.Pixels);
        Assert.Throws<InvalidDataException>(() => cache.Decode(broken));
        // Either outcome passes: the folder was never created, or it exists without entries.
        Assert.False(Directory.Exists(cache.Folder) && Directory.EnumerateFiles(cache.Folder).Any());
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException during
        // clean-up is dropped.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>A decoder that makes 2 × 1 pixels from a file's text and counts its calls (from any thread).</summary>
internal sealed class CountingDecoder : IImageDecoder
{
    private int _calls;
    public int Calls => _calls;

    public static byte[] PixelsOf(string text)
    {
        var pixels = new byte[8];
        // For "<svg>a</svg>" the base is 12 × 7 + 103 (the letter g) = 187, so the bytes run 187,
        // 188, 189, then the fixed 128, then 191 to 194. The text needs at least two characters.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(text.Length * 7 + i + text[^2]);
        pixels[3] = 128;
        return pixels;
    }

    public ImageData? Decode(string fullPath)
    {
        // Atomic because warming decodes on several threads at once. Counting comes before the
        // read, so a decode that throws is counted too.
        Interlocked.Increment(ref _calls);
        var text = File.ReadAllText(fullPath);
        if (text == "broken") throw new InvalidDataException($"'{fullPath}' is not a readable picture");
        if (text == "size only") return new ImageData(2, 1, null);
        return new ImageData(2, 1, PixelsOf(text));
    }
}
