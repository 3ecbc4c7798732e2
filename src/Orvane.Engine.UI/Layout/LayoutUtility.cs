/*
 * Answers how large a rectangle wants to be by picking one value from its enabled layout
 * components. The methods taking an axis send 0 to width and 1 to height, and all end in Get.
 * Values are only read here, so a layout group must have run its input pass for that axis first.
 */
namespace Orvane.Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UiRect rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(UiRect rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(UiRect rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(UiRect rect) => Get(rect, static e => e.MinWidth, 0);
    /// <summary>
    /// Never below the minimum: a minimum of 80 with a preferred width of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(UiRect rect) => MathF.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0));
    public static float GetFlexibleWidth(UiRect rect) => Get(rect, static e => e.FlexibleWidth, 0);
    public static float GetMinHeight(UiRect rect) => Get(rect, static e => e.MinHeight, 0);
    public static float GetPreferredHeight(UiRect rect) => MathF.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0));
    public static float GetFlexibleHeight(UiRect rect) => Get(rect, static e => e.FlexibleHeight, 0);

    private static float Get(UiRect rect, Func<ILayoutElement, float> property, float fallback)
    {
        float value = fallback;
        int best = int.MinValue;
        var components = rect.Entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            int priority = e.LayoutPriority;
            if (priority < best) continue;
            float v = property(e);
            // Skipped before best is raised, so a LayoutElement of priority 1 left at -1 does not
            // hide a Text of priority 0.
            if (v < 0) continue;
            // A higher priority wins even with a smaller value: 40 at priority 1 replaces 90 at
            // priority 0.
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        return value;
    }
}
