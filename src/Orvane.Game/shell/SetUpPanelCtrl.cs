namespace Orvane.Game.Shell;

/// <summary>
/// The settings panel's controller. The slider changes the music volume and the stored volume at
/// once, but the save waits until the panel is hidden or destroyed, so dragging the slider costs one
/// file write, not one per frame.
/// </summary>
public sealed class SetUpPanelCtrl : ZRUICtrlTemplate<SetUpPanel>
{
    public const string HomeScene = "Welcome";
    public const float PopInSeconds = 0.3f;
    public const string PanelOpenSound = "Audio/PanelOpen";

    /// <summary>The volume was changed since the panel was last shown.</summary>
    private bool m_soundDirty;
    /// <summary>The last volume set with the slider, 0 to 100.</summary>
    private int m_volume;
    private ZREventHandler? _tipVideoOver;

    public SetUpPanelCtrl(ZRUIVo vo) : base(vo) { }

    public bool SoundDirty => m_soundDirty;
    public int Volume => m_volume;

    protected override void created()
    {
        var view = m_view!;
        view.SoundSlider?.OnValueChanged.AddListener(onSoundValueChanged);
        view.ReplayBtn?.onClick.AddListener(onClickReplay);
        view.HomeBtn?.onClick.AddListener(onClickHome);
        view.HelpBtn?.onClick.AddListener(onClickHelp);
        view.AnswerBtn?.onClick.AddListener(onClickAnswer);
    }

    protected override void showed()
    {
        var view = m_view!;
        // Shown again while already open: a change made meanwhile is saved, not forgotten.
        saveIfChanged();
        var user = OVUserDataManager.SP;
        if (view.SoundToggle != null) view.SoundToggle.isDisable = user.IsSound;
        // Without notifying: putting the stored volume back on the slider is not a change by the
        // player, and would otherwise mark the panel dirty and save on every close.
        view.SoundSlider?.SetValueWithoutNotify(user.SoundVolume / 100f);
        if (view.Box != null)
        {
            view.Box.LocalScale = Vector3.Zero;
            view.Box.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        ZRAudioManager.SP?.PlaySound(PanelOpenSound, false);
    }

    protected override void hided() => saveIfChanged();

    protected override void destoryed() => saveIfChanged();

    /// <summary>The slider moved; <paramref name="num"/> runs from 0 to 1.</summary>
    public void onSoundValueChanged(float num)
    {
        m_soundDirty = true;
        m_volume = (int)(num * 100);
        ZRAudioManager.SP.MusicVolume = m_volume;
        bool muted = m_volume <= 0;
        if (m_view?.SoundToggle is { } toggle) toggle.isDisable = muted;
        var user = OVUserDataManager.SP;
        user.SoundVolume = m_volume;
        user.IsSound = muted;
    }

    public void onClickReplay()
    {
        if (LevelManager.SP.CurLevelVo == null)
        {
            World.Current.Log.Warning("Replay was pressed while no level is being played; nothing to restart.");
            return;
        }
        LevelManager.SP.ResetLevel();
    }

    public void onClickHome() => ZRDirector.SP!.LoadScene(HomeScene);

    /// <summary>The guide opens over the settings, which stay open.</summary>
    public void onClickHelp() => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.GuidePanel });

    /// <summary>After the video, whatever its outcome, the hint panel opens in this panel's place.</summary>
    public void onClickAnswer()
    {
        _tipVideoOver ??= (_, _) =>
        {
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.TipPanel });
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIHide, new object[] { m_uivo.UIID });
        };
        AdsUtils.SP.ShowRewardedVideo(_tipVideoOver);
    }

    public void updateUserData() => ZRExecuteMgr.SP.ExecuteHandler(OVExecuteTag.SaveUserData);

    /// <summary>
    /// One save per change: the flag is cleared with the request, so a panel hidden and later
    /// destroyed with its level does not ask again for a change already saved.
    /// </summary>
    private void saveIfChanged()
    {
        if (!m_soundDirty) return;
        m_soundDirty = false;
        updateUserData();
    }
}
