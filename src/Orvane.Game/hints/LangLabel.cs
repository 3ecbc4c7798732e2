using Orvane.Engine.UI;

namespace Orvane.Game.Hints;

/// <summary>
/// A fixed label of a panel in the player's language: the text under the language code, else the
/// "en" one, written into the Text on the same object when it is created. Panel files list the
/// texts beside the label, so translating a panel needs no code.
/// </summary>
public sealed class LangLabel : Component
{
    /// <summary>Text per language code ("en", "zh-cn", "zh-hk", "jp", "ko").</summary>
    public Dictionary<string, string> LangTxt = new();

    protected override void OnCreate()
    {
        var label = GetComponent<Text>();
        if (label == null)
        {
            World.Log.Warning($"{Entity.Path}: LangLabel needs a Text on the same object.");
            return;
        }
        if (LangTxt.Count == 0) return;
        label.Content = LangText.Get(LangTxt, OVHelpUtils.SystemLanguage);
    }
}
