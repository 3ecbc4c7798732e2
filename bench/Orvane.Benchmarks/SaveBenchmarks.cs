using BenchmarkDotNet.Attributes;
using Orvane.Game.Data;

namespace Orvane.Benchmarks;

/// <summary>
/// What a progress save costs the frame that makes it, against what writing it through costs. The
/// record has every shipped level passed, with purchases and achievements: the largest save the game
/// writes. <see cref="SaveFromTheFrame"/> is the game's own save (the record's text, handed to the
/// background writer); <see cref="RecordText"/> is its text alone; <see cref="WriteThrough"/> is the
/// whole write (encipher, temporary file flushed to disk, moved over), which the frame used to wait for.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessGame? _game;
    private UserData _record = new();
    private string _text = "";
    private int _index;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame("--level", "Level3");
        _game.Step(5);
        _record = new UserData { IsFirst = false, IsGuide = true };
        foreach (var level in LevelVoCfgMgr.SP.LevelVoLists!)
            _record.Levels[level.ID] = new UserLevelData { ID = level.ID, Type = UserLevelData.Passed, IsTip = true };
        _record.Achievements.AddRange(Enumerable.Range(1, 30));
        _text = TableJson.Write(_record);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ZRSaveData.WaitForPendingWrites();
        _game?.Dispose();
    }

    [Benchmark]
    public void SaveFromTheFrame() => OVUserDataManager.SP.MemoryStageIndex(++_index & 1023);

    [Benchmark]
    public string RecordText() => TableJson.Write(_record);

    [Benchmark]
    public void WriteThrough() => ZRSaveData.SP.WriteData("Bench.zorel", _text);
}
