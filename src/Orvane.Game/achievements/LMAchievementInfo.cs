using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// The card an achievement screen opens when a medal is tapped: the medal, its name, how it is
/// earned and whether it is held. A secret not yet found says only that it is a secret, so the list
/// gives nothing away. A tap anywhere closes it.
/// </summary>
public sealed class LMAchievementInfo : Component
{
    /// <summary>Bus tag raised by a tapped entry; argument 0 is its <see cref="AchievementMap"/>.</summary>
    public const string ShowTag = "LMAchievementInfo";
    public const float PopInSeconds = 0.25f;

    /// <summary>The dimmed backdrop with the card: shown while the card is open; a tap on it closes it.</summary>
    public Entity? m_Root;
    public UiRect? m_Card;
    public Image? m_Img;
    public Entity? m_Lock;
    public Text? m_NameTxt;
    public Text? m_HowTxt;
    public Text? m_StateTxt;
    public Button? m_CloseBtn;

    public bool IsOpen => m_Root.Alive() && m_Root!.ActiveSelf;

    protected override void OnStart()
    {
        ZREventManager.SP.AddEvent(ShowTag, onShow, this);
        m_CloseBtn?.OnClick.AddListener(Close);
        m_Root?.SetActive(false);
    }

    protected override void OnDestroy() => ZREventManager.SP?.RemoveAllEvent(this);

    private void onShow(string tag, object[] args)
    {
        if (args.Length > 0 && args[0] is AchievementMap vo) Show(vo, OVUserDataManager.SP.IsAchievement(vo.ID));
    }

    public void Show(AchievementMap vo, bool held)
    {
        ArgumentNullException.ThrowIfNull(vo);
        bool hidden = OVConfig.IsSecretGroup(vo.Level) && !held;
        if (m_Img != null)
        {
            m_Img.Enabled = !hidden;
            m_Img.Sprite = OVAtlasManager.SP.GetSprite(vo.Path, LMAchievementCard.AtlasName);
        }
        m_Lock?.SetActive(!held);
        if (m_NameTxt != null) m_NameTxt.Content = GameText.Get(hidden ? TextKeys.AchievementSecret : TextKeys.AchievementName(vo.ID));
        if (m_HowTxt != null) m_HowTxt.Content = GameText.Get(hidden ? TextKeys.AchievementSecretHow : TextKeys.AchievementHow(vo.ID));
        if (m_StateTxt != null) m_StateTxt.Content = GameText.Get(held ? TextKeys.AchievementEarned : TextKeys.AchievementNotEarned);
        m_Root?.SetActive(true);
        if (m_Card != null)
        {
            m_Card.Entity.KillTweens();
            m_Card.LocalScale = Vector3.Zero;
            m_Card.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
    }

    public void Close() => m_Root?.SetActive(false);
}
