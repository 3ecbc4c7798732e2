using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// The paged level select: the scene lays out pages of slots under <see cref="m_Box"/>; on the first
/// frame the k-th slot (pages in order, slots in order) becomes the k-th level in play order.
/// </summary>
public sealed class LMStageScene : Component
{
    /// <summary>The levels in play order, built on the first visit of the run.</summary>
    public static List<LevelVo>? m_Lists;

    public UiRect? m_Box;
    public Image? logoImg;

    protected override void OnStart()
    {
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        logoImg?.SetNativeSize();
        m_Lists ??= BuildList();
        NumberSlots();
    }

    private void NumberSlots()
    {
        if (m_Box == null)
        {
            World.Log.Error($"{Entity.Path}: LMStageScene.m_Box is not set; no level slots can be shown.");
            return;
        }
        int k = 0;
        foreach (var page in m_Box.Children.ToArray())
        {
            foreach (var slotTransform in page.Children.ToArray())
            {
                var slot = slotTransform.Entity;
                if (k >= m_Lists!.Count)
                {
                    // More slots than levels: the spare ones would stand for no level, so they are not shown.
                    slot.SetActive(false);
                    k++;
                    continue;
                }
                var level = m_Lists[k];
                var item = slot.GetComponent<LmStageItem>() ?? slot.AddComponent<LmStageItem>();
                item.InitData(level.ID, k + 1, StageItem.LockTypeOf(level.ID));
                item.OnSelectedHanld = onSelectLevel;
                k++;
            }
        }
        if (k < m_Lists!.Count)
            World.Log.Warning($"{Entity.Path}: the level select has {k} slots for {m_Lists.Count} levels; levels {k + 1}…{m_Lists.Count} cannot be chosen.");
    }

    public void onSelectLevel(StageItem item) => LevelManager.SP.CreateLevel(item.LevelID);

    public void onClickHome() => ZRDirector.SP!.LoadScene("Welcome");

    public void onClickAchievement() => ZRDirector.SP!.LoadScene("AchievementScene");

    public static int Comparer(LevelVo x, LevelVo y) => LevelSelectOrder.Comparer(x, y);

    private static List<LevelVo> BuildList()
    {
        SingletonResets.Register(typeof(LMStageScene), () => m_Lists = null);
        return LevelSelectOrder.Build();
    }
}
