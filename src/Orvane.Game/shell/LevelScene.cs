using System.Collections;

namespace Orvane.Game.Shell;

/// <summary>
/// The component every level scene carries. It shows the HUD, wires stage switching to the scene's
/// stage transition, shows the guide once in the player's life, asks for the banner and an
/// interstitial, gives the room its outline of what can be tapped (<see cref="TappableOutline"/>),
/// and clears the level one frame after the game is over.
/// </summary>
public sealed class LevelScene : Component
{
    /// <summary>Number of stages of the level, laid side by side along x.</summary>
    [ZRMin(1)] public int m_TotalStage = 1;
    /// <summary>The stage the level starts at; afterwards the current stage.</summary>
    [ZRMin(1)] public int m_CurStage = 1;
    /// <summary>
    /// Where the stage arrows go in a stage whose scenery lies under their usual place, one entry per
    /// stage from stage 1: x is the height of the previous-stage arrow, y of the next-stage arrow, in
    /// the HUD's reference pixels above the screen's middle (the HUD's own is 60). Stages past the
    /// list keep both.
    /// </summary>
    public Vector2[] m_StageArrowHeights = Array.Empty<Vector2>();
    private OVStageTransitionBase? m_Transition;

    public OVStageTransitionBase? Transition => m_Transition;

    protected override void OnCreate()
    {
        // A fresh start of a level owes nothing to the play before it: a global touch ban that play
        // left on (the input module outlives scenes) would keep every tap of this one from working.
        // The level's own machines start after this, so a ban they set at once still holds.
        if (ZRDirector.SP?.ZRInputModule is { Ban: true } input) input.Ban = false;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.GameUI });
        ZREventManager.SP.AddEvent(OVEvent.GameOver, onGameOver, this);
        // Built here, in this scene, so that one never opened goes with the level.
        LevelPanels.Prepare();
    }

    protected override void OnStart()
    {
        if (m_TotalStage < 1)
        {
            // A level has at least one stage; a zero or negative count is a typo in the scene.
            World.Log.Warning($"{Entity.Path}: LevelScene.m_TotalStage is {m_TotalStage}; a level has at least 1 stage.");
            m_TotalStage = 1;
        }
        if (m_TotalStage > 1) ZREventManager.SP.AddEvent(OVEvent.ChangeStage, onChangeStage, this);

        m_Transition = GetComponent<OVStageTransitionBase>() ?? Entity.AddComponent<OVStageTransitionDefault>();
        m_Transition.Init(m_CurStage, m_TotalStage);
        placeStageArrows();

        var user = OVUserDataManager.SP;
        if (!user.IsGuide)
        {
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.GuidePanel });
            user.IsGuide = true;
        }

        OVADSManager.ShowBanner(OVADSManager.BannerAdsID);
        OVADSManager.ShowInterstitial();
        // Holding H outlines what can be tapped now, in every room.
        Utils.AddMissComponment<TappableOutline>(Entity);
    }

    /// <summary>[step] moves by a step from the current stage; [0, stage] goes to an absolute stage.</summary>
    public void onChangeStage(string tag, object[] args)
    {
        int target;
        if (args.Length >= 2 && args[1] is int absolute) target = absolute;
        else if (args.Length == 1 && args[0] is int step) target = m_CurStage + step;
        else
        {
            World.Log.Error($"\"{tag}\" carries [int step] or [0, int stage]; it was raised with [{string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}] and is ignored.");
            return;
        }
        if (m_Transition == null) return;
        m_CurStage = target;
        m_CurStage = m_Transition.Transform(target);
        placeStageArrows();
    }

    /// <summary>Tells the HUD where this stage wants its arrows (only a room with stages has them).</summary>
    private void placeStageArrows()
    {
        if (m_TotalStage <= 1) return;
        int i = (m_Transition?.CurStage ?? m_CurStage) - 1;
        var at = i >= 0 && i < m_StageArrowHeights.Length ? m_StageArrowHeights[i] : new Vector2(float.NaN, float.NaN);
        ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_PlaceStageBtn, new object[] { at.X, at.Y });
    }

    public void onGameOver(string tag, object[] args) => StartRoutine(delay());

    /// <summary>One frame after the game is over, everything of the level goes except the main camera.</summary>
    private IEnumerator delay()
    {
        yield return null;
        var roots = World.Scenes.ActiveScene.RootEntities;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots[i].Tag != "MainCamera") World.Destroy(roots[i]);
    }

    protected override void OnDestroy()
    {
        ZREventManager.SP?.ExecuteEvent(ZRUIEvent.UIDestory, new object[] { OVUIConfig.GameUI });
        ZREventManager.SP?.RemoveAllEvent(this);
    }
}
