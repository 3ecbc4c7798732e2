using System.Collections.Concurrent;
using Orvane.Engine;

namespace Orvane.Tools.Explorer;

/// <summary>
/// Picture sizes without pixels, read once per file for all of an exploration's runs: nothing is
/// drawn, and a room is started hundreds of times. Thread-safe, as decoders must be: pictures are
/// read ahead on worker threads.
/// </summary>
public sealed class SizeOnlyImages : IImageDecoder
{
    private readonly HeaderOnlyImageDecoder _reader = new();
    private readonly ConcurrentDictionary<string, ImageData?> _sizes = new(StringComparer.Ordinal);

    public ImageData? Decode(string fullPath)
    {
        if (_sizes.TryGetValue(fullPath, out var known)) return known;
        var read = _reader.Decode(fullPath);
        _sizes[fullPath] = read;
        return read;
    }
}
