/*
 * Gives the engine tests a disposable world and a component that logs its lifecycle hooks.
 * TestWorld creates a temporary content folder, opens a World on it, and offers Write to add
 * content and Step to advance frames. Recorder can sit on any entity, also one made from scene
 * data.
 */
namespace Orvane.Engine.Tests;

/// <summary>A world on a private content folder that tests can write files into.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        ContentRoot = Directory.CreateTempSubdirectory("orvane-test-").FullName;
        World = new World(new WorldOptions { ContentRoot = ContentRoot }) { ThrowHookExceptions = true };
    }

    public string ContentRoot { get; }
    public World World { get; }

    /// <summary>
    /// Creates missing folders on the way and overwrites an existing file.
    /// </summary>
    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Step(int frames = 1, float dt = 1 / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        // The world goes first so that it no longer uses the folder when it is deleted. A file
        // that is still locked leaves the folder behind instead of failing the test.
        World.Dispose();
        try { Directory.Delete(ContentRoot, true); } catch (IOException) { }
    }
}

/// <summary>Records its hooks into a shared journal as "name:Hook".</summary>
public class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list; give several the same list to see the order of hooks
    /// across them.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");
    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    /// <summary>
    /// The hook is noted before the action runs, so anything the action adds comes after it in the
    /// journal.
    /// </summary>
    protected override void OnUpdate() { Note("Update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Note("Late");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");
}
