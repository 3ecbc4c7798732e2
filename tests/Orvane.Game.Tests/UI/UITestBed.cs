using Orvane.Engine;
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.UI;

/// <summary>
/// A world on a private content folder with a fresh bus, scheduler and singletons, and a late
/// component that pumps the bus clean-up and the scheduler each frame as the director does.
/// </summary>
public class UITestBed : IDisposable
{
    public UITestBed()
    {
        ContentRoot = Directory.CreateTempSubdirectory("orvane-ui-").FullName;
        ZRSingletonResets.ResetAll();
        ZREventManager.SP = new ZREventManager();
        ZRSchedule.SP = new ZRSchedule();
        ContentTypes.RegisterAssembly(typeof(ZREventManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(UITestBed).Assembly);
        World = new World(new WorldOptions { ContentRoot = ContentRoot }) { ThrowHookExceptions = true };
        var pump = new Entity("Pump");
        pump.AddComponent<FramePump>();
        pump.KeepAcrossScenes();
    }

    public string ContentRoot { get; }
    public World World { get; }
    public ZREventManager Bus => ZREventManager.SP;
    public InputFrame Input { get; } = new();

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Raise(string tag, params object[] args) => Bus.ExecuteEvent(tag, args);

    public void Step(int frames = 1, float dt = 1 / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt, Input);
    }

    public void Dispose()
    {
        World.Dispose();
        ZRSingletonResets.ResetAll();
        try { Directory.Delete(ContentRoot, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The director's late pump: bus clean-up, then the scheduler with the scaled frame time.</summary>
    private sealed class FramePump : Component
    {
        protected override void OnLateUpdate()
        {
            ZREventManager.SP.Update();
            ZRSchedule.SP.Update(Time.DeltaTime);
        }
    }
}
