namespace Orvane.Game.Framework;

/// <summary>Test support: forgets every framework static so the next test starts a run from nothing.</summary>
internal static class GameFramework
{
    internal static void ResetForTests()
    {
        ZRDirector.ResetForTests();
        ZREventManager.SP = null!;
        ZRSchedule.SP = null!;
        ZRAudioManager.SP = null!;
        OVHelpUtils.ItemDragLayer = null;
        SingletonResets.ResetAll();
    }
}
