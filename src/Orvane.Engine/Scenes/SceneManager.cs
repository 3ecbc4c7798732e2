namespace Orvane.Engine;

/// <summary>
/// Scenes by name, loaded in single mode: everything not kept across scenes is destroyed.
/// <see cref="Load"/> only records the request; the switch happens at the start of the next
/// frame, after which the new scene's entities exist and <see cref="ActiveSceneChanged"/> runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private int _nextHandle = 1;
    private string? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("", _nextHandle++);
        KeptScene = new Scene("KeptAcrossScenes", _nextHandle++);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots that survive every scene load.</summary>
    public Scene KeptScene { get; }

    public string? PendingLoad => _pending;

    /// <summary>Called with (previous, new) after a new scene's entities are created.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>How many scenes have loaded so far: a host notices a load by a change.</summary>
    public int LoadsDone { get; private set; }

    public void Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene name is needed.", nameof(name));
        _pending = name;
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return KeptScene; }
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        var template = _world.Resources.LoadScene(name);
        if (template == null)
        {
            _world.Log.Error($"Scene '{name}' was not found under the content folder; staying in '{ActiveScene.Name}'.");
            return;
        }
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) _world.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        var scene = new Scene(name, _nextHandle++);
        ActiveScene = scene;
        _world.InstantiateRoots(template.Roots);
        LoadsDone++;
        Hosting.WorkCounters.SceneLoaded();
        ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void AddRoot(Entity e, Scene scene)
    {
        e.Scene = scene;
        if (!scene.RootList.Contains(e)) scene.RootList.Add(e);
    }

    internal void RemoveRoot(Entity e) => e.Scene?.RootList.Remove(e);

    internal void SetSceneRecursive(Entity e, Scene? scene)
    {
        e.Scene = scene;
        foreach (var c in e.Transform.ChildList) SetSceneRecursive(c.Entity, scene);
    }

    /// <summary>Moves a root entity (with its children) to the scene that is never unloaded.</summary>
    public void Keep(Entity e)
    {
        if (e.Parent != null)
        {
            _world.Log.Warning($"Only root entities can be kept across scenes; '{e.Path}' has a parent.");
            return;
        }
        RemoveRoot(e);
        AddRoot(e, KeptScene);
        SetSceneRecursive(e, KeptScene);
    }
}
