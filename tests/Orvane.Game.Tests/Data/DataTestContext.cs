using Orvane.Engine;
using Orvane.Game.Audio;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Data;

/// <summary>
/// A fresh game state for one data test: all singletons reset, a content folder and a data folder
/// of its own, a world, the bus, the scheduler, the tagged-handler table, the audio manager and a
/// recording analytics adapter. Frames are stepped by hand with <see cref="Pass"/>.
/// </summary>
public sealed class DataTestContext : IDisposable
{
    private readonly string _root;

    public DataTestContext()
    {
        // The game configuration asset is read by type name, as the executable does.
        ContentTypes.RegisterAssembly(typeof(OVConfig).Assembly);
        SingletonResets.ResetAll();
        ZRSaveData.ResetForTests();
        OVConfig.ResetForTests();
        _root = Path.Combine(Path.GetTempPath(), "orvane-data-tests", Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(_root, "content");
        DataPath = Path.Combine(_root, "data");
        Directory.CreateDirectory(ContentRoot);
        World = new World(new WorldOptions { ContentRoot = ContentRoot, ThrowHookExceptions = true });
        World.Application.PersistentDataPath = DataPath;
        Files = new RecordingFileSystem();
        StartFramework();
        OVAnalysis.Init(Analytics);
    }

    /// <summary>
    /// What a new run of the game starts with: fresh managers, bus, scheduler, tagged-handler table
    /// and audio manager over the same world, content and data folders.
    /// </summary>
    public void Restart()
    {
        SingletonResets.ResetAll();
        ZRSaveData.ResetForTests();
        OVConfig.ResetForTests();
        StartFramework();
    }

    private void StartFramework()
    {
        World.MakeCurrent();
        ZREventManager.SP = new ZREventManager();
        Schedule = new ZRSchedule();
        ZRSchedule.SP = Schedule;
        ZRExecuteMgr.SP.Init(OVExecuteTag.TagMaxNum);
        Audio = new ZRAudioManager(new Entity("AudioRoot"));
        ZRAudioManager.SP = Audio;
        ZRSaveData.SP.FileSystem = Files;
    }

    public World World { get; }
    public string ContentRoot { get; }
    public string DataPath { get; }
    public ZRSchedule Schedule { get; private set; } = null!;
    public ZRAudioManager Audio { get; private set; } = null!;
    public RecordingFileSystem Files { get; }
    public RecordingAnalytics Analytics { get; } = new();

    public string SavePath => Path.Combine(DataPath, OVUserDataManager.DefaultDataName);

    /// <summary>
    /// The framework's pass at the end of a frame, where deferred saves are made; it returns once the
    /// background writer has them on disk, so the test can look at the file.
    /// </summary>
    public void Pass()
    {
        Schedule.Update(1f / 60f);
        ZRSaveData.WaitForPendingWrites();
    }

    public int ErrorLines(string fragment) => World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The game configuration asset with the chosen unlock rule.</summary>
    public DataTestContext UnlockRule(OVLevelAddType type, int openLevelNum = 3)
    {
        File.WriteAllText(Path.Combine(ContentRoot, "OVConfig.asset.json"),
            $"{{ \"type\": \"OVConfig\", \"m_Type\": \"{type}\", \"m_OpenLevelNum\": {openLevelNum} }}");
        return this;
    }

    /// <summary>Loads a level table given as (id, order, next id, lock type) rows.</summary>
    public DataTestContext Levels(params (string id, int order, string next, int lockType)[] levels)
    {
        var rows = levels.Select(l => $"{{ \"ID\": \"{l.id}\", \"Path\": \"{l.id}\", \"Order\": {l.order}, \"AnswerID\": {l.order + 1}, \"NextID\": \"{l.next}\", \"LockType\": {l.lockType} }}");
        Assert.True(LevelVoCfgMgr.SP.Init(new TextAsset("LevelCfg", ZREncrypt.utf8.GetBytes("[" + string.Join(",", rows) + "]"))));
        return this;
    }

    /// <summary>Writes a save file as the game would, under the game's default key.</summary>
    public void WriteSave(string json)
    {
        Directory.CreateDirectory(DataPath);
        File.WriteAllBytes(SavePath, ZREncrypt.Encrypt(json, World.Application.Identifier));
    }

    /// <summary>The save file's text, deciphered with the game's default key.</summary>
    public string ReadSave()
    {
        ZRSaveData.WaitForPendingWrites();
        var text = ZREncrypt.DecryptToString(File.ReadAllBytes(SavePath), World.Application.Identifier);
        Assert.NotNull(text);
        return text!;
    }

    public void Dispose()
    {
        ZRSaveData.ResetForTests();
        SingletonResets.ResetAll();
        OVConfig.ResetForTests();
        OVAnalysis.m_AnalysisAdapter = null;
        World.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>The real file system, counting writes and able to fail at a chosen step.</summary>
public sealed class RecordingFileSystem : ISaveFileSystem
{
    private readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;

    private int _writes;

    /// <summary>Writes finished, counted once the background writer has none left to do.</summary>
    public int Writes
    {
        get
        {
            ZRSaveData.WaitForPendingWrites();
            return _writes;
        }
    }
    /// <summary>Every path a write went to, in order.</summary>
    public event Action<string>? Written;
    /// <summary>Throw after the temporary file is written, before it is moved over the save: a crash between the two.</summary>
    public bool FailBeforeMove { get; set; }
    /// <summary>Write only half the bytes and throw: a crash in the middle of writing the temporary file.</summary>
    public bool FailMidWrite { get; set; }

    /// <summary>While set, each write first signals <see cref="Entered"/> and then waits for the gate to open: a slow disk.</summary>
    public ManualResetEventSlim? Gate { get; set; }
    /// <summary>Signalled when a write reaches <see cref="Gate"/>.</summary>
    public SemaphoreSlim Entered { get; } = new(0);

    private readonly List<(string Path, byte[] Bytes)> _published = new();

    /// <summary>Every file a write moved into place, with the bytes it got, in order.</summary>
    public IReadOnlyList<(string Path, byte[] Bytes)> Published
    {
        get
        {
            ZRSaveData.WaitForPendingWrites();
            lock (_published) return _published.ToArray();
        }
    }

    /// <summary>Thrown by every read: a file that exists but cannot be read just now (locked, no permission).</summary>
    public Exception? ReadFailure { get; set; }
    /// <summary>Thrown when a file other than a temporary one is moved: setting a damaged save aside fails.</summary>
    public Exception? SetAsideFailure { get; set; }

    public bool Exists(string path) => _disk.Exists(path);

    public byte[] ReadAllBytes(string path) => ReadFailure != null ? throw ReadFailure : _disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public void Delete(string path) => File.Delete(path);
    public IEnumerable<string> FilesMatching(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        Written?.Invoke(path);
        if (Gate is { } gate)
        {
            Entered.Release();
            gate.Wait();
        }
        if (FailMidWrite)
        {
            _disk.WriteAllBytesDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("simulated crash while writing");
        }
        _disk.WriteAllBytesDurably(path, bytes);
        Interlocked.Increment(ref _writes);
    }

    public void MoveOver(string source, string destination)
    {
        bool temporary = source.EndsWith(ZRSaveData.TempSuffix, StringComparison.Ordinal);
        if (FailBeforeMove && temporary)
            throw new IOException("simulated crash before the move");
        if (SetAsideFailure != null && !temporary) throw SetAsideFailure;
        var bytes = temporary ? File.ReadAllBytes(source) : null;
        _disk.MoveOver(source, destination);
        if (bytes != null) lock (_published) _published.Add((destination, bytes));
    }
}

public sealed class RecordingAnalytics : IAnalysisAdapter
{
    public List<(string id, Dictionary<string, object>? parameters)> Events { get; } = new();
    public void CustomEvent(string eventID, Dictionary<string, object>? parameters) => Events.Add((eventID, parameters));
}
