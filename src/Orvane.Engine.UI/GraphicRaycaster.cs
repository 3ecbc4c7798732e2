using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

/// <summary>
/// Hits the graphics of the canvas on the same object: those that are ray targets, enabled and active,
/// inside every mask above them, and accepted by their own test (an image's alpha threshold) and the
/// raycast filters on their parents. The graphic drawn last (on top) comes first.
/// Graphics of a nested canvas that overrides sorting need a raycaster on that canvas.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<(Graphic graphic, int depth)> _hits = new();
    private static readonly Comparison<(Graphic graphic, int depth)> TopFirst = static (a, b) => b.depth.CompareTo(a.depth);

    private Canvas? Canvas => GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;

    public override int SortOrderPriority => Canvas is { IsOverlay: true } ? 2 : 1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        canvas.RootCanvas.Refresh();
        var camera = canvas.EventCamera;
        var point = eventData.Position;
        var items = canvas.BuildItems();
        _hits.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind != CanvasItemKind.Graphic) continue;
            var g = item.Graphic!;
            if (!g.RaycastTarget || (item.HasClip && !item.Clip.Contains(point))) continue;
            if (g.Raycast(point, camera)) _hits.Add((g, i));
        }
        _hits.Sort(TopFirst);
        var world = canvas.ScreenToWorld(point);
        float distance = camera == null ? 0 : canvas.RootCanvas.PlaneDistance;
        foreach (var (g, depth) in _hits)
        {
            resultAppendList.Add(new RaycastResult
            {
                Entity = g.Entity,
                Module = this,
                Distance = distance,
                Index = resultAppendList.Count,
                Depth = depth,
                SortingLayer = canvas.SortingLayerValue,
                SortingOrder = canvas.SortingOrder,
                WorldPosition = world,
                WorldNormal = -Vector3.UnitZ,
                ScreenPosition = point,
            });
        }
        _hits.Clear();
    }
}
