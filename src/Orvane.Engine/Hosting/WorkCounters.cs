namespace Orvane.Engine.Hosting;

/// <summary>
/// Running totals of first-time work: files loaded, scenes opened, objects instantiated, textures
/// uploaded, glyph atlases rasterised, sounds decoded. The frame listing of <see cref="FrameStats"/>
/// reads their change over a frame to say what a long frame did. An interlocked add on a static
/// field costs next to nothing, and loads may run on the start-up thread.
/// </summary>
public static class WorkCounters
{
    private static int _assetsLoaded, _scenesLoaded, _instantiated, _texturesUploaded, _glyphAtlases, _soundsDecoded;

    public static int AssetsLoaded => Volatile.Read(ref _assetsLoaded);
    public static int ScenesLoaded => Volatile.Read(ref _scenesLoaded);
    public static int Instantiated => Volatile.Read(ref _instantiated);
    public static int TexturesUploaded => Volatile.Read(ref _texturesUploaded);
    public static int GlyphAtlases => Volatile.Read(ref _glyphAtlases);
    public static int SoundsDecoded => Volatile.Read(ref _soundsDecoded);

    public static void AssetLoaded() => Interlocked.Increment(ref _assetsLoaded);
    public static void SceneLoaded() => Interlocked.Increment(ref _scenesLoaded);
    public static void EntityInstantiated() => Interlocked.Increment(ref _instantiated);
    public static void TextureUploaded() => Interlocked.Increment(ref _texturesUploaded);
    public static void GlyphAtlasBuilt() => Interlocked.Increment(ref _glyphAtlases);
    public static void SoundDecoded() => Interlocked.Increment(ref _soundsDecoded);
}
