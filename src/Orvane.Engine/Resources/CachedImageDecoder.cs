using System.Buffers.Binary;
using System.IO.Hashing;

namespace Orvane.Engine;

/// <summary>
/// Keeps rasterised pictures on disk so a later run reads pixels instead of decoding again. An
/// entry is keyed by the source file's bytes and the decoder's variant (which fixes the output
/// size), so an edited picture or another scale never reads a stale entry. Entries carry a checksum
/// of their pixels: a damaged or truncated entry is ignored, decoded afresh and rewritten. Writing
/// goes through a temporary file and a rename, so parallel runs and decodes never see half an entry.
/// Failing to read or write the cache only costs time. Safe to call from several threads at once.
/// Keys and checksums are 128-bit XXH3 hashes: they guard against edits and damage, not against an
/// attacker (who could write the cache folder anyway), and cost far less at start-up than a
/// cryptographic hash and its library.
/// </summary>
public sealed class CachedImageDecoder : IImageDecoder
{
    private static ReadOnlySpan<byte> Magic => "ORVPIC02"u8;
    private const int SumSize = 16;
    private const int HeaderSize = 8 + 4 + 4 + SumSize;
    private readonly IImageDecoder _inner;
    private readonly string _variant;
    private readonly EngineLog? _log;
    private int _writeFailures;
    private int _rasterised;

    public CachedImageDecoder(IImageDecoder inner, string folder, string variant, EngineLog? log = null)
    {
        _inner = inner;
        Folder = Path.GetFullPath(folder);
        _variant = variant;
        _log = log;
    }

    public string Folder { get; }
    /// <summary>How many pictures the inner decoder has decoded because the cache lacked them.</summary>
    public int Rasterised => Volatile.Read(ref _rasterised);

    /// <summary>The pixels cached for the file as it is now, or null (no entry, a damaged one, an unreadable file).</summary>
    public ImageData? TryReadCached(string fullPath)
    {
        byte[] source;
        try { source = File.ReadAllBytes(fullPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        return TryRead(EntryPath(source, Path.GetExtension(fullPath)));
    }

    public ImageData? Decode(string fullPath)
    {
        byte[] source;
        try { source = File.ReadAllBytes(fullPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The decoder names the file in its own words.
            return _inner.Decode(fullPath);
        }
        var entry = EntryPath(source, Path.GetExtension(fullPath));
        if (TryRead(entry) is { } cached) return cached;
        Interlocked.Increment(ref _rasterised);
        var image = _inner.Decode(fullPath);
        if (image?.Pixels != null) TryWrite(entry, image);
        return image;
    }

    /// <summary>Where the entry for these source bytes lives: a hash of the variant and the bytes.</summary>
    public string EntryPath(ReadOnlySpan<byte> source, string extension)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.UTF8.GetBytes(_variant + "\0" + extension.ToLowerInvariant() + "\0"));
        hash.Append(source);
        return Path.Combine(Folder, Convert.ToHexStringLower(hash.GetCurrentHash()) + ".pixels");
    }

    private ImageData? TryRead(string entry)
    {
        try
        {
            using var file = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize) return Damaged(entry);
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic)) return Damaged(entry);
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (w <= 0 || h <= 0 || w > 16384 || h > 16384 || file.Length != HeaderSize + (long)w * h * 4) return Damaged(entry);
            var pixels = GC.AllocateUninitializedArray<byte>(w * h * 4);
            file.ReadExactly(pixels);
            Span<byte> sum = stackalloc byte[SumSize];
            XxHash128.Hash(pixels, sum);
            return sum.SequenceEqual(header[16..]) ? new ImageData(w, h, pixels) : Damaged(entry);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    private ImageData? Damaged(string entry)
    {
        _log?.Warning($"The picture cache entry {entry} is damaged; the picture is decoded again.");
        try { File.Delete(entry); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private void TryWrite(string entry, ImageData image)
    {
        var pixels = image.Pixels!;
        if (pixels.Length != image.Width * image.Height * 4) return;
        var temp = entry + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderSize];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
            XxHash128.Hash(pixels, header[16..]);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(temp, entry, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Increment(ref _writeFailures) == 1)
                _log?.Warning($"Pictures cannot be cached in {Folder} ({ex.Message}); they are decoded on every start.");
        }
    }
}
