using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.Physics2D;

/// <summary>
/// Hits the 2D colliders under the pointer, seen through the camera on the same object. Nearest first:
/// the sorting layer and order of a <see cref="SpriteRenderer"/> on the hit object (in front first), then
/// the distance from the camera. <see cref="MaxRayIntersections"/> (0: no limit) caps the hits of one raycast.
/// Derived raycasters may call <see cref="Raycast"/> into a list of their own and filter it; nothing is
/// allocated per call.
/// </summary>
public class Physics2DRaycaster : BaseRaycaster
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<RaycastResult> _hits = new();
    private static readonly Comparison<RaycastResult> NearestFirst = static (a, b) =>
        a.SortingLayer != b.SortingLayer ? b.SortingLayer.CompareTo(a.SortingLayer)
        : a.SortingOrder != b.SortingOrder ? b.SortingOrder.CompareTo(a.SortingOrder)
        : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
        : a.Index.CompareTo(b.Index);

    /// <summary>Layers (bit per <see cref="Entity.Layer"/>) whose colliders are hit.</summary>
    public int EventMask { get; set; } = ~0;
    public int MaxRayIntersections { get; set; }

    public override Camera? EventCamera => GetComponent<Camera>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        if (!IsActiveAndEnabled) return;
        var camera = EventCamera;
        if (camera == null || !camera.IsActiveAndEnabled) return;
        var screen = eventData.Position;
        if (screen.X < 0 || screen.Y < 0 || screen.X > World.Screen.Width || screen.Y > World.Screen.Height) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var physics = World.GetService<Physics2D>();
        physics.OverlapPointAll(world.Xy(), _colliders, EventMask);
        float cameraZ = camera.Transform.Position.Z;
        _hits.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var renderer = c.GetComponent<SpriteRenderer>();
            float z = c.Transform.Position.Z;
            _hits.Add(new RaycastResult
            {
                Entity = c.Entity,
                Module = this,
                Distance = z - cameraZ,
                Index = i,
                SortingLayer = renderer?.SortingLayerValue ?? 0,
                SortingOrder = renderer?.SortingOrder ?? 0,
                WorldPosition = new Vector3(world.X, world.Y, z),
                WorldNormal = -Vector3.UnitZ,
                ScreenPosition = screen,
            });
        }
        _colliders.Clear();
        _hits.Sort(NearestFirst);
        int count = MaxRayIntersections > 0 ? Math.Min(MaxRayIntersections, _hits.Count) : _hits.Count;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            hit.Index = resultAppendList.Count;
            resultAppendList.Add(hit);
        }
        _hits.Clear();
    }
}
