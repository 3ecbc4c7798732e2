using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything; one canvas unit is one screen pixel times the scale factor.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed on a plane in front of <see cref="Canvas.WorldCamera"/>; its objects have world
    /// positions in that camera's world. Without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree, on an object with a rectangle. A root canvas drives its own rectangle every
/// frame: sized to the screen divided by the scale factor (from a <see cref="CanvasScaler"/> when there is
/// one), centred on the screen (overlay) or on a plane <see cref="PlaneDistance"/> in front of the render
/// camera, scaled so that canvas units map to screen pixels × scale factor. Its subtree draws in sibling
/// (hierarchy) order, clipped by <see cref="RectMask"/>s; layout groups and size fitters are applied before
/// drawing (see <see cref="UpdateLayout"/>).
/// A canvas below another one is part of it, unless it sets <see cref="OverrideSorting"/>: then it draws
/// as a root of its own with its own sorting layer and order (and needs its own raycaster).
/// </summary>
public sealed class Canvas : Component, IRenderRoot
{
    private readonly List<CanvasItem> _items = new();
    private readonly List<Rect> _clipStack = new();
    private int _layoutFrame = -1;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>The render camera of a screen-space-camera canvas.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>A screen-space-camera canvas without a live <see cref="WorldCamera"/> renders through the
    /// world's main camera (the one tagged "MainCamera") instead of falling back to an overlay.</summary>
    public bool FollowMainCamera { get; set; }
    /// <summary>Distance of the canvas plane in front of the camera, in world units.</summary>
    public float PlaneDistance { get; set; } = 100;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    /// <summary>For a nested canvas: draw as a root of its own with its own sorting.</summary>
    public bool OverrideSorting { get; set; }
    /// <summary>Scale used when the canvas has no <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor { get; set; } = 1;
    /// <summary>Sprite pixels per canvas unit are the sprite's pixels per unit divided by this.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>The scale factor the last refresh used (canvas unit → screen pixels).</summary>
    [ContentIgnore] public float ScaleFactorInUse { get; private set; } = 1;

    public UiRect Rect => Transform as UiRect
        ?? throw new InvalidOperationException($"The canvas on '{Entity.Path}' needs an object with a \"rect\".");

