using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// A fixed text of a screen, looked up by its key in the string table and written into the Text on
/// the same object when it is created: <c>{"type": "KeyedText", "Key": "tip.title"}</c>.
/// Translating a screen is a change to the table only.
/// </summary>
public sealed class KeyedText : Component
{
    /// <summary>The row of "Configs/StringCfg" this text shows.</summary>
    public string Key = "";

    protected override void OnCreate()
    {
        var label = GetComponent<Text>();
        if (label == null)
        {
            World.Log.Warning($"{Entity.Path}: KeyedText needs a Text on the same object.");
            return;
        }
        // Without a key the label keeps what the asset wrote.
        if (Key.Length == 0) return;
        label.Content = GameText.Get(Key);
    }
}
