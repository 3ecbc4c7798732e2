using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One running game: its scenes, resources, time, input, services and frame loop.
/// A world is bound to the thread that created it (<see cref="Current"/>); tests make one each.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IFrameSystem>[] _systems;
    private readonly List<Component> _scratch = new();

    static World() => MaterialReader.RegisterConverter();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new EngineLog();
        Log.FrameSource = () => Time.FrameCount;
        MainThread = new MainThreadQueue(Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(options.ContentRoot, Log, options.ImageDecoder) { World = this };
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Audio = options.AudioDevice ?? new SilentAudioDevice();
        TextMeasurer = options.TextMeasurer ?? new FixedAdvanceTextMeasurer();
        ThrowHookExceptions = options.ThrowHookExceptions;
        Rendering = new RenderSystem(this);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        _current = this;
    }

    /// <summary>The world of this thread: the last one created or stepped here.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world exists on this thread.");
    public static World? CurrentOrNull => _current;

    public FrameClock Time { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public InputState Input { get; } = new();
    public AppServices Application { get; } = new();
    public EngineLog Log { get; }
    public MainThreadQueue MainThread { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public SortingLayers SortingLayers { get; } = new();
    public IAudioDevice Audio { get; }
    public ITextMeasurer TextMeasurer { get; }
    public RenderSystem Rendering { get; }
    public RenderList RenderList => Rendering.List;
    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>When true a hook's exception escapes the frame instead of being logged (tests).</summary>
    public bool ThrowHookExceptions { get; set; }

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Loads now the scene asked for since the last frame, exactly as the next <see cref="Step"/> would
    /// do first. A host that builds the world on another thread while the window opens calls it there,
    /// so the first frame does not wait for the scene.
    /// </summary>
    public void LoadPendingScene()
    {
        _current = this;
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// Builds the render list of the world as it stands, without stepping, hands it to
    /// <paramref name="prepare"/> and empties it again: a host building the world off the drawing
    /// thread lays out and measures the first frame's texts there. The next <see cref="Step"/> builds
    /// the list afresh, so nothing else sees this one.
    /// </summary>
    public void RenderAhead(Action<RenderList> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        _current = this;
        Rendering.Build();
        try { prepare(Rendering.List); }
        finally { Rendering.List.Clear(); }
    }

    public T GetService<T>() where T : class, IWorldService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>
    /// Runs one frame, in this fixed order:
    /// 0. a scene load requested during the previous frame;
    /// 1. time advances, main-thread tasks run, input is read (focus and pause follow it);
    /// 2. pointer-event systems, then physics contacts;
    /// 3. first-frame hooks of newly enabled components, then every-frame hooks;
    /// 4. routines resume (next frame, seconds, nested);
    /// 5. animation systems (animators, tweens);
    /// 6. late every-frame hooks;
    /// 7. drawing: the render list is rebuilt;
    /// 8. routines waiting for the end of the frame resume;
    /// 9. deferred destruction is applied.
    /// </summary>
    public void Step(float deltaTime, InputFrame? input = null, float? realElapsed = null)
    {
        _current = this;
        Scenes.ApplyPendingLoad();
        Time.Advance(deltaTime, realElapsed);
        MainThread.RunPending();
        Audio.Update(Time.UnscaledDeltaTime);
        Input.BeginFrame(input);
        if (input != null)
        {
            Application.SetFocus(input.HasFocus);
            if (input.Minimized != Application.IsPaused) Application.SetPaused(input.Minimized);
        }
        RunSystems(FramePhase.Pointer);
        RunSystems(FramePhase.Physics);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Tick();
        RunSystems(FramePhase.Animation);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.PreRender);
        Rendering.Build();
        Routines.TickEndOfFrame();
        Lifecycle.ApplyDestroy();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(this); }
            catch (Exception ex) when (!ThrowHookExceptions)
            {
                Log.Error($"{list[i].GetType().Name} failed in the {phase} phase: {ex}");
            }
        }
    }

    public void Destroy(Entity? entity)
    {
        if (entity == null || entity.IsTemplate) return;
        Lifecycle.RequestDestroy(entity);
    }

    public void Destroy(Component? component)
    {
        if (component == null) return;
        if (component is Transform t) { Destroy(t.Entity); return; }
        Lifecycle.RequestDestroy(component);
    }

    /// <summary>Destroys at once, running the hooks now. For tools and scene unloading.</summary>
    public void DestroyImmediate(Entity entity) => Lifecycle.DestroyNow(entity);

    /// <summary>First active entity with this name in any loaded scene ("A/B" finds child B of root A).</summary>
    public Entity? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2);
            foreach (var scene in Scenes.LoadedScenes)
                foreach (var root in scene.RootList)
                    if (root.Name == parts[0] && root.ActiveInHierarchy)
                    {
                        var t = root.Transform.Find(parts[1]);
                        if (t != null && t.Entity.ActiveInHierarchy) return t.Entity;
                    }
            return null;
        }
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static Entity? FindIn(Entity e, string name)
    {
        if (!e.ActiveInHierarchy) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Transform.ChildList)
        {
            var f = FindIn(c.Entity, name);
            if (f != null) return f;
        }
        return null;
    }

    public Entity? FindWithTag(string tag)
    {
        foreach (var e in AllEntities(includeInactive: false))
            if (e.Tag == tag) return e;
        return null;
    }

    public List<Entity> FindAllWithTag(string tag) => AllEntities(false).Where(e => e.Tag == tag).ToList();

    /// <summary>Every entity of the loaded scenes, parents before children.</summary>
    public IEnumerable<Entity> AllEntities(bool includeInactive = true)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList.ToArray())
                foreach (var e in Walk(root, includeInactive))
                    yield return e;
    }

    private static IEnumerable<Entity> Walk(Entity e, bool includeInactive)
    {
        if (!includeInactive && !e.ActiveInHierarchy) yield break;
        yield return e;
        foreach (var c in e.Transform.ChildList.ToArray())
            foreach (var d in Walk(c.Entity, includeInactive))
                yield return d;
    }

    /// <summary>All live components of a type in the loaded scenes.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var e in AllEntities(includeInactive))
            foreach (var c in e.ComponentList)
                if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var e in AllEntities(false))
            foreach (var c in e.ComponentList)
                if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Sends a message to the first active entity with this name; false when there is none.</summary>
    public bool SendMessageTo(string entityName, string methodName, string? argument = null)
    {
        var e = Find(entityName);
        if (e == null)
        {
            Log.Warning($"Message {methodName} for '{entityName}' was dropped: no active entity has that name.");
            return false;
        }
        return e.SendMessage(methodName, argument);
    }

    public Camera? MainCamera => Rendering.MainCamera;

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public void Dispose()
    {
        foreach (var root in Scenes.ActiveScene.RootList.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var root in Scenes.KeptScene.RootList.ToArray()) Lifecycle.DestroyNow(root);
        if (_current == this) _current = null;
    }
}
