using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// A level slot laid out in the paged level select: its number in the child "level_txt", grey while
/// locked, the passed mark "tg_img" shown once the level is passed. A locked slot takes no pointer hits.
/// An optional child "lock_img" (a padlock badge) is shown exactly while the slot is locked, so a
/// locked slot reads as locked even where grey alone is hard to tell apart.
/// </summary>
public sealed class LmStageItem : StageItem
{
    public const string NumberChild = "level_txt";
    public const string PassedMarkChild = "tg_img";
    public const string LockMarkChild = "lock_img";

    private Text? mNumTxt;
    private ZRImageGray? mGray;
    private Entity? mTGGo;
    private Image? mGrayImg;
    private Entity? _lockGo;

    public override void InitData(string levelID, int levelNum, int lockType)
    {
        mNumTxt = Transform.Find(NumberChild)?.Entity.GetComponent<Text>();
        mGray = GetComponent<ZRImageGray>();
        mGrayImg = GetComponent<Image>();
        mTGGo = Transform.Find(PassedMarkChild)?.Entity;
        _lockGo = Transform.Find(LockMarkChild)?.Entity;
        SetLevel(levelID, mNumTxt, levelNum, lockType);
        ApplyLock();
    }

    public bool IsGray => mGray?.IsGray ?? false;

    protected override void ApplyLock()
    {
        if (mGray != null) mGray.IsGray = m_lockType == Locked;
        mTGGo?.SetActive(m_lockType == Passed);
        _lockGo?.SetActive(m_lockType == Locked);
        if (mGrayImg != null) mGrayImg.RaycastTarget = m_lockType != Locked;
    }
}
