using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Ends the level: the drag in progress is cancelled, the scene stops taking touches, the stage
/// buttons go inert, a global touch ban is lifted, the outcome panel opens (with <see cref="sprite"/> when given) and the level
/// scene is told the game is over.
/// </summary>
public abstract class GameOverAction : FsmAction
{
    [FsmObjectType(typeof(Sprite))] public FsmObject sprite;

    /// <summary>The UI id of the panel that shows the outcome.</summary>
    protected abstract int PanelId { get; }

    /// <summary>Win only: the level manager records the win before the panel opens.</summary>
    protected virtual void RecordOutcome() { }

    public override void OnEnter()
    {
        DragManager.SP.ForceDestroy();
        var raycaster = LevelEvents.SceneRaycaster();
        if (raycaster != null) raycaster.Enabled = false;
        LevelEvents.Raise(OVEvent.GameTouchBan, false);
        // The outcome panel must take taps: a global ban the level set (a transition, a move that plays
        // out) ends with the level, whose machines are cleared before they could lift it.
        if (ZRDirector.SP?.ZRInputModule is { Ban: true } input) input.Ban = false;
        RecordOutcome();
        if (sprite.Value is { } picture) LevelEvents.Raise(ZRUIEvent.UIUserData, PanelId, picture);
        showPanel();
        LevelEvents.RaiseEmpty(OVEvent.GameOver);
        Finish();
    }

    /// <summary>A panel that cannot load is reported, and the level still ends.</summary>
    private void showPanel()
    {
        try { LevelEvents.Raise(ZRUIEvent.UIShow, PanelId); }
        catch (PanelLoadException ex) { World.Log.Error($"{GetType().Name}: the outcome panel did not open: {ex.Message}"); }
    }
}
