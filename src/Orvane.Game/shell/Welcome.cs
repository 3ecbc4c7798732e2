namespace Orvane.Game.Shell;

/// <summary>
/// The title scene's component. On its first frame it hides the banner and, once per run, puts the
/// achievement pop-up card on the UI canvas (which survives scene loads, so the card does too).
/// </summary>
public sealed class Welcome : Component
{
    public const string AchievementLayoutAsset = "AchievementLayout";

    protected override void OnStart()
    {
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        AddAchievementCard();
    }

    /// <summary>Bound to the start button.</summary>
    public void ClickStart() => ZRDirector.SP!.LoadScene(LevelManager.LevelSelectScene);

    private void AddAchievementCard()
    {
        var canvas = ZRDirector.SP?.UICanvas;
        if (canvas == null) return;
        if (canvas.Entity.GetComponentInChildren<LMAchievementCard>(includeInactive: true) != null) return;
        // A build without the card's asset simply has no pop-up card.
        var layout = World.Resources.Load<Entity>(AchievementLayoutAsset);
        if (layout == null) return;
        var card = World.Instantiate(layout);
        card.Transform.SetParent(canvas.Transform, worldPositionStays: false);
    }
}
