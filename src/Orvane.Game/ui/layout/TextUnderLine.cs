using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// Underlines a link-like text: on its first frame a copy of the object's text, written with underscores
/// as wide as the text, is laid over it as a child that ignores taps. The text's own taps are handled by
/// what the asset puts on the object (a button, a listener).
/// </summary>
public sealed class TextUnderLine : Component
{
    public const string Underscore = "_";

    private Text? txt;
    private ZREventTriggerListener? mEventTrigger;

    public Text? Line { get; private set; }

    protected override void OnStart()
    {
        txt = GetComponent<Text>();
        if (txt == null)
        {
            World.Log.Warning($"{Entity.Path}: TextUnderLine needs a Text beside it; nothing is underlined.");
            return;
        }
        mEventTrigger = ZREventTriggerListener.Get(Entity);

        var copy = World.Instantiate(Entity);
        // The copy is only a drawn line: its underliner, and whatever else the text carries (a button, a
        // language label that would write the text back), are switched off at once and removed.
        foreach (var c in copy.Components.ToArray())
        {
            if (c is Orvane.Engine.Transform or Text) continue;
            c.Enabled = false;
            World.Destroy(c);
        }
        copy.Name = Entity.Name + "UnderLine";
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        // The copy covers its original exactly, whatever anchors the original has in its own parent.
        if (copy.Transform is UiRect rect && Transform is UiRect own)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = own.Size;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        var line = copy.GetComponent<Text>()!;
        line.Content = Underscore;
        line.RaycastTarget = false;
        Line = line;

        float underscore = line.PreferredWidth;
        int n = underscore > 0 ? (int)MathF.Round(txt.PreferredWidth / underscore) : 0;
        if (n > 1) line.Content = new string('_', n);

        mEventTrigger.OnClick += static (_, _) => { };
    }
}
