using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// A level item made from an item asset in the list-style level select: its number in a text whose
/// colour tells normal, selected and locked apart, and a picture shown while selected.
/// </summary>
public sealed class NumStageItem : StageItem
{
    public Text? m_NumTxt;
    public Image? m_SelectedImg;
    public Color m_NormaledColor = Color.White;
    public Color m_SelectedColor = new(1f, 0.85f, 0.3f, 1f);
    public Color m_DisableColor = new(0.55f, 0.55f, 0.55f, 1f);

    public override void InitData(string levelID, int levelNum, int lockType)
    {
        SetLevel(levelID, m_NumTxt, levelNum, lockType);
        // Selection first, then the lock, so that the lock's colour wins.
        applySelect();
        ApplyLock();
    }

    [ContentIgnore]
    public override int SelectType
    {
        get => m_selectType;
        set
        {
            if (m_selectType == value) return;
            m_selectType = value;
            applySelect();
        }
    }

    private void applySelect()
    {
        if (m_selectType == 1)
        {
            if (m_NumTxt != null) m_NumTxt.Color = m_SelectedColor;
            m_SelectedImg?.Entity.SetActive(true);
        }
        else if (m_selectType == 0)
        {
            if (m_NumTxt != null) m_NumTxt.Color = m_NormaledColor;
            m_SelectedImg?.Entity.SetActive(false);
        }
    }

    protected override void ApplyLock()
    {
        if (m_NumTxt != null) m_NumTxt.Color = m_lockType != Locked ? m_NormaledColor : m_DisableColor;
        m_SelectedImg?.Entity.SetActive(false);
    }
}
