/*
 * Gives senders and listeners on ZREventManager one shared string per message; arguments travel as
 * an untyped object array, so a mismatch in their count or types shows only at run time.
 */
namespace Orvane.Game.Shell;

/// <summary>The game's bus tags.</summary>
public static class OVEvent
{
    public static readonly string GameTouchBan = "GameTouchBan";
    /// <summary>
    /// LevelScene answers one frame later by destroying the active scene's root entities, except
    /// those tagged MainCamera.
    /// </summary>
    public static readonly string GameOver = "GameOver";
    public static readonly string PickUpItem = "PickUpItem";
    public static readonly string DeleteItem = "DeleteItem";
    public static readonly string BagAddItem = "BagAddItem";
    public static readonly string BagDragItem = "BagDragItem";
    public static readonly string BagItemDrop = "BagItemDrop";
    /// <summary>
    /// Carries [int step] or [0, int stage]: at stage 2, [1] targets stage 3 and [0, 1] targets
    /// stage 1.
    /// </summary>
    public static readonly string ChangeStage = "ChangeStage";
    public static readonly string LevelWin = "LevelWin";
    public static readonly string Achievement = "Achievement";
    public static readonly string ShowRectADS = "ShowRectADS";
    public static readonly string OVUI_GameUI_UpdateStageBtn = "OVUI_GameUI_UpdateStageBtn";
    /// <summary>[float previous, float next]: heights of the two stage arrows for this stage (NaN: the HUD's own).</summary>
    public static readonly string OVUI_GameUI_PlaceStageBtn = "OVUI_GameUI_PlaceStageBtn";
    public static readonly string OVUI_GameUI_VisbleStageBtnBox = "OVUI_GameUI_VisbleStageBtnBox";
    public static readonly string OVUI_GameUI_AddChild = "OVUI_GameUI_AddChild";
    public static readonly string OVUI_GameUI_UpdateTipBtn = "OVUI_GameUI_UpdateTipBtn";
}
