namespace Orvane.Engine.UI;

/// <summary>
/// Applies the layout of a tree in four passes, as a canvas does before drawing:
/// horizontal sizes children first, horizontal placement parents first (self controllers such as
/// <see cref="ContentSizeFitter"/> before groups), then the same vertically (so wrapped text knows its width),
/// and finally <see cref="ICanvasElement.Rebuild"/> with <see cref="CanvasUpdate.PostLayout"/>.
/// Only objects with layout components take part; lists are reused, so a pass allocates nothing.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<Entity>? _nodes;
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>Lays out a rectangle's tree now (after changing children in a hook, for example).</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect) => Rebuild(rect.Entity);

    [ThreadStatic] private static int _depth;

    internal static void Rebuild(Entity root)
    {
        // A post-layout hook may lay out a subtree of its own (a page view placing its pages): the nested
        // pass gets lists of its own so the outer pass's lists are not cleared under it.
        bool nested = _depth > 0;
        var nodes = nested ? new List<Entity>() : _nodes ??= new List<Entity>();
        var scratch = nested ? new List<Component>() : _scratch ??= new List<Component>();
        nodes.Clear();
        Collect(root, nodes);
        if (nodes.Count == 0) return;
        _depth++;
        try { Run(nodes, scratch); }
        finally
        {
            _depth--;
            nodes.Clear();
        }
    }

    private static void Run(List<Entity> nodes, List<Component> scratch)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = nodes.Count - 1; i >= 0; i--)
                foreach (var c in Components(nodes[i], scratch))
                    if (c is LayoutGroup g)
                    {
                        if (axis == 0) g.CalculateLayoutInputHorizontal();
                        else g.CalculateLayoutInputVertical();
                    }
            for (int i = 0; i < nodes.Count; i++)
            {
                var comps = Components(nodes[i], scratch);
                foreach (var c in comps)
                    if (c is ILayoutSelfController s) Set(s, axis);
                foreach (var c in comps)
                    if (c is ILayoutController l and not ILayoutSelfController) Set(l, axis);
            }
        }
        for (int i = 0; i < nodes.Count; i++)
            foreach (var c in Components(nodes[i], scratch))
                if (c is ICanvasElement e) e.Rebuild(CanvasUpdate.PostLayout);
    }

    private static void Set(ILayoutController c, int axis)
    {
        if (axis == 0) c.SetLayoutHorizontal();
        else c.SetLayoutVertical();
    }

    /// <summary>The enabled layout components of an entity, in a reused list.</summary>
    private static List<Component> Components(Entity e, List<Component> list)
    {
        list.Clear();
        var all = e.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled && all[i] is LayoutGroup or ILayoutController or ICanvasElement) list.Add(all[i]);
        return list;
    }

    private static void Collect(Entity e, List<Entity> nodes)
    {
        if (!e.ActiveInHierarchy) return;
        var all = e.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is LayoutGroup or ILayoutController or ICanvasElement) { nodes.Add(e); break; }
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Entity, nodes);
    }
}
