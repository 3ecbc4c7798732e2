using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.Benchmarks;

/// <summary>
/// The real game started in-process on the headless backend, on the repository's content and a
/// fresh data folder under the temp folder, built exactly as the executable builds it; the caller
/// steps frames by hand with its own input.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessBackend _backend = new();

    public HeadlessGame(params string[] args)
    {
        DataDir = Directory.CreateTempSubdirectory("orvane-bench-").FullName;
        var all = new List<string> { "--headless", "--data-dir", DataDir };
        all.AddRange(args);
        World = new GameRunner(LaunchOptions.Parse(all)).StartWorld(_backend);
    }

    public World World { get; }
    public string DataDir { get; }
    public InputFrame Input { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime, Input);
    }

    /// <summary>Plays script lines (the README's input script commands) to their end, one frame each step.</summary>
    public void Play(string script)
    {
        var player = new ScriptPlayer(InputScript.Parse("setup", script));
        for (int guard = 0; guard < 60 * 60 && !player.Finished; guard++)
        {
            player.Apply(Input, World, FrameTime);
            World.Step(FrameTime, Input);
        }
        if (player.Error != null) throw new InvalidOperationException(player.Error);
        if (!player.Finished) throw new InvalidOperationException("The set-up script did not finish within a minute of game time.");
        Release();
    }

    /// <summary>Screen point (origin bottom-left) of an active object.</summary>
    public Vector2 CentreOf(string name) =>
        ScreenLocator.CentreOf(World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'."), World);

    /// <summary>Finger 0 held down at a screen point this frame.</summary>
    public void Hold(Vector2 screen)
    {
        Input.Touches.Clear();
        Input.Touches.Add(new RawTouch(0, screen, true));
        Input.MousePosition = screen;
    }

    public void Release()
    {
        Input.Touches.Clear();
        Input.MouseButtons[0] = false;
    }

    public void Dispose()
    {
        World.Dispose();
        _backend.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
