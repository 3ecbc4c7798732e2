/*
 * Fills the level select at start with one item per cached level, then hands a selected item's
 * level ID to LevelManager. The list is static, so later starts reuse it until a reset clears it.
 */
namespace Orvane.Game.Shell;

/// <summary>
/// The list-style level select: one copy of the item asset per level, in play order, under <see cref="m_Box"/>.
/// </summary>
public sealed class StageScene : Component
{
    public static List<LevelVo>? m_Lists;

    /// <summary>The item asset to copy; its root carries a <see cref="StageItem"/>.</summary>
    public Entity? m_ItemTemplate;
    public UiRect? m_Box;
    [ContentIgnore] public StageItem? m_SelectedItem;

    protected override void OnStart()
    {
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        m_Lists ??= BuildList();
        // Checking the template's StageItem here is what lets the loop use each copy's component
        // without a null test.
        if (m_ItemTemplate == null || m_ItemTemplate.GetComponent<StageItem>() == null || m_Box == null)
        {
            World.Log.Error($"{Entity.Path}: StageScene needs m_Box and an m_ItemTemplate whose root carries a StageItem; no levels are listed.");
            return;
        }
        for (int k = 0; k < m_Lists.Count; k++)
        {
            var level = m_Lists[k];
            var copy = World.Instantiate(m_ItemTemplate);
            var item = copy.GetComponent<StageItem>()!;
            // The number is the one-based place in the list (k = 0 gives 1), while the lock is
            // looked up by level ID on each start.
            item.InitData(level.ID, k + 1, StageItem.LockTypeOf(level.ID));
            item.OnSelectedHanld = onSelectLevel;
            copy.Transform.SetParent(m_Box, worldPositionStays: false);
        }
    }

    public void onSelectLevel(StageItem item) => LevelManager.SP.CreateLevel(item.LevelID);

    public void onClickHome() => ZRDirector.SP!.LoadScene("Welcome");

    public static int Comparer(LevelVo x, LevelVo y) => LevelSelectOrder.Comparer(x, y);

    private static List<LevelVo> BuildList()
    {
        // Runs only when m_Lists is null; the registered reset nulls it again, so the next start
        // rebuilds.
        SingletonResets.Register(typeof(StageScene), () => m_Lists = null);
        return LevelSelectOrder.Build();
    }
}
