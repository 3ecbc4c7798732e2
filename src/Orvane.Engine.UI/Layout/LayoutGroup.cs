using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active child rectangles (those not marked
/// <see cref="LayoutElement.IgnoreLayout"/>) inside its own rectangle less <see cref="Padding"/>,
/// aligned by <see cref="ChildAlignment"/>. Arranged children are anchored to the group's top-left corner.
/// It also reports the size it needs, so a <see cref="ContentSizeFitter"/> or a parent group can use it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children being arranged, in sibling order; filled by the horizontal input pass.</summary>
    protected List<UiRect> RectChildren { get; } = new();

    protected UiRect Rect => (UiRect)Transform;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        if (Transform is not UiRect) return;
        // Indexed: a foreach over the read-only list boxes its enumerator, and layout runs every frame.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is not UiRect r || !child.Entity.ActiveInHierarchy) continue;
            if (child.Entity.GetComponent<LayoutElement>() is { IgnoreLayout: true } le && le.IsActiveAndEnabled) continue;
            RectChildren.Add(r);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for left/top alignment, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts, from the left (axis 0) or the top (axis 1).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the group's left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(UiRect rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y);

    /// <summary>Places and sizes a child along one axis, anchoring it to the group's top-left corner.</summary>
    protected static void SetChildAlongAxis(UiRect rect, int axis, float pos, float size)
    {
        // Anchor to the top-left first, keeping the current size, so the other axis is not disturbed.
        if (rect.AnchorMin != new Vector2(0, 1) || rect.AnchorMax != new Vector2(0, 1))
        {
            var current = rect.Size;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.SizeDelta = current;
        }
        var delta = rect.SizeDelta;
        var anchored = rect.AnchoredPosition;
        if (axis == 0)
        {
            rect.SizeDelta = new Vector2(size, delta.Y);
            rect.AnchoredPosition = new Vector2(pos + size * rect.Pivot.X, anchored.Y);
        }
        else
        {
            rect.SizeDelta = new Vector2(delta.X, size);
            rect.AnchoredPosition = new Vector2(anchored.X, -pos - size * (1 - rect.Pivot.Y));
        }
    }
}
