using Orvane.Engine;

namespace Orvane;

/// <summary>Installs every engine module into the world and makes all component types nameable from content files.</summary>
public static class EngineModules
{
    public static void Install(World world)
    {
        UiModule.Register();
        Orvane.Engine.Physics2D.Physics2DModule.Register();
        StateMachineModule.Install(world);
        ContentTypes.RegisterAssembly(typeof(Orvane.Game.Framework.ZREventManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(EngineModules).Assembly);
    }
}
