namespace Orvane.Engine;

public sealed partial class World
{
    /// <summary>
    /// Copies an entity (a live one or a loaded template) with its children and components.
    /// Content members are copied; references to entities and components inside the copied tree
    /// point at their copies, everything else is shared. Hooks run once the whole copy exists.
    /// </summary>
    public Entity Instantiate(Entity source, Transform? parent = null, bool worldPositionStays = false)
    {
        Hosting.WorkCounters.EntityInstantiated();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map);
        CopyAllMembers(map);

        if (parent != null)
        {
            copy.Transform.ParentRaw(parent);
            Scenes.SetSceneRecursive(copy, parent.Entity.Scene);
            if (worldPositionStays && !source.IsTemplate)
            {
                copy.Transform.Position = source.Transform.Position;
                copy.Transform.Rotation = source.Transform.Rotation;
            }
        }
        else
        {
            Scenes.AddRoot(copy, Scenes.ActiveScene);
            Scenes.SetSceneRecursive(copy, Scenes.ActiveScene);
        }
        MarkBuilt(copy);
        Lifecycle.RefreshActive(copy);
        return copy;
    }

    /// <summary>
    /// Copies several root templates as one: references between them point at each other's copies
    /// (a scene's objects refer across roots). All copies exist before any hook runs.
    /// </summary>
    internal List<Entity> InstantiateRoots(IReadOnlyList<Entity> sources)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Entity>(sources.Count);
        foreach (var s in sources) copies.Add(CopyTree(s, map));
        CopyAllMembers(map);
        foreach (var copy in copies)
        {
            Scenes.AddRoot(copy, Scenes.ActiveScene);
            Scenes.SetSceneRecursive(copy, Scenes.ActiveScene);
            MarkBuilt(copy);
        }
        foreach (var copy in copies) Lifecycle.RefreshActive(copy);
        return copies;
    }

    private static void CopyAllMembers(Dictionary<object, object> map)
    {
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc && from is not Transform)
                ContentShape.CopyMembers(fc, tc, map);
    }

    public T Instantiate<T>(T source, Transform? parent = null) where T : Component
    {
        var e = Instantiate(source.Entity, parent);
        var index = source.Entity.ComponentList.IndexOf(source);
        return (T)e.ComponentList[index];
    }

    /// <summary>A template copy of a template, used when one content file places another as a part.</summary>
    internal Entity CopyAsTemplate(Entity source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map, template: true);
        CopyAllMembers(map);
        return copy;
    }

    private Entity CopyTree(Entity source, Dictionary<object, object> map, bool template = false)
    {
        var copy = new Entity(this, source.Name, source.Transform is UiRect, template, live: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.Destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Attach(copy);
            cc.Enabled = c.Enabled;
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (child.Entity.IsDestroyed) continue;
            CopyTree(child.Entity, map, template).Transform.ParentRaw(copy.Transform);
        }
        return copy;
    }

    private static void MarkBuilt(Entity e)
    {
        e.Transform.HookEnabled = true;
        foreach (var c in e.Transform.ChildList) MarkBuilt(c.Entity);
    }
}
