using Orvane.Engine;

namespace Orvane;

/// <summary>Makes the component and asset types of every assembly nameable from content files.</summary>
public static class EngineModules
{
    private static bool _done;

    public static void Register()
    {
        if (_done) return;
        _done = true;
        ContentTypes.RegisterAssembly(typeof(Orvane.Game.Framework.ZREventManager).Assembly);
    }
}
