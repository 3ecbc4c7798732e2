using Orvane.Engine;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;

namespace Orvane;

/// <summary>Installs the engine modules and the desktop stand-ins, then starts the game (or the scene or level asked for).</summary>
public static class GameStartup
{
    public static void Start(World world, LaunchOptions options)
    {
        Orvane.Game.Framework.GameStatics.ResetForNewGame();
        EngineModules.Install(world);
        world.GetService<Tools.BenchSettings>().Sprites = options.Sprites;
        Tools.InspectorOverlay.AddTo(world);
        DesktopSdk.Install(world, DesktopPluginOptions.FromEnvironment(options.Channel, options.AdSettings));
        GameBoot.Start(world, options.LevelId, options.SceneName);
    }
}
