namespace Orvane.Game.Framework;

/// <summary>
/// The game keeps its managers in statics, one game per process. A host that starts a second game in
/// the same process (a tool, a test replaying several runs) forgets the first one's here first.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewGame()
    {
        ZRFramework.ResetForTests();
        OVConfig.ResetForTests();
        ZRSaveData.ResetForTests();
        LaunchPluginSdk.ResetForTests();
        OVFsmController.ResetForTests();
        OVADSManager.m_ADSAdapter = null;
    }
}
