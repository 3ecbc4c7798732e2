namespace Orvane.Engine;

/// <summary>The frame's drawing, back to front. Reused every frame: no allocation once it has grown.</summary>
public sealed class RenderList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1);
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);
    public ref DrawCommand this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    private readonly List<Texture> _loaded = new();

    /// <summary>
    /// Textures loaded since a backend last took them. A backend that uploads textures gets them onto
    /// the card in the frame that loaded them (a scene or panel load, long anyway) rather than in the
    /// frame that first shows one, mid-play. Only loads add to it; <see cref="Clear"/> leaves it alone.
    /// </summary>
    public IReadOnlyList<Texture> Loaded => _loaded;

    public void NoteLoaded(Texture texture) => _loaded.Add(texture);

    /// <summary>The backend has taken <see cref="Loaded"/>.</summary>
    public void ClearLoaded() => _loaded.Clear();

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    /// <summary>The screen rectangle covered by what an entity drew (its own commands, else its descendants').</summary>
    public Rect? BoundsOf(Entity entity)
    {
        Rect? own = null, below = null;
        for (int i = 0; i < Count; i++)
        {
            ref var c = ref _items[i];
            if (c.Source == null || c.Kind is DrawKind.PushClip or DrawKind.PopClip or DrawKind.ScreenEffect) continue;
            if (c.Source == entity) own = Union(own, c.Bounds);
            else if (own == null && c.Source.Transform.IsChildOf(entity.Transform)) below = Union(below, c.Bounds);
        }
        return own ?? below;
    }

    private static Rect Union(Rect? a, Rect b) =>
        a is not { } r ? b : Rect.MinMax(MathF.Min(r.X, b.X), MathF.Min(r.Y, b.Y), MathF.Max(r.XMax, b.XMax), MathF.Max(r.YMax, b.YMax));
}
