using Orvane.Engine.UI;

namespace Orvane.Game.Sdk;

/// <summary>How the desktop stand-ins (dialogs, ads) build their overlay: a screen-space layer kept across scenes, and rectangles in screen pixels.</summary>
internal static class OverlayLayout
{
    /// <summary>An overlay canvas drawn at <paramref name="order"/> with its own raycaster, kept across scenes.</summary>
    public static Entity Layer(World world, string name, int order)
    {
        var layer = new Entity(world, name, rect: true);
        var canvas = layer.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = order;
        layer.AddComponent<GraphicRaycaster>();
        layer.KeepAcrossScenes();
        return layer;
    }

    /// <summary>A child rectangle at screen-pixel place <paramref name="r"/>, given relative to <paramref name="origin"/>.</summary>
    public static Entity Placed(string name, Entity parent, Rect r, Vector2 origin = default)
    {
        var e = Child(name, parent);
        var rect = (UiRect)e.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = r.Min - origin;
        rect.SizeDelta = r.Size;
        return e;
    }

    /// <summary>A child rectangle filling its parent.</summary>
    public static Entity Stretched(string name, Entity parent)
    {
        var e = Child(name, parent);
        var rect = (UiRect)e.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return e;
    }

    /// <summary>A one-line label on <paramref name="e"/> that never wraps and lets taps through.</summary>
    public static Text Label(Entity e, string content, int size, Color colour, TextAnchor alignment)
    {
        var text = e.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        // Wrapped and shrunk to its box, so a long translation stays inside the strip or the overlay.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.BestFit = true;
        text.MinFontSize = Math.Min(size, 12);
        text.RaycastTarget = false;
        return text;
    }

    private static Entity Child(string name, Entity parent)
    {
        var e = new Entity(parent.World, name, rect: true);
        e.Transform.SetParent(parent.Transform, false);
        return e;
    }
}
