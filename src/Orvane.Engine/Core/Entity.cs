namespace Orvane.Engine;

/// <summary>
/// A named object in a scene: a transform, a list of components, a parent and children.
/// Entities made by the content loader as templates (<see cref="IsTemplate"/>) run no hooks;
/// <see cref="World.Instantiate"/> turns a copy of one into a live entity.
/// </summary>
public sealed class Entity
{
    internal readonly List<Component> ComponentList = new(4);
    private string _name;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache;

    public World World { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested;

    /// <summary>A live entity in the thread's world; start-up code and static managers use this one.</summary>
    public Entity(string name = "Entity", bool rect = false) : this(World.Current, name, rect, template: false, live: true) { }

    /// <summary>A live entity in the given world; components pass their own <see cref="Component.World"/>.</summary>
    public Entity(World world, string name = "Entity", bool rect = false) : this(world, name, rect, template: false, live: true) { }

    /// <summary>A live entity joins the active scene at once; one being copied is linked up later.</summary>
    internal Entity(World world, string name, bool rect, bool template, bool live)
    {
        World = world;
        _name = name;
        IsTemplate = template;
        Transform = rect ? new UiRect() : new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        Transform.HookCreated = true;
        Transform.HookEnabled = live && !template;
        if (live && !template)
        {
            ActiveInHierarchyCache = true;
            world.Scenes.AddRoot(this, world.Scenes.ActiveScene);
        }
    }

    public string Name { get => _name; set => _name = value ?? ""; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsTemplate;
    public IReadOnlyList<Component> Components => ComponentList;
    public Entity? Parent => Transform.Parent?.Entity;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (!IsTemplate) World.Lifecycle.RefreshActive(this);
    }

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed entity '{Name}'.");
        if (component is Transform) throw new InvalidOperationException("An entity has exactly one transform.");
        component.Attach(this);
        ComponentList.Add(component);
        if (!IsTemplate) World.Lifecycle.OnAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this entity and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) results.Add(t);
        foreach (var child in Transform.ChildList)
            child.Entity.CollectInChildren(results, includeInactive);
    }

    /// <summary>This entity first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.Parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named public or non-public method on every component that has it: with an
    /// argument, an overload taking a string (or a float, int or bool read from it), else a parameterless one.</summary>
    public bool SendMessage(string methodName, string? argument = null)
    {
        bool any = false;
        foreach (var c in ComponentList.ToArray())
        {
            if (c.Destroyed) continue;
            if (MessageInvoker.TryInvoke(c, methodName, argument)) any = true;
        }
        return any;
    }

    /// <summary>Keeps this root entity alive across scene loads.</summary>
    public void KeepAcrossScenes() => World.Scenes.Keep(this);

    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    /// <summary>"Root/Child/Grandchild" path, for messages.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;
}
