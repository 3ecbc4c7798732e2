using Orvane.Engine;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public sealed class TestPanelView : ZRUIBaseView
{
    public int Destroyed;
    protected override void OnViewDestroyed() => Destroyed++;
}

public sealed class OtherPanelView : ZRUIBaseView { }

/// <summary>A controller that writes its hooks into a journal and remembers the data seen by <c>showed</c>.</summary>
public sealed class TestPanelCtrl(ZRUIVo vo, List<string>? journal = null) : ZRUICtrlTemplate<TestPanelView>(vo)
{
    public List<string> Journal { get; } = journal ?? new List<string>();
    public List<object?> DataSeenByShowed { get; } = new();
    private string Label => $"{m_uivo.UIID}:";

    protected override void created() => Journal.Add(Label + "created");
    protected override void showed()
    {
        Journal.Add(Label + "showed");
        DataSeenByShowed.Add(m_userData);
    }
    protected override void hided() => Journal.Add(Label + "hided");
    protected override void destoryed() => Journal.Add(Label + "destoryed");
}

/// <summary>Panel files for the tests, written into the bed's content folder.</summary>
public static class TestPanelFiles
{
    public const string Panel = """
        { "name": "TestPanel", "rect": { "size": [200, 100] },
          "components": [ { "type": "TestPanelView" } ],
          "children": [ { "name": "Title", "rect": {} } ] }
        """;

    /// <summary>A HUD with a linked panel inside it, bound to the given id.</summary>
    public static string HudWithLinkedPanel(int uiid) => $$"""
        { "name": "Hud", "rect": {},
          "children": [ { "name": "Bag", "rect": {},
            "components": [ { "type": "TestPanelView" }, { "type": "ZRUILink", "UIID": {{uiid}} } ] } ] }
        """;
}