    public Canvas? ParentCanvas => Entity.Parent?.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The camera screen points go through: the root's render camera in camera mode, else none.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode != RenderMode.ScreenSpaceCamera) return null;
            if (root.WorldCamera.Alive() && root.WorldCamera!.IsActiveAndEnabled) return root.WorldCamera;
            return root.FollowMainCamera ? World.MainCamera : null;
        }
    }

    public bool IsOverlay => EventCamera == null;

    private SortingLayerCache _layer;

    public int SortingLayerValue => IsOverlay ? int.MaxValue : _layer.ValueOf(World.SortingLayers, SortingLayerName);
    int IRenderRoot.SortingOrder => SortingOrder;
    public float SortDepth => IsOverlay ? 0 : PlaneDistance;

    protected override void OnEnable()
    {
        World.Rendering.Register(this);
        World.GetService<CanvasUpdateSystem>().Add(this);
        Refresh();
    }

    protected override void OnDisable()
    {
        World.Rendering.Unregister(this);
        World.GetService<CanvasUpdateSystem>().Remove(this);
    }

    /// <summary>Places and sizes a root canvas's rectangle for the current screen and camera.</summary>
    public void Refresh()
    {
        if (!IsRootCanvas || Transform is not UiRect rect) return;
        var screen = World.Screen;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(screen.Width, screen.Height) : ScaleFactor;
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        ScaleFactorInUse = scale;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        rect.LocalRotation = 0;
        var camera = EventCamera;
        if (camera == null)
        {
            SetWorld(rect, new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0), scale);
            return;
        }
        float unitsPerPixel = 2 * camera.OrthographicSize / screen.Height;
        var cp = camera.Transform.Position;
        SetWorld(rect, new Vector3(cp.X, cp.Y, cp.Z + PlaneDistance), scale * unitsPerPixel);
    }

    private static void SetWorld(UiRect rect, Vector3 position, float scale)
    {
        rect.Position = position;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1);
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;

    /// <summary>Maps world x/y of this canvas's objects to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix => EventCamera?.WorldToScreenMatrix ?? Matrix3x2.Identity;

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>The world point on the canvas plane under a screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var camera = EventCamera;
        if (camera == null) return new Vector3(screen, Transform.Position.Z);
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    /// <summary>Screen-pixel bounds of a rectangle of this canvas.</summary>
    public Rect ScreenRectOf(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var m = WorldToScreenMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(new Vector2(c.X, c.Y), m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Engine.Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Runs the layout of this canvas's tree unless it already ran this frame.</summary>
    public void EnsureLayout()
    {
        if (_layoutFrame == World.Time.FrameCount) return;
        UpdateLayout();
    }

    /// <summary>Applies size fitters and layout groups of the whole tree, then tells scroll views.</summary>
    public void UpdateLayout()
    {
        var root = RootCanvas;
        root._layoutFrame = World.Time.FrameCount;
        root.Refresh();
        LayoutRebuilder.Rebuild(root.Entity);
    }

    public void Render(RenderContext context)
    {
        if (!IsActiveAndEnabled || (!IsRootCanvas && !OverrideSorting)) return;
        RootCanvas.Refresh();
        var painter = UiPainter.For(context, this);
        foreach (var item in BuildItems())
        {
            switch (item.Kind)
            {
                case CanvasItemKind.PushClip: context.PushClip(item.Clip); break;
                case CanvasItemKind.PopClip: context.PopClip(); break;
                default:
                    try { item.Graphic!.Draw(painter); }
                    catch (Exception ex) when (!World.ThrowHookExceptions)
                    {
                        World.Log.Error($"Drawing {item.Graphic} failed: {ex}");
                    }
                    break;
            }
        }
    }

    /// <summary>The tree in draw order: graphics with the clip they are drawn under, and clip pushes and pops.
    /// The list is reused; it stays valid until the next call.</summary>
    internal List<CanvasItem> BuildItems()
    {
        _items.Clear();
        _clipStack.Clear();
        Collect(Entity, isRoot: true);
        return _items;
    }

    private void Collect(Entity e, bool isRoot)
    {
        if (!e.ActiveInHierarchy) return;
        if (!isRoot && e.GetComponent<Canvas>() is { OverrideSorting: true } nested && nested.IsActiveAndEnabled) return;
        bool hasClip = _clipStack.Count > 0;
        var clip = hasClip ? _clipStack[^1] : default;
        var components = e.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
                _items.Add(new CanvasItem(CanvasItemKind.Graphic, g, hasClip, clip));

        var children = e.Transform.Children;
        if (children.Count == 0) return;
        bool masks = e.GetComponent<RectMask>() is { } mask && mask.IsActiveAndEnabled && e.Transform is UiRect;
        if (masks)
        {
            var r = ScreenRectOf((UiRect)e.Transform);
            if (hasClip) r = r.Intersect(clip);
            _clipStack.Add(r);
            _items.Add(new CanvasItem(CanvasItemKind.PushClip, null, true, r));
        }
        for (int i = 0; i < children.Count; i++) Collect(children[i].Entity, isRoot: false);
        if (masks)
        {
            _clipStack.RemoveAt(_clipStack.Count - 1);
            _items.Add(new CanvasItem(CanvasItemKind.PopClip, null, false, default));
        }
    }
}

internal enum CanvasItemKind : byte { Graphic, PushClip, PopClip }

/// <summary>One step of a canvas's draw order.</summary>
internal readonly record struct CanvasItem(CanvasItemKind Kind, Graphic? Graphic, bool HasClip, Rect Clip);
