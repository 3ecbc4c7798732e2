/*
 * Provides the world that UI tests run in, where time advances only when a test calls Step. The
 * touch helpers edit one shared InputFrame and then step, so a press, a move and a release each
 * take a frame of their own. A pointer test adds the module and a canvas, builds widgets with
 * AddRect or AddImage, steps once and then touches the screen. Recorder can be put on entities to
 * log the pointer events they receive in order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Engine.UI.Tests;

/// <summary>A headless world with a pointer module, stepped by hand, with helpers to build UI and press fingers.</summary>
public sealed class UiTestWorld : IDisposable
{
    /// <summary>
    /// One frame at 60 frames a second, used wherever a helper is not given a time step.
    /// </summary>
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The runtime runs this once, before the first instance is built, so both modules are
    /// registered before a World exists.
    /// </summary>
    static UiTestWorld()
    {
        UiModule.Register();
        Orvane.Engine.Physics2D.Physics2DModule.Register();
    }

    public UiTestWorld(string? contentRoot = null, int width = 540, int height = 960)
    {
        World = new World(new WorldOptions
        {
            ContentRoot = contentRoot ?? Path.Combine(Path.GetTempPath(), "orvane-ui-tests-empty"),
            ScreenWidth = width,
            ScreenHeight = height,
            ThrowHookExceptions = true,
        });
        Input.MouseAsTouch = false;
    }

    public World World { get; }
    /// <summary>
    /// The same object goes into every step, so a value set by a test stays until it is changed; a
    /// wheel turn has to be zeroed by hand or it repeats in the next frame.
    /// </summary>
    public InputFrame Input { get; } = new();
    public EventSystem Events => World.GetService<EventSystem>();

    /// <summary>
    /// Needed by tests that touch or scroll; tests that only read layout results can do without it.
    /// </summary>
    public StandalonePointerModule AddModule()
    {
        var e = new Entity("EventSystem");
        return e.AddComponent<StandalonePointerModule>();
    }

    /// <summary>
    /// Simulated time is frames × dt, so Step(30) covers half a second. Zero frames do nothing.
    /// </summary>
    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt, Input);
    }

    /// <summary>
    /// Press and move write the same state. What makes it a press is that the finger was not down
    /// in the frame before.
    /// </summary>
    public void TouchDown(Vector2 p, int finger = 0, float dt = Dt) { SetTouch(finger, p, true); Step(1, dt); }
    public void TouchMove(Vector2 p, int finger = 0, float dt = Dt) { SetTouch(finger, p, true); Step(1, dt); }

    public void TouchUp(Vector2 p, int finger = 0, float dt = Dt)
    {
        // The finger must be present but not down for one frame so that the release can be seen;
        // it is removed only after that step.
        SetTouch(finger, p, false);
        Step(1, dt);
        Input.Touches.RemoveAll(t => t.FingerId == finger);
    }

    public void Tap(Vector2 p, float dt = Dt)
    {
        TouchDown(p, 0, dt);
        TouchUp(p, 0, dt);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>; releases when asked.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        // The press takes a frame at the start point before the moves. From 0 to 150 in 5 steps
        // the finger visits 30, 60, 90, 120 and 150. The cast to float prevents an integer
        // division that would give 0 until the last step.
        TouchDown(from);
        for (int i = 1; i <= steps; i++) TouchMove(Vector2.Lerp(from, to, i / (float)steps));
        if (release) TouchUp(to);
    }

    private void SetTouch(int finger, Vector2 p, bool down)
    {
        // Removing the old entry first keeps one entry per finger and leaves other fingers as they
        // are.
        Input.Touches.RemoveAll(t => t.FingerId == finger);
        Input.Touches.Add(new RawTouch(finger, p, down));
    }

    /// <summary>An overlay canvas with a graphic raycaster filling the screen.</summary>
    public Canvas AddCanvas(string name = "Canvas", RenderMode mode = RenderMode.ScreenSpaceOverlay, Camera? camera = null)
    {
        var e = new Entity(name, rect: true);
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        canvas.Refresh();
        e.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child rectangle centred at <paramref name="position"/> (relative to the parent's centre).</summary>
    public static Entity AddRect(Entity parent, string name, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, rect: true);
        e.Transform.SetParent(parent.Transform, false);
        var r = (UiRect)e.Transform;
        // With both anchors on one point SizeDelta is the actual size, and with the pivot in the
        // middle the position runs from centre to centre.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        r.LocalScale = Vector3.One;
        return e;
    }

    public static Image AddImage(Entity parent, string name, Vector2 position, Vector2 size) =>
        AddRect(parent, name, position, size).AddComponent<Image>();

    public Camera AddCamera(float orthographicSize = 4.8f, float z = -10)
    {
        var e = new Entity("Main Camera") { Tag = "MainCamera" };
        e.Transform.LocalPosition = new Vector3(0, 0, z);
        var cam = e.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        return cam;
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the search starts in the
    /// source tree and not in the output folder. It climbs until a folder holds the solution file
    /// and throws once there is no parent left.
    /// </summary>
    public static string RepoRoot([CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "Orvane.slnx"))) dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("The repository root was not found.");
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared log as "name:Event".</summary>
public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Can be replaced, so that several recorders write to one list and the order between entities
    /// shows.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public bool NoDragThreshold { get; set; }
    /// <summary>
    /// The event object itself and not a snapshot, so its fields may change after the call.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    private void Add(string what, PointerEventData e)
    {
        Last = e;
        Log.Add($"{Entity.Name}:{what}");
    }

    public void OnPointerDown(PointerEventData e) => Add("Down", e);
    public void OnPointerUp(PointerEventData e) => Add("Up", e);
    /// <summary>
    /// The click count is part of the entry: a second quick click reads "name:Click2".
    /// </summary>
    public void OnPointerClick(PointerEventData e) => Add($"Click{e.ClickCount}", e);
    public void OnPointerEnter(PointerEventData e) => Add("Enter", e);
    public void OnPointerExit(PointerEventData e) => Add("Exit", e);
    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // This has to happen before the drag begins, since the flag decides whether small moves
        // are held back.
        if (NoDragThreshold) e.UseDragThreshold = false;
        Add("InitDrag", e);
    }
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Add("Drag", e);
    public void OnEndDrag(PointerEventData e) => Add("EndDrag", e);
    public void OnDrop(PointerEventData e) => Add("Drop", e);
    public void OnScroll(PointerEventData e) => Add("Scroll", e);
}
