using System.Collections;
using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// The pop-up card on the UI canvas: it slides in for two seconds with the picture of each new
/// achievement, in any scene, and opens the achievement scene when its picture is tapped. It rests out
/// of view at local x = 0 and is fully visible at x = −165.
/// </summary>
public sealed class LMAchievementCard : Component
{
    public const string LMAchievement = "LMAchievement";
    public const string AtlasName = "Achievement";
    public const string AchievementScene = "AchievementScene";
    public const string ShowSound = "Audio/Achievement";
    public const float ShownX = -165f;
    public const float RestX = 0f;
    public const float SlideSeconds = 0.5f;
    public const float SlideInDelay = 0.05f;
    public const float SlideOutDelay = 2f;

    /// <summary>The achievement's picture; also the tap target.</summary>
    public Image? m_Img;

    protected override void OnStart()
    {
        if (m_Img != null)
        {
            m_Img.RaycastTarget = true;
            ZREventTriggerListener.Get(m_Img.Entity).OnClick += onClickImg;
        }
        else World.Log.Warning($"{Entity.Path}: LMAchievementCard has no m_Img; the card cannot show a picture or be tapped.");
        // The card lives on the UI canvas, so this lasts for the run.
        ZREventManager.SP.AddEvent(LMAchievement, JudgeAcgievement, this);
    }

    /// <summary>Raised right after "Achievement": a new achievement left its record with the manager.</summary>
    public void JudgeAcgievement(string tag, object[] args)
    {
        var vo = AchievementMgr.SP.GetAchievementVo();
        if (vo == null) return;
        ChangeImg(vo.Path);
        PlayTween();
        ZRAudioManager.SP?.PlaySound(ShowSound, false);
    }

    public void onClickImg(Entity obj, PointerEventData eventData)
    {
        var director = ZRDirector.SP!;
        director.LoadScene(AchievementScene);
        // On the director, so that the routine outlives this scene's objects.
        director.StartRoutine(delayClose());
    }

    public void ChangeImg(string _path)
    {
        if (m_Img == null) return;
        m_Img.OverrideSprite = OVAtlasManager.SP.GetSprite(_path, AtlasName);
    }

    /// <summary>
    /// Slides in, waits, slides out. A slide already under way is stopped first: a second achievement
    /// within two seconds restarts the show instead of being pulled out early by the first one's exit.
    /// </summary>
    public void PlayTween()
    {
        Entity.KillTweens();
        Transform.TweenLocalX(ShownX, SlideSeconds).SetEase(Ease.OutQuart).SetDelay(SlideInDelay);
        Transform.TweenLocalX(RestX, SlideSeconds).SetEase(Ease.OutQuart).SetDelay(SlideOutDelay);
    }

    /// <summary>At the end of the frame of the tap: the panels of the level that is left go with it.</summary>
    private static IEnumerator delayClose()
    {
        yield return WaitForEndOfFrame.Instance;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIDestoryAll, ZREventManager.NoArgs);
    }

    protected override void OnDestroy()
    {
        ZREventManager.SP?.RemoveAllEvent(this);
        // Looked up, not Get: a listener gone before the card must not be added back while tearing down.
        if (m_Img.Alive() && m_Img!.GetComponent<ZREventTriggerListener>() is { } listener) listener.OnClick -= onClickImg;
    }
}
