using System.Numerics;

namespace Orvane.Engine.Events;

/// <summary>One hit of a raycaster: what was hit, by which raycaster, and the keys hits are ordered by.</summary>
public struct RaycastResult
{
    public Entity? Entity;
    public BaseRaycaster? Module;
    /// <summary>Distance from the raycaster's camera (smaller is nearer).</summary>
    public float Distance;
    /// <summary>Position of the hit in its raycaster's own list.</summary>
    public int Index;
    /// <summary>Draw order within a canvas (larger is drawn later, so on top).</summary>
    public int Depth;
    /// <summary>Sorting layer value (see <see cref="SortingLayers.ValueOf"/>); larger is in front.</summary>
    public int SortingLayer;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module != null && Entity != null;

    public void Clear() => this = default;

    public override readonly string ToString() => IsValid
        ? $"{Entity!.Path} via {Module!.GetType().Name} (distance {Distance}, depth {Depth}, layer {SortingLayer}, order {SortingOrder})"
        : "no hit";
}
