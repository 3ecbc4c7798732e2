using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Hides or shows again the HUD's stage buttons for the level's own reasons (the camera mask bit).</summary>
public sealed class OVCameraVisbleStageBox : FsmAction
{
    public FsmBool Visble;

    public override void OnEnter()
    {
        LevelEvents.Raise(OVEvent.OVUI_GameUI_VisbleStageBtnBox, Visble.Value, OVHelpUtils.StageVisbleBox_Camera_Mask);
        Finish();
    }
}
