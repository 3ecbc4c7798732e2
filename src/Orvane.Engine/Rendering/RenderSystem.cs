using System.Numerics;

namespace Orvane.Engine;

/// <summary>Something that draws a subtree or itself; sorted by layer, order, then depth (far first).</summary>
public interface IRenderRoot
{
    int SortingLayerValue { get; }
    int SortingOrder { get; }
    /// <summary>Distance from the camera; larger draws first within the same layer and order.</summary>
    float SortDepth { get; }
    void Render(RenderContext context);
}

/// <summary>
/// Builds the render list each frame: every registered root, back to front by
/// (sorting layer, sorting order, depth, registration), each drawing itself.
/// </summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Entry> _roots = new();
    private readonly List<Camera> _cameras = new();
    private readonly RenderContext _context;
    private int _sequence;

    private struct Entry
    {
        public IRenderRoot Root;
        public int Sequence;
        public int Layer, Order;
        public float Depth;
    }

    // A cached delegate, not an IComparer: List.Sort wraps a comparer in a new delegate on every call.
    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    internal RenderSystem(World world)
    {
        _world = world;
        _context = new RenderContext(world, List);
    }

    public RenderList List { get; } = new();
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Register(IRenderRoot root)
    {
        foreach (var e in _roots) if (e.Root == root) return;
        _roots.Add(new Entry { Root = root, Sequence = _sequence++ });
    }

    public void Unregister(IRenderRoot root)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Root == root) { _roots.RemoveAt(i); return; }
    }

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>The enabled camera tagged "MainCamera" (the first registered one).</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.Entity.Tag == "MainCamera") return c;
            return null;
        }
    }

    internal void Build()
    {
        List.Clear();
        var main = MainCamera;
        List.ClearColor = main?.BackgroundColor ?? List.ClearColor;
        _context.Begin(main);
        for (int i = 0; i < _roots.Count; i++)
        {
            var e = _roots[i];
            e.Layer = e.Root.SortingLayerValue;
            e.Order = e.Root.SortingOrder;
            e.Depth = e.Root.SortDepth;
            _roots[i] = e;
        }
        _roots.Sort(DrawOrder);
        foreach (var e in _roots)
        {
            try { e.Root.Render(_context); }
            catch (Exception ex) when (!_world.ThrowHookExceptions)
            {
                _world.Log.Error($"Drawing {e.Root} failed: {ex}");
            }
        }
        _context.End();
    }
}

/// <summary>Helpers for render roots: the main camera, world-to-screen, and adding commands.</summary>
public sealed class RenderContext
{
    private int _clipDepth;

    internal RenderContext(World world, RenderList list)
    {
        World = world;
        List = list;
    }

    public World World { get; }
    public RenderList List { get; }
    public Camera? MainCamera { get; private set; }

    internal void Begin(Camera? main)
    {
        MainCamera = main;
        _clipDepth = 0;
    }

    internal void End()
    {
        // A root that forgot to pop its clip must not clip everything after it.
        while (_clipDepth > 0) PopClip();
    }

    /// <summary>A textured quad from world-space corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddWorldQuad(Entity source, Camera? camera, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
        Texture? texture, Vector2 uv0, Vector2 uv1, Color color, Material? material)
    {
        var toScreen = camera?.WorldToScreenMatrix ?? Matrix3x2.Identity;
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            P0 = Vector2.Transform(bl, toScreen),
            P1 = Vector2.Transform(tl, toScreen),
            P2 = Vector2.Transform(tr, toScreen),
            P3 = Vector2.Transform(br, toScreen),
            Texture = texture,
            Uv0 = uv0,
            Uv1 = uv1,
            Color = color,
            Material = material,
            Source = source,
        });
    }

    /// <summary>One line of text with its top-left corner and width in screen pixels.</summary>
    public void AddText(Entity source, string text, Font? font, float fontSize, Vector2 topLeft, float width, Color color, Material? material = null)
    {
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Font = font,
            FontSize = fontSize,
            P0 = topLeft,
            P1 = new Vector2(topLeft.X + width, topLeft.Y - fontSize),
            Color = color,
            Material = material,
            Source = source,
        });
    }

    public void PushClip(Rect screenRect)
    {
        _clipDepth++;
        List.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = screenRect });
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        List.Add(new DrawCommand { Kind = DrawKind.PopClip });
    }

    public void AddScreenEffect(Material material, Entity source) =>
        List.Add(new DrawCommand { Kind = DrawKind.ScreenEffect, Material = material, Source = source, Color = Color.White });
}
