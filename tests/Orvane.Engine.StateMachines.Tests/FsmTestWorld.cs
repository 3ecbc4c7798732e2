namespace Orvane.Engine.StateMachines.Tests;

/// <summary>A world with state machines installed, on a private content folder that tests write machines and scenes into.</summary>
public sealed class FsmTestWorld : IDisposable
{
    public const float Dt = 0.125f;

    static FsmTestWorld()
    {
        ActionRegistry.RegisterAssembly(typeof(FsmTestWorld).Assembly);
        ContentTypes.RegisterAssembly(typeof(FsmTestWorld).Assembly);
    }

    public FsmTestWorld()
    {
        ContentRoot = Directory.CreateTempSubdirectory("orvane-fsm-").FullName;
        World = new World(new WorldOptions { ContentRoot = ContentRoot }) { ThrowHookExceptions = true };
        StateMachineModule.Install(World);
    }

    public string ContentRoot { get; }
    public World World { get; }
    public List<string> Journal => World.GetService<TestJournal>().Lines;

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes "Fsm/{name}.fsm.json" and puts a machine running it on a new object.</summary>
    public StateMachine Machine(string json, string entityName = "Host", string fileName = "Test", string machineName = "")
    {
        Write($"Fsm/{fileName}.fsm.json", json);
        var definition = World.Resources.Load<StateMachineDefinition>($"Fsm/{fileName}");
        Assert.True(definition != null, string.Join("\n", World.Log.Entries.Select(e => e.Message)));
        var entity = World.Find(entityName) ?? new Entity(entityName);
        var machine = entity.AddComponent<StateMachine>();
        machine.Name = machineName;
        machine.Definition = definition;
        return machine;
    }

    /// <summary>The first error logged, failing when there is none.</summary>
    public string Error() => Assert.Single(World.Log.Entries, e => e.Level == LogLevel.Error).Message;

    /// <summary>The first error logged (a failed scene is followed by the loader's own note).</summary>
    public string FirstError() => World.Log.Entries.First(e => e.Level == LogLevel.Error).Message;

    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>The journal since the last call, comma-joined.</summary>
    public string Take()
    {
        var s = string.Join(",", Journal);
        Journal.Clear();
        return s;
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(ContentRoot, true); } catch (IOException) { }
    }
}

public sealed class TestJournal : IWorldService
{
    public List<string> Lines { get; } = new();
    public void Attach(World world) { }
}

/// <summary>A test action that notes each call as "label:hook" and can finish, send or swallow on cue.</summary>
public sealed class Probe : FsmAction
{
    public string Label = "p";
    /// <summary>Finish on entry (0), after that many updates (n), or never (-1).</summary>
    public int FinishAfter = -1;
    public FsmEvent SendOnEnter;
    public FsmEvent SendOnUpdate;
    public string? Intercept;
    public bool Swallow = true;

    private int _updates;
    private List<string> Journal => World.GetService<TestJournal>().Lines;

    public override void OnInit() => Journal.Add($"{Label}:init");

    public override void OnEnter()
    {
        Journal.Add($"{Label}:enter");
        _updates = 0;
        if (FinishAfter == 0) Finish();
        SendEvent(SendOnEnter);
    }

    public override void OnUpdate()
    {
        Journal.Add($"{Label}:update");
        SendEvent(SendOnUpdate);
        if (FinishAfter > 0 && ++_updates >= FinishAfter) Finish();
    }

    public override void OnExit() => Journal.Add($"{Label}:exit");

    public override bool OnEvent(string eventName)
    {
        if (eventName != Intercept) return false;
        Journal.Add($"{Label}:saw {eventName}");
        return Swallow;
    }
}
