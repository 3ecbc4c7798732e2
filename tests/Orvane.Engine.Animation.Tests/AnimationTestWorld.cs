namespace Orvane.Engine.Animation.Tests;

/// <summary>A world with animation installed, on a private content folder that tests write files into.</summary>
public sealed class AnimationTestWorld : IDisposable
{
    public AnimationTestWorld()
    {
        ContentRoot = Directory.CreateTempSubdirectory("orvane-anim-").FullName;
        World = new World(new WorldOptions { ContentRoot = ContentRoot }) { ThrowHookExceptions = true };
        AnimationModule.Install(World);
        ContentTypes.RegisterAssembly(typeof(AnimationTestWorld).Assembly);
    }

    public string ContentRoot { get; }
    public World World { get; }

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes a small square SVG so sprite paths resolve.</summary>
    public void WriteSprite(string logicalPath, string fill = "#ff0000") =>
        Write(logicalPath + ".svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><rect width="16" height="16" fill="{fill}"/></svg>""");

    public void Step(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(ContentRoot, true); } catch (IOException) { }
    }
}

/// <summary>Notes every clip event message it receives, in order.</summary>
public sealed class EventJournal : Component
{
    public List<string> Heard = new();
    public Action<string>? OnHeard;

    private void Cue(string argument)
    {
        Heard.Add(argument);
        OnHeard?.Invoke(argument);
    }
}
