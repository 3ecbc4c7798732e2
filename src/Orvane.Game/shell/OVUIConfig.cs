/*
 * Numbers the panels so that code can show, hide, prepare or destroy one by passing its id with a
 * ZRUIEvent, without holding the panel itself.
 */
namespace Orvane.Game.Shell;

/// <summary>The UI ids of the game's panels.</summary>
public static class OVUIConfig
{
    public static readonly int GameUI = 1;
    public static readonly int BagPanel = 2;
    public static readonly int GameWinPanel = 3;
    public static readonly int GameLosePanel = 4;
    public static readonly int BagItemPanel = 5;
    public static readonly int AnswerPanel = 6;
    public static readonly int SetUpPanel = 7;
    public static readonly int TipPanel = 8;
    public static readonly int GuidePanel = 9;
}
