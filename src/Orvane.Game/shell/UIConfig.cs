namespace Orvane.Game.Shell;

/// <summary>
/// The registrations of the game's panels: asset path, canvas order (the win and lose panels draw
/// above the HUD, the guide just above it) and whether the panel is bound through a link component.
/// </summary>
public static class UIConfig
{
    public static SortedDictionary<int, ZRUIVo> m_UIMaps = new();

    public static void Init()
    {
        // SortedDictionary has no capacity; the table holds the nine panels below.
        m_UIMaps = new SortedDictionary<int, ZRUIVo>();
        Add(OVUIConfig.GameUI, "GameUI", 0, false);
        Add(OVUIConfig.BagPanel, "BagPanel", 0, true);
        Add(OVUIConfig.GameWinPanel, "GameWinPanel", 10, false);
        Add(OVUIConfig.GameLosePanel, "GameLosePanel", 10, false);
        Add(OVUIConfig.BagItemPanel, "BagItemPanel", 0, false);
        Add(OVUIConfig.AnswerPanel, "AnswerPanel", 0, false);
        Add(OVUIConfig.SetUpPanel, "SetUpPanel", 0, false);
        Add(OVUIConfig.TipPanel, "TipPanel", 0, false);
        Add(OVUIConfig.GuidePanel, "GuidePanel", 1, false);
    }

    /// <summary>The registration of a panel; an unregistered id is a caller error and says which ids exist.</summary>
    public static ZRUIVo GetZRUIVo(int uiid) =>
        m_UIMaps.TryGetValue(uiid, out var vo) ? vo
            : throw new KeyNotFoundException($"UI id {uiid} has no registration (registered: {string.Join(", ", m_UIMaps.Keys)}).");

    private static void Add(int uiid, string url, int order, bool isLink) => m_UIMaps.Add(uiid, ZRUIVo.Create(uiid, url, order, isLink));
}
