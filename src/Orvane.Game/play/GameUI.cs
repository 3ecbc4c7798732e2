using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The HUD over every level: tip and menu buttons, the two stage buttons in their box, and the
/// anchor under which the level's pop-up panels attach themselves. Its widgets are set in "GameUI".
/// </summary>
public sealed class GameUI : ZRUIBaseView
{
    public ZRButtonScale? TipBtn;
    public ZRButtonScale? MenuBtn;
    public Entity? StageBtnBox;
    public ZRButtonScale? PreStageBtn;
    public ZRButtonScale? NextStageBtn;
    /// <summary>Present for the level number; the label's own LevelNumTxt writes it.</summary>
    public Text? LevelTxt;
    /// <summary>The lit picture of the tip button, once the level's tip or answer is owned.</summary>
    public Sprite? TipLight;
}
