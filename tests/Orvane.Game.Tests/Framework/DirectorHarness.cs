/*
 * Builds everything a test of the director needs: content files, a world on top of them and a
 * registered launch class that writes to a static log. A test constructs the harness, sets
 * OnStartUp if it needs to, calls Start to initialise the director and load a scene, and then
 * advances time with Frame. The log and the hook are static because the framework creates the
 * launch object itself and the test holds no reference to it. Tests that use the harness therefore
 * must not run in parallel.
 */
using Orvane.Engine;
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

/// <summary>
/// A content folder with an engine configuration and two scenes, a fresh world, and a launch class
/// that records what it saw. Every framework static is reset before and after.
/// </summary>
public sealed class DirectorHarness : IDisposable
{
    public const string Module = "Orvane.Game.Tests";
    public const string LaunchName = "HarnessLaunch";

    public static readonly List<string> Log = new();
    /// <summary>
    /// The constructor sets this to null, so a test has to assign it after building the harness and
    /// before Start.
    /// </summary>
    public static Action? OnStartUp;

    public sealed class HarnessLaunch : ZRLaunchApp
    {
        public override void StartUp()
        {
            Log.Add("StartUp");
            OnStartUp?.Invoke();
        }
    }

    public DirectorHarness(string? config = null, int width = 1080, int height = 1920, bool writeConfig = true, bool withCanvas = true)
    {
        GameFramework.ResetForTests();
        Log.Clear();
        OnStartUp = null;
        // The configuration below names the same module and class, and that pair is how the
        // framework finds this factory.
        LaunchRegistry.Register(Module, LaunchName, () => new HarnessLaunch());
        Content = new TestContent();
        if (writeConfig)
            Content.Text("ZREngineConfig.asset.json", config ?? $$"""
                { "type": "ZREngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "{{LaunchName}}" }
                """);
        if (withCanvas) Content.Text("ZRUICanvas.object.json", File.ReadAllText(RepoFile("content/ZRUICanvas.object.json")));
        Content.Text("Scenes/Welcome.scene.json", Scene("Main Camera", 1.5f, 2.5f));
        Content.Text("Scenes/StageScene.scene.json", Scene("Stage Camera", -3f, 4f));
        Content.Text("Scenes/NoCamera.scene.json", """{ "objects": [ { "name": "Lonely" } ] }""");
        // The world comes last, when the files it may load are already in place.
        World = Content.NewWorld(width, height);
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only double ones insert a value.
    /// </summary>
    public static string Scene(string cameraName, float x, float y) => $$"""
        { "objects": [ { "name": "{{cameraName}}", "tag": "MainCamera", "position": [{{x}}, {{y}}, 0],
                         "components": [ { "type": "Camera", "OrthographicSize": 3 } ] } ] }
        """;

    public TestContent Content { get; }
    public World World { get; }

    public ZRDirector Director => ZRDirector.SP!;

    public void Start(string firstScene = "Welcome")
    {
        ZRDirector.Initialize();
        World.Scenes.Load(firstScene);
        Frame();
    }

    public void Frame(float dt = 1 / 60f, InputFrame? input = null) => World.Step(dt, input);

    /// <summary>A file of the repository, found from this source file's own location (builds may put output anywhere).</summary>
    public static string RepoFile(string relative, [System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"{relative} was not found above {source}.");
    }

    public void Dispose()
    {
        // The world goes first, while its content folder still exists; the folder is deleted last.
        World.Dispose();
        GameFramework.ResetForTests();
        LaunchRegistry.Unregister(Module, LaunchName);
        Content.Dispose();
    }
}
