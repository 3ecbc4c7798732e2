using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Framework;
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.UI;

/// <summary>
/// A running framework for UI and drag tests: the real director (bus, scheduler, UI canvas, input
/// module and its late frame pump) on a private content folder, started on a scene with a main camera.
/// Every framework static is reset before and after, through the director harness.
/// </summary>
public class UITestBed : IDisposable
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private readonly DirectorHarness _harness;

    public UITestBed()
    {
        _harness = new DirectorHarness(width: ScreenWidth, height: ScreenHeight);
        UiModule.Register();
        ContentTypes.RegisterAssembly(typeof(ZREventManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(UITestBed).Assembly);
    }

    public World World => _harness.World;
    public ZREventManager Bus => ZREventManager.SP;
    public ZRDirector Director => _harness.Director;
    public ZRUICanvas Canvas => Director.UICanvas!;
    /// <summary>The input of every stepped frame; tests change it between steps.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>Starts the director and loads the first scene (a main camera only, unless written otherwise).</summary>
    public void Start(string scene = "Welcome") => _harness.Start(scene);

    public void Write(string relativePath, string text) => _harness.Content.Text(relativePath, text);

    public void Raise(string tag, params object[] args) => Bus.ExecuteEvent(tag, args);

    public void Step(int frames = 1, float dt = 1 / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt, Input);
    }

    /// <summary>Where an object's pivot is on screen, through the main camera (the UI canvas renders with it).</summary>
    public Vector2 ScreenOf(Entity e) => Director.MainCamera!.WorldToScreenPoint(e.Transform.Position).Xy();

    /// <summary>The finger (touch 0, presented through the primary mouse button) goes down here for one frame.</summary>
    public void Press(Vector2 screen)
    {
        Input.MousePosition = screen;
        Input.MouseButtons[0] = true;
        Step();
    }

    /// <summary>The held finger moves here in one frame.</summary>
    public void MoveTo(Vector2 screen) => Press(screen);

    public void Release()
    {
        Input.MouseButtons[0] = false;
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Tap(Entity e) => Tap(ScreenOf(e));

    public virtual void Dispose()
    {
        _harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
