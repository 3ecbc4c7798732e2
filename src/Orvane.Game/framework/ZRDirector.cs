using System.Collections;
using Orvane.Engine.UI;

namespace Orvane.Game.Framework;

/// <summary>Called after each active-scene change, once the main camera is set up.</summary>
public delegate void SceneIsReadyHandle();

/// <summary>Called when the back key (Escape) goes down.</summary>
public delegate void EscapeButtonHandle();

/// <summary>
/// The framework's root. <see cref="Initialize"/> runs once, before the first scene loads, and builds
/// the framework in a fixed order: root object, configuration, event bus, scheduler, audio manager,
/// scene-change handling, screen adaptation, UI canvas; then it starts the configured launch class.
/// Afterwards its root component pumps the framework every frame, turns pause and quit into bus
/// events, and each active-scene change re-binds the main camera and the UI canvas.
/// </summary>
public sealed class ZRDirector
{
    public const string Application_EnterBackground = "Application_EnterBackground";
    public const string Application_EnterForeground = "Application_EnterForeground";
    /// <summary>Defined for completeness; quitting raises <see cref="Application_EnterBackground"/>.</summary>
    public const string Application_Exite = "Application_Exite";

    public const string EngineConfigMissing = "Resources文件夹下没有引擎配置文件!";
    public const string LaunchClassMissing = "你没有设置游戏启动类!";
    public const string RootName = "ZRDirectorGo";
    public const string UICanvasAsset = "ZRUICanvas";
    public const int RaycasterMaxIntersections = 32;

    private static SceneIsReadyHandle? _sceneIsReady;
    private static EscapeButtonHandle? _escapeButton;

    public static ZRDirector? SP { get; private set; }

    private ZRDirectorGo m_Root;
    private Camera? m_MainCamera;
    private ZREngineConfig? m_EngineConfig;
    private float m_MatchWidthOrHeight;
    private float m_CameraSize;
    private float m_UIScale;
    private Scene? m_curScene;
    private ZRInputModule m_ZRInputModule = null!;
    private ZRUICanvas? m_ZRUICanvas;
    private readonly World _world;

    /// <summary>Subscribing and unsubscribing are safe from any thread (a compare-and-swap loop on the field).</summary>
    public static event SceneIsReadyHandle SceneIsReadyMethod
    {
        add => Combine(ref _sceneIsReady, value);
        remove => Remove(ref _sceneIsReady, value);
    }

    public static event EscapeButtonHandle EscapeButtonMethod
    {
        add => Combine(ref _escapeButton, value);
        remove => Remove(ref _escapeButton, value);
    }

    /// <summary>Step 1: the root object that survives every scene load, with its pump and the input module.</summary>
    private ZRDirector(World world)
    {
        _world = world;
        var root = new Entity(RootName);
        m_Root = root.AddComponent<ZRDirectorGo>();
        m_Root.m_Director = this;
        CreateInputModule(root);
        root.KeepAcrossScenes();
    }

    /// <summary>
    /// Builds the framework and starts the game; called once by the host before the first scene loads.
    /// Throws (and stops start-up) when the configuration asset or the launch class is missing.
    /// </summary>
    public static void Initialize()
    {
        var world = World.Current;
        if (SP != null && SP._world == world && SP.m_Root.Alive())
        {
            world.Log.Warning("ZRDirector.Initialize was called again; the framework is already running.");
            return;
        }
        UiModule.Register();
        Orvane.Engine.Physics2D.Physics2DModule.Register();
        ContentTypes.RegisterAssembly(typeof(ZRDirector).Assembly);
        LaunchRegistry.RegisterAssembly(typeof(ZRDirector).Assembly);

        var director = new ZRDirector(world);
        SP = director;
        director.StartUp();
    }

    private void StartUp()
    {
        m_EngineConfig = _world.Resources.Load<ZREngineConfig>(ZREngineConfig.ZREngineConfigFileName)
            ?? throw new NullReferenceException(EngineConfigMissing);
        ZREventManager.SP = new ZREventManager();
        ZRSchedule.SP = new ZRSchedule();
        ZRAudioManager.SP = new ZRAudioManager(m_Root.Entity);
        // Subscribed before the launch class subscribes, so the director's handling runs first.
        _world.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        ComputeScreenAdaptation();
        CreateUICanvas();

        if (LaunchRegistry.Create(m_EngineConfig.AssemblyName, m_EngineConfig.LaunchClassName) is not ZRLaunchApp launch)
            throw new NullReferenceException(LaunchClassMissing);
        launch.StartUp();
    }

    private void ComputeScreenAdaptation()
    {
        var config = m_EngineConfig!;
        var a = ScreenAdaptation.Compute(_world.Screen.Width, _world.Screen.Height, config.ReferenceResolution, config.ScreenAdaptation);
        m_MatchWidthOrHeight = a.MatchWidthOrHeight;
        m_UIScale = a.UIScale;
        m_CameraSize = a.CameraSize;
    }

