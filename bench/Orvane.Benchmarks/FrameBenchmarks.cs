using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One whole game frame (<see cref="World.Step"/> at 1/60 s) in the scenes a player spends time in,
/// after a warm-up, with the game started headless on the repository's content as the executable
/// starts it. In steady state a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int WarmUpFrames = 120;
    /// <summary>Frames for one lap of the dragging finger's circle.</summary>
    private const int DragLap = 120;

    private HeadlessGame _game = null!;
    private Vector2 _dragCentre;
    private float _dragRadius;
    private int _frame;

    [Params("Title", "LevelSelect", "LevelIdle", "LevelDrag", "UiDemo")]
    public string Scenario { get; set; } = "Title";

    [GlobalSetup]
    public void Setup()
    {
        _game = Scenario switch
        {
            "Title" => new HeadlessGame("--scene", "Welcome"),
            "LevelSelect" => new HeadlessGame("--scene", "StageScene"),
            "LevelIdle" or "LevelDrag" => new HeadlessGame("--level", "Level1"),
            "UiDemo" => new HeadlessGame("--scene", "UiDemo"),
            _ => throw new ArgumentException($"Unknown scenario '{Scenario}'."),
        };
        _game.Step(2);
        if (Scenario is "LevelIdle" or "LevelDrag") DismissGuide();
        if (Scenario == "LevelDrag") StartDrag();
        for (int i = 0; i < WarmUpFrames; i++) Frame();
        if (_game.World.Log.ErrorCount > 0) throw new InvalidOperationException($"{Scenario}: the game logged errors while warming up.");
    }

    /// <summary>A fresh data folder opens the level on the how-to-play card; tap it away.</summary>
    private void DismissGuide() => _game.Play("wait 0.5\ntap @GuidePanel\nwait 0.5\n");

    /// <summary>Takes the first room's key into the bag, then puts a finger on it and draws it up into the room.</summary>
    private void StartDrag()
    {
        _game.Play("tap @Lamp\nwait 1.2\ntap @Drawer\nwait 0.6\ntap @Key\nwait 0.6\ntap @OkBtn\nwait 0.6\n");
        var slot = _game.CentreOf(Orvane.Game.Play.BagPanelCtrl.SlotName(101));
        var screen = _game.World.ScreenSize;
        _dragCentre = new Vector2(screen.X / 2, screen.Y * 0.55f);
        _dragRadius = screen.X * 0.2f;
        _game.Hold(slot);
        _game.Step();
        const int lift = 30;
        var start = DragPoint(0);
        for (int i = 1; i <= lift; i++)
        {
            _game.Hold(Vector2.Lerp(slot, start, i / (float)lift));
            _game.Step();
        }
        if (Orvane.Game.Input.DragManager.SP.CurrentDrag == null)
            throw new InvalidOperationException("The finger on the key's bag slot did not start a drag.");
    }

    private Vector2 DragPoint(int frame)
    {
        float a = frame % DragLap * (MathF.Tau / DragLap);
        return _dragCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * _dragRadius;
    }

    [Benchmark(Description = "World.Step")]
    public int Frame()
    {
        if (Scenario == "LevelDrag") _game.Hold(DragPoint(++_frame));
        _game.World.Step(HeadlessGame.FrameTime, _game.Input);
        return _game.World.Time.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
