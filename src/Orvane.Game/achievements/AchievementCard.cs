using System.Collections;
using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// The simple achievement card: it only slides in when told to (<see cref="PlayTween"/>), listens to no
/// bus tag and wires nothing on its first frame; whoever places it hooks <see cref="onClickImg"/> to the
/// picture's taps, which open the achievement scene.
/// </summary>
public sealed class AchievementCard : Component
{
    public Image? m_Img;

    public void onClickImg(Entity obj, PointerEventData eventData)
    {
        var director = ZRDirector.SP!;
        director.LoadScene(LMAchievementCard.AchievementScene);
        director.StartRoutine(delayClose());
    }

    public void ChangeImg(string path)
    {
        if (m_Img == null) return;
        m_Img.OverrideSprite = World.Resources.Load<Sprite>(path) ?? OVAtlasManager.SP.GetSprite(path, LMAchievementCard.AtlasName);
    }

    /// <summary>Slides in only; the card stays until its scene goes.</summary>
    public void PlayTween() =>
        Transform.TweenLocalX(LMAchievementCard.ShownX, LMAchievementCard.SlideSeconds).SetEase(Ease.OutQuart).SetDelay(LMAchievementCard.SlideInDelay);

    private static IEnumerator delayClose()
    {
        yield return WaitForEndOfFrame.Instance;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIDestoryAll, ZREventManager.NoArgs);
    }
}