    /// <summary>Every active-scene change, the first scene included: bind the main camera and the UI canvas to it.</summary>
    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        m_curScene = next;
        var cameraObject = _world.FindWithTag("MainCamera");
        var camera = cameraObject?.GetComponent<Camera>();
        if (cameraObject == null || camera == null)
        {
            _world.Log.Warning($"Scene '{next.Name}' has no camera tagged MainCamera; the UI canvas keeps its previous camera.");
            m_MainCamera = null;
        }
        else
        {
            if (m_EngineConfig!.UseEventSystem) AttachRaycaster(cameraObject);
            m_MainCamera = camera;
            camera.Orthographic = true;
            camera.OrthographicSize = m_CameraSize;
            BindCanvasCamera(camera);
            camera.FarClipPlane = m_EngineConfig.CameraFar - m_EngineConfig.CameraPosZ;
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(p.X, p.Y, m_EngineConfig.CameraPosZ);
        }
        _sceneIsReady?.Invoke();
    }

    /// <summary>Loads the named scene in single mode; the change arrives through the scene-change handling next frame.</summary>
    public void LoadScene(string sceneName) => _world.Scenes.Load(sceneName);

    /// <summary>Routines on the root component outlive the scene that started them.</summary>
    public Routine StartRoutine(IEnumerator routine) => m_Root.StartRoutine(routine);

    public void StopRoutine(Routine? routine) => m_Root.StopRoutine(routine);

    public void StopRoutine(string methodName) => m_Root.StopRoutine(methodName);

    public Scene? CurScene => m_curScene;
    public Camera? MainCamera => m_MainCamera;
    public ZREngineConfig? EngineConfig => m_EngineConfig;
    public float MatchWidthOrHeight => m_MatchWidthOrHeight;
    public float UIScale => m_UIScale;
    public float CameraSize => m_CameraSize;
    public ZRDirectorGo Root => m_Root;
    public ZRInputModule ZRInputModule => m_ZRInputModule;
    public ZRUICanvas? UICanvas => m_ZRUICanvas;
    public World World => _world;

    internal void RaiseEscape() => _escapeButton?.Invoke();

    internal static bool HasEscapeSubscribers => _escapeButton != null;

    private static void Combine<T>(ref T? field, T? value) where T : Delegate => Exchange(ref field, value, Delegate.Combine);

    private static void Remove<T>(ref T? field, T? value) where T : Delegate => Exchange(ref field, value, Delegate.Remove);

    /// <summary>Replaces <paramref name="field"/> with <paramref name="op"/>(field, value), safely against other threads.</summary>
    private static void Exchange<T>(ref T? field, T? value, Func<Delegate?, Delegate?, Delegate?> op) where T : Delegate
    {
        T? current = Volatile.Read(ref field), seen;
        do
        {
            seen = current;
            var next = (T?)op(seen, value);
            current = Interlocked.CompareExchange(ref field, next, seen);
        } while (!ReferenceEquals(current, seen));
    }

    /// <summary>Forgets the director and its callbacks so a test can start a new run in a new world.</summary>
    internal static void ResetForTests()
    {
        if (SP != null) SP._world.Scenes.ActiveSceneChanged -= SP.OnActiveSceneChanged;
        SP = null;
        _sceneIsReady = null;
        _escapeButton = null;
    }

    private void CreateInputModule(Entity root) => m_ZRInputModule = root.AddComponent<ZRInputModule>();

    private static void AttachRaycaster(Entity cameraObject)
    {
        if (cameraObject.GetComponent<ZR2DRaycaster>() != null) return;
        cameraObject.AddComponent<ZR2DRaycaster>().MaxRayIntersections = RaycasterMaxIntersections;
    }

    /// <summary>
    /// Step 9. The canvas scaler, when the asset has one, is set to the adaptation just computed, so
    /// the UI keeps the reference axis that the screen adaptation chose.
    /// </summary>
    private void CreateUICanvas()
    {
        var template = _world.Resources.Load<Entity>(UICanvasAsset);
        var instance = template == null ? null : _world.Instantiate(template);
        var canvas = instance?.GetComponent<ZRUICanvas>();
        if (canvas == null)
        {
            if (instance != null) _world.Destroy(instance);
            throw new InvalidOperationException($"The UI canvas asset '{UICanvasAsset}' is missing or has no ZRUICanvas component.");
        }
        instance!.KeepAcrossScenes();
        m_ZRUICanvas = canvas;
        if (instance.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = m_EngineConfig!.ReferenceResolution;
            scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
            scaler.MatchWidthOrHeight = m_MatchWidthOrHeight;
        }
        canvas.init();
    }

    private void BindCanvasCamera(Camera camera)
    {
        if (m_ZRUICanvas.Alive()) m_ZRUICanvas!.Camera = camera;
    }
}
