using System.Collections;
using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>What the win and lose panels share: swapping the banner for the rectangle ad, the level's picture, the closing routine.</summary>
internal static class GameOverPanels
{
    /// <summary>Steps of showing: the room kept behind the panel, the level's picture, banner out, rectangle ad in at the marker, the sound.</summary>
    public static void Showed(Image? tagImg, UiRect? adsBox, AudioClip? clip, RoomSnapshot? backdrop, object? userData)
    {
        backdrop?.Take();
        if (tagImg != null)
        {
            tagImg.Enabled = userData != null;
            if (userData != null) tagImg.Sprite = userData as Sprite;
        }
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        ShowRect(adsBox);
        if (clip != null) ZRAudioManager.SP?.PlaySound(clip, false);
    }

    public static void ShowRect(UiRect? adsBox)
    {
        var p = adsBox?.Position ?? Vector3.Zero;
        OVADSManager.ShowBanner(OVADSManager.RectAdsID, new Vector2(p.X, p.Y), ZRDirector.SP?.MainCamera);
    }

    /// <summary>
    /// Destroys the panel after the frame in which the move was asked for has been drawn; it runs on the
    /// director so that it outlives the scene change.
    /// </summary>
    public static void DelayClose(int uiid)
    {
        if (ZRDirector.SP is { } director) director.StartRoutine(delayClose(uiid));
        else ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIDestory, new object[] { uiid });
    }

    private static IEnumerator delayClose(int uiid)
    {
        yield return WaitForEndOfFrame.Instance;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIDestory, new object[] { uiid });
    }
}
