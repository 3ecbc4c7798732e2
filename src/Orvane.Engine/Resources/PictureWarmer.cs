using System.Collections.Concurrent;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// Decodes pictures ahead of need, in parallel on worker threads. Given a scene or object file, it
/// finds every picture the file names (directly, through sprite folders, or through the object
/// files it names in turn) and starts decoding those nobody holds yet; the resource store then
/// takes the finished (or still running) decode instead of decoding on the main thread. A decode's
/// failure surfaces where the store takes it, exactly as if it had decoded there.
/// </summary>
internal sealed class PictureWarmer
{
    private static readonly string[] PictureExtensions = { ".png", ".svg" };
    private readonly string _root;
    private readonly Func<string, ImageData?> _decode;
    private readonly ConcurrentDictionary<string, PendingDecode> _decoding = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _pictures;
    private Dictionary<string, List<string>>? _folders;
    private Dictionary<string, string>? _objects;

    /// <param name="decode">Decodes one picture file; called on worker threads, so it must be thread-safe.</param>
    public PictureWarmer(string root, Func<string, ImageData?> decode)
    {
        _root = root;
        _decode = decode;
    }

    /// <summary>Whether a picture file's decode was started and not yet taken.</summary>
    public bool IsWarming(string fullPath) => _decoding.ContainsKey(fullPath);

    /// <summary>
    /// The pixels of a file whose decode was started, handed over once (the warmer lets go of them);
    /// false when none was started. A decode no worker has begun yet runs here, rather than waiting its turn.
    /// </summary>
    public bool TryTake(string fullPath, out ImageData? image)
    {
        image = null;
        if (!_decoding.TryRemove(fullPath, out var pending)) return false;
        image = pending.Result();
        return true;
    }

    /// <summary>Starts decoding, on worker threads, every picture a content file names that <paramref name="needed"/> accepts.</summary>
    public int WarmFile(string fullPath, Func<string, bool> needed)
    {
        Index();
        var found = new List<string>();
        Collect(fullPath, found, new HashSet<string>(StringComparer.Ordinal));
        return Start(found, needed);
    }

    /// <summary>Starts decoding what a logical path names: an object file's pictures, a sprite folder's, or one picture.</summary>
    public int WarmPath(string logical, Func<string, bool> needed)
    {
        Index();
        if (_objects!.TryGetValue(logical, out var file)) return WarmFile(file, needed);
        if (_folders!.TryGetValue(logical, out var inFolder)) return Start(inFolder, needed);
        return _pictures!.TryGetValue(logical, out var picture) ? Start(new[] { picture }, needed) : 0;
    }

    private int Start(IEnumerable<string> found, Func<string, bool> needed)
    {
        int started = 0;
        foreach (var picture in found)
        {
            if (!needed(picture) || _decoding.ContainsKey(picture)) continue;
            var pending = new PendingDecode(picture, _decode);
            if (!_decoding.TryAdd(picture, pending)) continue;
            ThreadPool.UnsafeQueueUserWorkItem(static p => p.Run(), pending, preferLocal: false);
            started++;
        }
        return started;
    }

    private void Collect(string file, List<string> found, HashSet<string> visited)
    {
        if (!visited.Add(file)) return;
        JsonDocument doc;
        try { doc = ContentReader.Parse(file, File.ReadAllText(file)); }
        // A file that cannot be read is reported when it is loaded for real.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentException) { return; }
        using (doc) Walk(doc.RootElement, found, visited);
    }

    private void Walk(JsonElement e, List<string> found, HashSet<string> visited)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, found, visited);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item, found, visited);
                break;
            case JsonValueKind.String:
                var s = e.GetString();
                if (string.IsNullOrEmpty(s) || s.Length > 260) break;
                if (_pictures!.TryGetValue(s, out var picture)) found.Add(picture);
                else if (_folders!.TryGetValue(s, out var inFolder)) found.AddRange(inFolder);
                else if (_objects!.TryGetValue(s, out var obj)) Collect(obj, found, visited);
                break;
        }
    }

    /// <summary>The content folder's pictures, sprite folders and object files by logical path, listed once.</summary>
    private void Index()
    {
        if (_pictures != null) return;
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        var folders = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var objects = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(_root))
        {
            foreach (var f in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(_root, f).Replace('\\', '/');
                if (rel.EndsWith(".object.json", StringComparison.Ordinal)) { objects.TryAdd(rel[..^".object.json".Length], f); continue; }
                var ext = Path.GetExtension(f).ToLowerInvariant();
                if (Array.IndexOf(PictureExtensions, ext) < 0) continue;
                var logical = rel[..^ext.Length];
                // The store looks for ".png" before ".svg"; the index agrees.
                if (!pictures.TryGetValue(logical, out var had) || ext == ".png" && had.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                    pictures[logical] = f;
                var dir = Path.GetDirectoryName(rel)?.Replace('\\', '/');
                if (!string.IsNullOrEmpty(dir))
                {
                    if (!folders.TryGetValue(dir, out var list)) folders[dir] = list = new List<string>();
                    list.Add(f);
                }
            }
        }
        _pictures = pictures;
        _folders = folders;
        _objects = objects;
    }
}

/// <summary>One decode that a worker or the first taker runs, whichever comes first; the other waits for it.</summary>
internal sealed class PendingDecode(string file, Func<string, ImageData?> decode)
{
    private readonly TaskCompletionSource<ImageData?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _claimed;

    public void Run()
    {
        if (Interlocked.Exchange(ref _claimed, 1) != 0) return;
        try { _done.SetResult(decode(file)); }
        catch (Exception ex) { _done.SetException(ex); }
    }

    /// <summary>The decoded pixels; a decode's exception is thrown here, as the decoder threw it.</summary>
    public ImageData? Result()
    {
        Run();
        return _done.Task.GetAwaiter().GetResult();
    }
}
