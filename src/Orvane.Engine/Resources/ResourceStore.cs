using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// Assets by logical path under the content folder ("Configs/LevelCfg", "UI/Buttons/button_green").
/// The path names a file without its extension; each asset type knows its extensions. Assets are
/// loaded once and cached. Paths that would leave the content folder are refused. A missing asset
/// is null; a broken one is null with an error line naming the file.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly HashSet<(Type, string)> _loading = new();
    private readonly List<string> _loadingChain = new();
    private readonly List<ResourceLoader> _loaders = new();
    private readonly EngineLog _log;
    private readonly IImageDecoder _images;
    private Dictionary<string, string>? _sceneIndex;
    private string? _realRoot;
    private readonly PictureWarmer _warmer;
    // Picture files already decoded into a texture: warming skips them.
    private readonly HashSet<string> _decodedFiles = new(StringComparer.Ordinal);

    public ResourceStore(string contentRoot, EngineLog log, IImageDecoder? images)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
        _images = images ?? new HeaderOnlyImageDecoder();
        _warmer = new PictureWarmer(ContentRoot, DecodeWithinLimits);
        RegisterBuiltInLoaders();
    }

    public string ContentRoot { get; }
    internal World? World { get; set; }

    public void RegisterLoader(ResourceLoader loader) => _loaders.Insert(0, loader);

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        if (!TryNormalize(path, out var logical, out var problem))
        {
            _log.Error(problem!);
            return null;
        }
        var loader = FindLoader(type);
        if (loader == null)
        {
            _log.Error($"No loader for assets of type {type.Name} (path '{logical}').");
            return null;
        }
        if (_cache.TryGetValue((loader.AssetType, logical), out var cached))
            return type.IsInstanceOfType(cached) ? cached : null;
        var file = FindFile(logical, loader.Extensions);
        var key = (loader.AssetType, logical);
        if (file == null)
        {
            _cache[key] = null;
            return null;
        }
        if (_loading.Contains(key))
        {
            // An object file that includes itself (directly or through others) would recurse until the stack runs out.
            var chain = string.Join(" → ", _loadingChain.SkipWhile(p => p != logical).Append(logical));
            _log.Error($"{RelativeFile(file)}: it includes itself ({chain}); the inclusion is refused.");
            return null;
        }
        object? asset = null;
        _loading.Add(key);
        _loadingChain.Add(logical);
        Hosting.WorkCounters.AssetLoaded();
        try { asset = loader.Load(new ResourceRequest(this, logical, file, type)); }
        catch (ContentException ex) { _log.Error(ex.Message); }
        catch (Exception ex) when (IsContentFault(ex))
        {
            _log.Error($"{RelativeFile(file)}: cannot be loaded: {ex.Message}");
        }
        finally
        {
            _loading.Remove(key);
            _loadingChain.RemoveAt(_loadingChain.Count - 1);
        }
        _cache[key] = asset;
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>
    /// A broken asset costs that asset only: whatever reading it threw is logged against its file. Only
    /// faults of the process itself (no memory left, a broken runtime) are let through.
    /// </summary>
    internal static bool IsContentFault(Exception ex) =>
        ex is not (OutOfMemoryException or StackOverflowException or AccessViolationException or ThreadAbortException or ThreadInterruptedException);

    /// <summary>True when something loadable as this type exists at the path.</summary>
    public bool Exists(string path, Type type)
    {
        if (!TryNormalize(path, out var logical, out _)) return false;
        var loader = FindLoader(type);
        return loader != null && FindFile(logical, loader.Extensions, report: false) != null;
    }

    public SceneTemplate? LoadScene(string name)
    {
        _sceneIndex ??= IndexScenes();
        if (!_sceneIndex.TryGetValue(name, out var file)) return null;
        var key = (typeof(SceneTemplate), name);
        if (_cache.TryGetValue(key, out var cached)) return cached as SceneTemplate;
        SceneTemplate? scene = null;
        WarmFile(file);
        try
        {
            using var doc = ContentReader.Parse(RelativeFile(file), File.ReadAllText(file));
            scene = new ContentReader(World ?? World.Current, RelativeFile(file)).ReadSceneFile(name, doc.RootElement);
        }
        catch (ContentException ex) { _log.Error(ex.Message); }
        catch (Exception ex) when (IsContentFault(ex)) { _log.Error($"{RelativeFile(file)}: cannot be loaded: {ex.Message}"); }
        _cache[key] = scene;
        return scene;
    }

    /// <summary>
    /// Starts decoding, on worker threads, the pictures a path names (an object file such as a panel,
    /// a sprite folder, or one picture) that nobody loaded yet, so that loading them later finds them
    /// ready. Returns how many decodes started; an object already loaded starts none.
    /// </summary>
    public int Warm(string path)
    {
        if (!TryNormalize(path, out var logical, out _) || _cache.ContainsKey((typeof(Entity), logical))) return 0;
        return _warmer.WarmPath(logical, NotYetDecoded);
    }

    /// <summary>Whether a picture file's decode was started ahead and is not yet taken (tests).</summary>
    internal bool IsWarming(string fullPath) => _warmer.IsWarming(Path.GetFullPath(fullPath));

    private int WarmFile(string fullPath) => _warmer.WarmFile(fullPath, NotYetDecoded);

    // Only what a load would accept: a picture a link takes outside the content folder is never read ahead.
    private bool NotYetDecoded(string pictureFile) =>
        !_decodedFiles.Contains(pictureFile) && ContentPaths.IsInside(pictureFile, _realRoot ??= ContentPaths.RealPath(ContentRoot));

    public IReadOnlyCollection<string> SceneNames => (_sceneIndex ??= IndexScenes()).Keys;

    /// <summary>The file a scene name loads from, or null when the content folder has no such scene.</summary>
    public string? SceneFile(string name) => (_sceneIndex ??= IndexScenes()).GetValueOrDefault(name);

    private Dictionary<string, string> IndexScenes()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(ContentRoot)) return index;
        foreach (var f in Directory.EnumerateFiles(ContentRoot, "*.scene.json", SearchOption.AllDirectories))
        {
            if (Inside(f, RelativeFile(f)) == null) continue;
            var name = Path.GetFileName(f)[..^".scene.json".Length];
            if (!index.TryAdd(name, f))
                _log.Error($"Two scenes are named '{name}': {RelativeFile(index[name])} and {RelativeFile(f)}; the first is used.");
        }
        return index;
    }

    /// <summary>Makes a logical path canonical, refusing anything that could reach outside the content folder.</summary>
    public bool TryNormalize(string path, out string logical, out string? problem)
    {
        logical = "";
        problem = null;
        if (string.IsNullOrWhiteSpace(path)) { problem = "An empty resource path names nothing."; return false; }
        if (path.IndexOfAny(new[] { '\0', ':', '\\' }) >= 0 || Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('~'))
        {
            problem = $"Resource path '{path}' is refused: paths are relative to the content folder, with '/' between names.";
            return false;
        }
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in parts)
            if (p == "..")
            {
                problem = $"Resource path '{path}' is refused: it would leave the content folder.";
                return false;
            }
        logical = string.Join('/', parts.Where(p => p != "."));
        return logical.Length > 0 || (problem = $"Resource path '{path}' names nothing.") == null;
    }

    /// <summary>The file behind a canonical logical path, or null; <paramref name="report"/> logs a refused link.</summary>
    public string? FindFile(string logical, IReadOnlyList<string> extensions, bool report = true)
    {
        var basePath = Path.Combine(ContentRoot, logical.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            if (ext == "/") { if (Directory.Exists(basePath)) return Inside(basePath, logical, report); continue; }
            var f = basePath + ext;
            if (File.Exists(f)) return Inside(f, logical, report);
        }
        return null;
    }

    /// <summary>
    /// The file when it really lies in the content folder; null (with an error line) when a symbolic
    /// link on the way leads outside it, which is refused like a path with "..".
    /// </summary>
    private string? Inside(string file, string logical, bool report = true)
    {
        if (ContentPaths.IsInside(file, _realRoot ??= ContentPaths.RealPath(ContentRoot))) return file;
        if (report) _log.Error($"Resource path '{logical}' is refused: a symbolic link takes it outside the content folder.");
        return null;
    }

    public string RelativeFile(string fullPath) => Path.GetRelativePath(ContentRoot, fullPath).Replace('\\', '/');

    private ResourceLoader? FindLoader(Type type)
    {
        foreach (var l in _loaders)
            if (l.AssetType == type) return l;
        foreach (var l in _loaders)
            if (l.AssetType.IsAssignableFrom(type)) return l;
        return null;
    }

    internal Entity CloneTemplate(Entity template) => (World ?? World.Current).CopyAsTemplate(template);

    private void RegisterBuiltInLoaders()
    {
        _loaders.Add(new ResourceLoader(typeof(TextAsset), new[] { ".json", ".txt", ".bytes" },
            r => new TextAsset(r.Name, File.ReadAllBytes(r.FullPath))));
        _loaders.Add(new ResourceLoader(typeof(Entity), new[] { ".object.json" }, LoadObject));
        _loaders.Add(new ResourceLoader(typeof(ConfigAsset), new[] { ".asset.json" }, LoadConfig));
        _loaders.Add(new ResourceLoader(typeof(Sprite), new[] { ".png", ".svg" }, LoadSprite));
        _loaders.Add(new ResourceLoader(typeof(Texture), new[] { ".png", ".svg" }, r => DecodeTexture(r.FullPath, r.Path)));
        _loaders.Add(new ResourceLoader(typeof(SpriteAtlas), new[] { "/" }, LoadAtlas));
        _loaders.Add(new ResourceLoader(typeof(AudioClip), new[] { ".wav", ".ogg" }, r => AudioFiles.Load(r.Path, r.FullPath)));
        _loaders.Add(new ResourceLoader(typeof(Font), new[] { ".ttf", ".otf" }, r => new Font(r.Name, r.FullPath)));
        _loaders.Add(new ResourceLoader(typeof(Material), new[] { ".material.json" }, LoadMaterial));
    }

    private object? LoadObject(ResourceRequest r)
    {
        var rel = RelativeFile(r.FullPath);
        // Its pictures decode in parallel while the reader builds the objects that show them.
        WarmFile(r.FullPath);
        using var doc = ContentReader.Parse(rel, File.ReadAllText(r.FullPath));
        return new ContentReader(r.World, rel).ReadObjectFile(doc.RootElement);
    }

    private object? LoadConfig(ResourceRequest r)
    {
        var rel = RelativeFile(r.FullPath);
        using var doc = ContentReader.Parse(rel, File.ReadAllText(r.FullPath));
        var asset = new ContentReader(r.World, rel).ReadAssetFile(doc.RootElement, r.RequestedType);
        asset.AssetPath = r.Path;
        return asset;
    }

    private object? LoadMaterial(ResourceRequest r)
    {
        var rel = RelativeFile(r.FullPath);
        using var doc = ContentReader.Parse(rel, File.ReadAllText(r.FullPath));
        return MaterialReader.Read(doc.RootElement, rel, "");
    }

    private Texture? DecodeTexture(string fullPath, string name)
    {
        _decodedFiles.Add(fullPath);
        if (!_warmer.TryTake(fullPath, out var image)) image = DecodeWithinLimits(fullPath);
        if (image == null) return null;
        var texture = new Texture(name, image);
        World?.Rendering.List.NoteLoaded(texture);
        return texture;
    }

    /// <summary>Decodes a picture, refusing one past the size limits before any pixel memory is asked for. Thread-safe: warming runs it on workers.</summary>
    private ImageData? DecodeWithinLimits(string fullPath)
    {
        // Pixels rasterised before were checked then: read them without looking at the file's header.
        if (_images is CachedImageDecoder cache && cache.TryReadCached(fullPath) is { } cached)
        {
            PictureLimits.Check(cached.Width, cached.Height, RelativeFile(fullPath));
            return cached;
        }
        // The header tells the size before any pixel memory is asked for.
        if (HeaderOnlyImageDecoder.TryReadSize(fullPath, out int width, out int height))
            PictureLimits.Check(width, height, RelativeFile(fullPath));
        var image = _images.Decode(fullPath);
        if (image != null) PictureLimits.Check(image.Width, image.Height, RelativeFile(fullPath));
        return image;
    }

    private Sprite? LoadSprite(ResourceRequest r) => SpriteFromFile(r.FullPath, r.Path, r.Name);

    private Sprite? SpriteFromFile(string fullPath, string path, string name)
    {
        var texture = DecodeTexture(fullPath, path);
        if (texture == null) return null;
        var metaFile = Path.ChangeExtension(fullPath, ".sprite.json");
        var meta = SpriteMeta.Read(metaFile, RelativeFile(metaFile));
        return new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), meta.Pivot, meta.PixelsPerUnit, meta.Border);
    }

    /// <summary>
    /// A folder of pictures as an atlas. A picture decodes when its sprite is first asked for: a
    /// start-up that names whole folders (item icons, medals) reads none of them until one shows.
    /// </summary>
    private object? LoadAtlas(ResourceRequest r)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFiles(r.FullPath).OrderBy(f => f, StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(f).ToLowerInvariant();
            // Of two pictures with one name (a.png, a.svg) the last in order wins, as the folder always read.
            if (ext == ".png" || ext == ".svg") files[Path.GetFileNameWithoutExtension(f)] = f;
        }
        return new SpriteAtlas(r.Name, files.Keys.ToList(), name => AtlasSprite(r.Path, name, files[name]), () => _warmer.WarmPath(r.Path, NotYetDecoded));
    }

    private Sprite? AtlasSprite(string folder, string name, string file)
    {
        var logical = folder + "/" + name;
        // Sprites of an atlas are also loadable one by one; share the instance.
        if (_cache.TryGetValue((typeof(Sprite), logical), out var cached)) return cached as Sprite;
        Sprite? sprite = null;
        try { sprite = SpriteFromFile(file, logical, name); }
        catch (ContentException ex) { _log.Error(ex.Message); }
        catch (Exception ex) when (IsContentFault(ex)) { _log.Error($"{RelativeFile(file)}: cannot be loaded: {ex.Message}"); }
        _cache[(typeof(Sprite), logical)] = sprite;
        return sprite;
    }

    /// <summary>Optional "name.sprite.json" beside an image: pivot [x, y], pixelsPerUnit, border [left, bottom, right, top].</summary>
    private readonly record struct SpriteMeta(Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
    {
        public static SpriteMeta Read(string file, string metaFile)
        {
            var meta = new SpriteMeta(new Vector2(0.5f, 0.5f), 100, default);
            if (!File.Exists(file)) return meta;
            using var doc = ContentReader.Parse(metaFile, File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(metaFile, "", "a sprite file holds one JSON object");
            if (root.TryGetProperty("pivot", out var p))
            {
                var v = Numbers(p, 2, metaFile, "pivot");
                meta = meta with { Pivot = new Vector2(v[0], v[1]) };
            }
            if (root.TryGetProperty("pixelsPerUnit", out var ppu))
            {
                if (ppu.ValueKind != JsonValueKind.Number || !(ppu.GetSingle() > 0) || !float.IsFinite(ppu.GetSingle()))
                    throw new ContentException(metaFile, "pixelsPerUnit", $"expected a positive number, found {ppu.GetRawText()}");
                meta = meta with { PixelsPerUnit = ppu.GetSingle() };
            }
            if (root.TryGetProperty("border", out var b))
            {
                var v = Numbers(b, 4, metaFile, "border");
                meta = meta with { Border = new Vector4(v[0], v[1], v[2], v[3]) };
            }
            return meta;
        }

        private static float[] Numbers(JsonElement v, int count, string file, string element)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle())))
                throw new ContentException(file, element, $"expected an array of {count} numbers, found {Shorten(v.GetRawText())}");
            return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        }

        private static string Shorten(string raw) => raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
