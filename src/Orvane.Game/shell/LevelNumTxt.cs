using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>Writes the current level's number (its Order + 1) into the text label on the same object.</summary>
public sealed class LevelNumTxt : Component
{
    protected override void OnCreate()
    {
        var label = GetComponent<Text>();
        var level = LevelManager.SP.CurLevelVo;
        if (label == null)
        {
            World.Log.Warning($"{Entity.Path}: LevelNumTxt needs a Text on the same object.");
            return;
        }
        // A scene opened on its own (not through the level manager) has no current level: keep the asset's text.
        if (level == null) return;
        label.Content = (level.Order + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
