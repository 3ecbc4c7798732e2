using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// The achievement scene's list: every achievement of the table, grouped in boxes by consecutive
/// group numbers, with a lock over the ones not held. The list opens where the player left it.
/// </summary>
public sealed class LMAchievementScene : Component
{
    public const string BackScene = "StageScene";

    /// <summary>Container under which the boxes are created.</summary>
    public Transform? prarent;
    /// <summary>One achievement entry.</summary>
    public Entity? achTemplate;
    /// <summary>One group box.</summary>
    public Entity? achBoxTemplate;
    public ScrollRect? scrollRect;

    private Entity[] mAchievementArray = Array.Empty<Entity>();
    private int mLevelInt = -1;
    private LMAchievementBox? mBox;

    public IReadOnlyList<Entity> Entries => mAchievementArray;

    protected override void OnStart()
    {
        InitFunc();
        if (scrollRect != null)
            scrollRect.VerticalNormalizedPosition = (float)OVUserDataManager.SP.GetAchievementPos();
    }

    /// <summary>Builds the list once; false when it already exists.</summary>
    public bool InitFunc()
    {
        mLevelInt = -1;
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        if (mAchievementArray.Length > 0) return false;
        if (prarent == null || achTemplate == null || achBoxTemplate == null)
        {
            World.Log.Error($"{Entity.Path}: LMAchievementScene needs prarent, achTemplate and achBoxTemplate set in the scene; the list stays empty.");
            return false;
        }
        var records = AchievementMapCfgMgr.SP.AchievementMapLists ?? new List<AchievementMap>();
        var user = OVUserDataManager.SP;
        mAchievementArray = new Entity[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // Only neighbours in id order share a box: a group number that comes back opens another box.
            if (record.Level != mLevelInt || mBox == null)
            {
                mLevelInt = record.Level;
                var box = World.Instantiate(achBoxTemplate, prarent, worldPositionStays: false);
                mBox = Utils.AddMissComponment<LMAchievementBox>(box);
            }
            var entry = World.Instantiate(achTemplate);
            var item = Utils.AddMissComponment<LMAchievementItem>(entry);
            mBox.AddChildInBox(item, record.Level);
            item.InitFunc(record.Path, user.IsAchievement(record.ID));
            item.Vo = record;
            mAchievementArray[i] = entry;
        }
        return true;
    }

    /// <summary>Bound to the back button: back to the level select, remembering the list's position.</summary>
    public void ClickBack()
    {
        ZRDirector.SP!.LoadScene(BackScene);
        if (scrollRect != null) OVUserDataManager.SP.MemoryAchievementPos(RoundPosition(scrollRect.VerticalNormalizedPosition));
    }

    /// <summary>
    /// Two decimals, halves to even: 0.333 is kept as 0.33. A list left while it was still bouncing
    /// past an end is kept at that end, so the next visit does not open overscrolled.
    /// </summary>
    public static double RoundPosition(float position) =>
        float.IsFinite(position) ? Math.Round(Math.Clamp((double)position, 0, 1), 2, MidpointRounding.ToEven) : 1.0;
}
