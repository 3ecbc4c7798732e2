namespace Orvane.Game.Sdk;

/// <summary>
/// The rewarded-video flow of the hint buttons: show a video, then tell the requester whether it
/// was watched to the end. When no video can be shown the player gets a message box instead and
/// the requester hears nothing. Only the latest request is answered.
/// </summary>
public sealed class AdsUtils : ZRSingleton<AdsUtils>
{
    public bool m_IsInit;
    public string m_NoPermission = "";
    public string m_NoReady = "";
    public string m_CloseBtn = "";
    /// <summary>The handler of the video being shown; null when nothing is pending.</summary>
    public ZREventHandler? m_Handler;

    /// <summary>Chooses the message texts for the player's language from the string table, once.</summary>
    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        m_NoPermission = GameText.Get(TextKeys.VideoNoPermission);
        m_NoReady = GameText.Get(TextKeys.VideoNotReady);
        m_CloseBtn = GameText.Get(TextKeys.VideoClose);
    }

    public void ShowRewardedVideo(ZREventHandler handler)
    {
        Init();
        string id = OVADSManager.RewardedvideoAdsID;
        if (!OVADSManager.AdsIsPermission(id))
        {
            ZRDialogManager.SP.ShowDialogClose("", m_NoPermission, m_CloseBtn, null);
            return;
        }
        if (!OVADSManager.AdsIsReady(id))
        {
            ZRDialogManager.SP.ShowDialogClose("", m_NoReady, m_CloseBtn, null);
            return;
        }
        // An earlier request still waiting is dropped: its caller is never called back.
        m_Handler = handler;
        Bus.AddEvent(OVADSManager.RewardedVideoOver_ADS, onRewardedVideoOverADS, this);
        OVADSManager.ShowRewardedVideo();
    }

    public void onRewardedVideoOverADS(string tag, object[] args)
    {
        Bus.RemoveEvent(OVADSManager.RewardedVideoOver_ADS, this);
        var handler = m_Handler;
        if (handler == null) return;
        // Cleared before the call: a handler that asks for the next video at once must keep that request.
        m_Handler = null;
        object watched = args is { Length: > 0 } ? args[0] : false;
        if (args is not { Length: > 0 })
            World.CurrentOrNull?.Log.Warning($"\"{tag}\" arrived without its result; the video counts as not watched.");
        handler(tag, [watched]);
    }

    private static ZREventManager Bus =>
        ZREventManager.SP ?? throw new InvalidOperationException("Rewarded videos need the event bus, which the director starts.");
}
