using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// The paged achievement screen: every record of the paged table laid out in pages of <see cref="m_Num"/>
/// entries inside a page view, held achievements with their picture and the others masked. The
/// previous / next buttons are bound to the page view in the asset; they are hidden on the first and the
/// last page, where they would do nothing.
/// </summary>
public sealed class AchievementScene : Component
{
    public const string BackScene = "StageScene";

    /// <summary>The page shown first when the screen opens.</summary>
    public static int m_Page;

    public Entity? m_PageTemplate;
    public Entity? m_ItemTemplate;
    public ZRPageView? m_PageView;
    public ZRButtonScale? m_PreBtn;
    public ZRButtonScale? m_NextBtn;
    private List<AchievementItem> m_Items = new();
    public int m_Num = 12;

    public IReadOnlyList<AchievementItem> Items => m_Items;

    protected override void OnStart()
    {
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        if (m_PageView?.Content == null || m_PageTemplate == null || m_ItemTemplate == null)
        {
            World.Log.Error($"{Entity.Path}: AchievementScene needs m_PageView (with Content), m_PageTemplate and m_ItemTemplate set in the scene; no page is built.");
            return;
        }
        var records = AchievementVoCfgMgr.SP.AchievementVoLists;
        if (records == null)
        {
            World.Log.Warning($"{Entity.Path}: the paged achievement table was not loaded; the screen shows no page.");
            records = new List<AchievementVo>();
        }
        int perPage = Math.Max(1, m_Num);
        int n = records.Count;
        int pages = (int)Math.Ceiling(n / (double)perPage);
        var user = OVUserDataManager.SP;
        m_Items = new List<AchievementItem>(n);
        int next = 0;
        for (int p = 0; p < pages; p++)
        {
            var page = World.Instantiate(m_PageTemplate, m_PageView.Content, worldPositionStays: false);
            for (int k = 0; k < perPage && next < n; k++, next++)
            {
                var record = records[next];
                var entry = World.Instantiate(m_ItemTemplate, page.Transform, worldPositionStays: false);
                var item = Utils.AddMissComponment<AchievementItem>(entry);
                item.SetAchievementImage(user.IsAchievement(record.ID) ? record.Path : null);
                item.ID = record.ID;
                m_Items.Add(item);
            }
        }
        m_PageView.onPageChange.AddListener(UpdateButtons);
        m_PageView.Init(m_Page);
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        if (m_PageView == null) return;
        if (m_PreBtn.Alive()) m_PreBtn!.Entity.SetActive(m_PageView.HasPrevPage());
        if (m_NextBtn.Alive()) m_NextBtn!.Entity.SetActive(m_PageView.HasNextPage());
    }

    public void ClickBack() => ZRDirector.SP!.LoadScene(BackScene);

    protected override void OnDestroy()
    {
        if (m_PageView.Alive()) m_PageView!.onPageChange.RemoveListener(UpdateButtons);
    }
}
