using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Uploads engine textures to the graphics card on first use and keeps them by id.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> _uploaded = new();
    private readonly HashSet<int> _reported = new();
    private readonly EngineLog _log;

    public TextureCache(EngineLog log) => _log = log;

    /// <summary>The 1 × 1 white texture: what solid quads and pixel-less textures draw with.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public uint IdOf(Orvane.Engine.Texture? texture)
    {
        if (texture == null) return White;
        if (_uploaded.TryGetValue(texture.Id, out var t)) return t.Id;
        var uploaded = Upload(texture);
        _uploaded[texture.Id] = uploaded;
        return uploaded.Id == 0 ? White : uploaded.Id;
    }

    private Texture2D Upload(Orvane.Engine.Texture texture)
    {
        var pixels = texture.Pixels;
        if (pixels == null || texture.Width <= 0 || texture.Height <= 0 || pixels.Length < texture.Width * texture.Height * 4)
        {
            // Sizes without pixels come from a decoder that only reads headers: draw such sprites as their tint.
            if (_reported.Add(texture.Id)) _log.Warning($"Texture '{texture.Name}' has no pixels; it draws as a plain colour.");
            return default;
        }
        Texture2D uploaded;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
            Orvane.Engine.Hosting.WorkCounters.TextureUploaded();
        }
        if (uploaded.Id == 0)
        {
            _log.Error($"Texture '{texture.Name}' ({texture.Width}×{texture.Height}) could not be uploaded; it draws as a plain colour.");
            return default;
        }
        Raylib.SetTextureFilter(uploaded, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        // The card has the colour now; keep only the alpha that hit tests read.
        texture.ReleasePixels();
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        _uploaded.Clear();
    }
}
