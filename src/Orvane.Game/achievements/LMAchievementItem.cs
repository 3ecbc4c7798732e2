using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// One entry of the achievement list: the picture, and over it a lock while not held. A tap (not a
/// scroll of the list) asks the screen's info card to tell about it.
/// </summary>
public sealed class LMAchievementItem : Component, IPointerClickHandler
{
    public const string ImageChild = "ach_img";
    public const string LockChild = "lock_img";

    private Image? _img;
    private Entity? mLock_img;

    public Image? Picture => _img;
    public Entity? LockImage => mLock_img;

    /// <summary>The achievement this entry shows; set by the screen that builds the list.</summary>
    public AchievementMap? Vo { get; set; }

    /// <summary>The picture is set also for achievements not held: the lock covers it.</summary>
    public void InitFunc(string _path, bool _isUnlock)
    {
        _img = Transform.Find(ImageChild)?.Entity.GetComponent<Image>();
        if (_img != null) _img.Sprite = OVAtlasManager.SP.GetSprite(_path, LMAchievementCard.AtlasName);
        else World.Log.Warning($"{Entity.Path}: an achievement entry needs a child '{ImageChild}' with an Image.");
        mLock_img = Transform.Find(LockChild)?.Entity;
        UpdateUnLock(_isUnlock);
    }

    public void UpdateUnLock(bool _isUnlock) => mLock_img?.SetActive(!_isUnlock);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Vo != null && !eventData.Dragging) ZREventManager.SP.ExecuteEvent(LMAchievementInfo.ShowTag, new object[] { Vo });
    }
}
