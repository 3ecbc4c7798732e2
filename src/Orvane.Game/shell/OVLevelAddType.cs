namespace Orvane.Game.Shell;

/// <summary>How the level chain unlocks: one level after each win, or a fixed number opened at first start.</summary>
public enum OVLevelAddType
{
    NextLevel = 0,
    FixedNum = 1,
}
