using Orvane.Engine;

namespace Orvane;

/// <summary>Registers the content types of every module and opens the first scene.</summary>
public static class GameStartup
{
    public static void Start(World world, LaunchOptions options)
    {
        EngineModules.Install(world);
        Tools.InspectorOverlay.AddTo(world);
        if (options.SceneName != null)
        {
            world.Scenes.Load(options.SceneName);
            return;
        }
        world.Scenes.Load(world.Resources.SceneNames.Contains("Welcome") ? "Welcome" : "Demo");
    }
}
