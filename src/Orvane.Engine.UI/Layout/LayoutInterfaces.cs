namespace Orvane.Engine.UI;

/// <summary>
/// Something with sizes a layout can ask for, in canvas units; a negative value means "no opinion".
/// When several components of one object answer, the highest <see cref="LayoutPriority"/> wins and,
/// among equal priorities, the largest value.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called children first, before the widths are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called children first, after the horizontal layout has been applied.</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Sets sizes and positions: its own (a self controller such as <see cref="ContentSizeFitter"/>) or its children's.</summary>
public interface ILayoutController
{
    /// <summary>Called parents first.</summary>
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own rectangle; runs before the other controllers of its object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>The stages of a canvas update; layout ends with <see cref="PostLayout"/>.</summary>
public enum CanvasUpdate { Prelayout, Layout, PostLayout, PreRender }

/// <summary>A component told when the layout of its canvas has been applied.</summary>
public interface ICanvasElement
{
    void Rebuild(CanvasUpdate executing);
}

/// <summary>Padding inside a layout group, in canvas units.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
