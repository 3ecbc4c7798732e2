using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Blocks or unblocks touch: globally through the input module (the HUD included), or only for the
/// scene's objects and the HUD's stage buttons.
/// </summary>
public sealed class OVTouchBan : FsmAction
{
    public FsmBool IsGlobal;
    public FsmBool Ban;

    public override void OnEnter()
    {
        bool ban = Ban.Value;
        if (IsGlobal.Value)
        {
            var input = ZRDirector.SP?.ZRInputModule;
            if (input != null) input.Ban = ban;
        }
        else
        {
            var raycaster = LevelEvents.SceneRaycaster();
            if (raycaster != null) raycaster.Enabled = !ban;
            LevelEvents.Raise(OVEvent.GameTouchBan, !ban);
        }
        Finish();
    }
}
