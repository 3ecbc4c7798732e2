namespace Orvane.Game.Shell;

/// <summary>
/// The sprite atlases loaded at launch (item icons, achievement pictures), searched in the order they
/// were added, so a sprite can be asked for by name without knowing which atlas holds it.
/// </summary>
public sealed class OVAtlasManager : ZRSingleton<OVAtlasManager>
{
    // Insertion order matters for GetSprite(name); a dictionary alone does not promise it after removals.
    private readonly List<string> _order = new();
    public Dictionary<string, SpriteAtlas> m_Atlas = new(StringComparer.Ordinal);
    // The resource path each atlas was loaded from, so one of its pictures can be decoded ahead.
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    /// <summary>Adds the atlas at a resource path under its own name; a missing atlas is skipped silently.</summary>
    public void LoadAtlas(string atlasfile)
    {
        var atlas = World.Current.Resources.Load<SpriteAtlas>(atlasfile);
        if (atlas == null) return;
        if (m_Atlas.TryAdd(atlas.Name, atlas)) _order.Add(atlas.Name);
        else m_Atlas[atlas.Name] = atlas;
        _paths[atlas.Name] = atlasfile;
    }

    public void RemoveAtlas(string atlasfile)
    {
        var atlas = World.Current.Resources.Load<SpriteAtlas>(atlasfile);
        if (atlas == null) return;
        if (m_Atlas.Remove(atlas.Name)) _order.Remove(atlas.Name);
        _paths.Remove(atlas.Name);
    }

    /// <summary>The sprite from the first atlas, in the order they were added, that has one.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        foreach (var name in _order)
            if (m_Atlas[name].GetSprite(spriteName) is { } sprite) return sprite;
        return null;
    }

    /// <summary>
    /// Reads these sprites now, their pictures decoded side by side on worker threads, so that the
    /// first frame that shows one reads no file (its texture goes to the card with the frame that
    /// loaded it). Returns the names no atlas has.
    /// </summary>
    public List<string> Prepare(IEnumerable<string> spriteNames)
    {
        var resources = World.Current.Resources;
        var found = new List<(SpriteAtlas atlas, string sprite)>();
        var missing = new List<string>();
        foreach (var sprite in spriteNames)
        {
            var atlas = FirstHaving(sprite);
            if (atlas == null)
            {
                missing.Add(sprite);
                continue;
            }
            found.Add((atlas, sprite));
            if (_paths.TryGetValue(atlas.Name, out var path)) resources.Warm(path + "/" + sprite);
        }
        foreach (var (atlas, sprite) in found) atlas.GetSprite(sprite);
        return missing;
    }

    private SpriteAtlas? FirstHaving(string spriteName)
    {
        foreach (var name in _order)
            if (m_Atlas[name].Has(spriteName)) return m_Atlas[name];
        return null;
    }

    public Sprite? GetSprite(string spriteName, string atlasName) =>
        m_Atlas.TryGetValue(atlasName, out var atlas) ? atlas.GetSprite(spriteName) : null;
}
