using Orvane.Engine.UI;

namespace Orvane.Game.Hints;

/// <summary>
/// A fixed label of a panel in the player's language: the text under the language code, else the
/// "en" one, written into the Text on the same object when it is created. Panel files list the
/// texts beside the label as [code, text] pairs, so translating a panel needs no code:
/// <c>"LangTxt": [["en", "Tip"], ["zh-cn", "提示"]]</c>.
/// </summary>
public sealed class LangLabel : Component
{
    /// <summary>[language code, text] pairs ("en", "zh-cn", "zh-hk", "jp", "ko"). Pairs rather than a map: copies of a panel keep them.</summary>
    public string[][] LangTxt = Array.Empty<string[]>();

    protected override void OnCreate()
    {
        var label = GetComponent<Text>();
        if (label == null)
        {
            World.Log.Warning($"{Entity.Path}: LangLabel needs a Text on the same object.");
            return;
        }
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in LangTxt)
        {
            if (pair is not { Length: 2 })
            {
                World.Log.Warning($"{Entity.Path}: LangLabel texts are [code, text] pairs; an entry of {pair?.Length ?? 0} value(s) is skipped.");
                continue;
            }
            texts[pair[0]] = pair[1];
        }
        // Without any text of its own the label keeps what the asset wrote.
        if (texts.Count == 0) return;
        label.Content = LangText.Get(texts, OVHelpUtils.SystemLanguage);
    }
}
