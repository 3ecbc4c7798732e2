namespace Orvane.Game.Framework;

/// <summary>Which reference axis the UI keeps when the screen's shape differs from the design resolution.</summary>
public enum ScreenAdaptationEnum
{
    FixHeight = 0,
    FixWidth = 1,
}
