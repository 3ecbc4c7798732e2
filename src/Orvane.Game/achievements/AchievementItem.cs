using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// One entry of the paged achievement screen: the picture of a held achievement, or an empty masked
/// slot. A tap (not a swipe of the pages) asks the screen's info card to tell about it.
/// </summary>
public sealed class AchievementItem : Component, IPointerClickHandler
{
    /// <summary>Colour of the picture of an achievement not held.</summary>
    public Color m_DisableColor = new(0.3f, 0.3f, 0.3f, 0.6f);
    public Image? m_Img;
    public Image? m_Mask;

    /// <summary>The achievement number of this entry; set by the screen that builds the pages.</summary>
    public int ID { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Dragging || AchievementMapCfgMgr.SP.GetConfig(ID) is not { } vo) return;
        ZREventManager.SP.ExecuteEvent(LMAchievementInfo.ShowTag, new object[] { vo });
    }

    /// <summary>
    /// A path shows that picture in white with the mask off; none (or empty) leaves the slot empty, in
    /// the disabled colour, masked. The path is a resource path, or a sprite name of the achievement atlas.
    /// </summary>
    public void SetAchievementImage(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (m_Img != null)
            {
                m_Img.Sprite = null;
                m_Img.Color = m_DisableColor;
            }
            if (m_Mask != null) m_Mask.Enabled = true;
            return;
        }
        if (m_Img != null)
        {
            var sprite = World.Resources.Load<Sprite>(path) ?? OVAtlasManager.SP.GetSprite(path, LMAchievementCard.AtlasName);
            if (sprite == null) World.Log.Warning($"{Entity.Path}: no achievement picture '{path}' in the resources or the \"{LMAchievementCard.AtlasName}\" atlas.");
            m_Img.Sprite = sprite;
            m_Img.Color = Color.White;
        }
        if (m_Mask != null) m_Mask.Enabled = false;
    }
}
