namespace Orvane.Game.Demo;

/// <summary>
/// The game-UI demo scene's starter: it registers the demo panel with the UI manager (once per run)
/// and opens it through the bus, as any game code opens a panel; leaving the scene destroys the
/// panel's view again. The framework must be running (the director starts before the first scene).
/// </summary>
public sealed class GameUIDemo : Component
{
    protected override void OnStart()
    {
        if (ZREventManager.SP == null || ZRSchedule.SP == null)
        {
            World.Log.Error("The game UI demo needs the framework: the director must be initialised before the scene loads.");
            return;
        }
        // Launch initialises the drag manager in the game; a second call changes nothing.
        DragManager.SP.Init();
        var manager = ZRUIMananger.SP;
        if (manager.GetUICtrl(GameUIDemoCtrl.UIID) == null)
            manager.RegisterUICtrl(GameUIDemoCtrl.UIID, new GameUIDemoCtrl(ZRUIVo.Create(GameUIDemoCtrl.UIID, GameUIDemoCtrl.Url, 0, false)));
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { GameUIDemoCtrl.UIID });
    }

    protected override void OnDestroy() =>
        ZREventManager.SP?.ExecuteEvent(ZRUIEvent.UIDestory, new object[] { GameUIDemoCtrl.UIID });
}
