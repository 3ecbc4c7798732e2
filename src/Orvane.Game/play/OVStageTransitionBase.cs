using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Keeps the current stage of a level whose stages lie side by side along x, one interval apart:
/// moves the camera, mirrors the stage into the state machines' global "OVGlobalCurStage", and tells
/// the HUD which stage buttons make sense. Variants decide how the move itself is played.
/// </summary>
public abstract class OVStageTransitionBase : Component
{
    public const string GlobalCurStageName = "OVGlobalCurStage";

    protected Camera? m_Camera;
    protected float m_Interval;
    protected int m_CurStage;
    protected int m_TotalStage;
    protected FsmVariable<int>? m_GlobalCurStage;

    public int CurStage => m_CurStage;
    public int TotalStage => m_TotalStage;
    public float Interval => m_Interval;

    /// <summary>Called once by the level scene on its first frame.</summary>
    public void Init(int stage, int totalStage)
    {
        m_TotalStage = totalStage;
        m_Camera = ZRDirector.SP?.MainCamera ?? World.MainCamera;
        m_Interval = OVConfig.SP?.OVStageTransitionInterval ?? new OVConfig().OVStageTransitionInterval;
        // Globals are made on first use; making it here means machines read the stage from their first frame.
        var globals = FsmGlobals.Of(World);
        var existing = globals.Find(GlobalCurStageName);
        m_GlobalCurStage = existing == null ? globals.GetOrAdd<int>(GlobalCurStageName) : existing as FsmVariable<int>;
        if (m_GlobalCurStage == null)
            World.Log.Warning($"The global state-machine variable '{GlobalCurStageName}' is not an int; stages are not published to the machines.");
        // Stored even when it equals the initial 0, so a start stage of 0 still lands on stage 1.
        store(stage);
        init();
        updateCamera();
        updateGUIStageBtn();
    }

    /// <summary>Moves to a stage and returns the stage now current (requests are clamped to 1…total).</summary>
    public new int Transform(int stage)
    {
        if (stage != m_CurStage)
        {
            setCurStage(stage);
            if (transformLogic()) updateGUIStageBtn();
        }
        return m_CurStage;
    }

    protected virtual void init() { }

    /// <summary>Performs the move; true when the HUD's stage buttons may be updated at once.</summary>
    protected abstract bool transformLogic();

    /// <summary>The comparison uses the requested value, so a request past the end while on the last stage still "moves".</summary>
    protected void setCurStage(int stage)
    {
        if (stage == m_CurStage) return;
        store(stage);
    }

    private void store(int stage)
    {
        m_CurStage = stage <= 0 ? 1 : Math.Min(stage, Math.Max(1, m_TotalStage));
        if (m_GlobalCurStage != null) m_GlobalCurStage.Value = m_CurStage;
    }

    protected void updateCamera()
    {
        if (m_Camera.Alive())
        {
            var p = m_Camera!.Transform.Position;
            m_Camera.Transform.Position = new Vector3(m_Interval * (m_CurStage - 1), p.Y, p.Z);
        }
        else World.Log.Warning($"{Entity.Path}: no main camera to move to stage {m_CurStage}.");
        ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_VisbleStageBtnBox, new object[] { true, OVHelpUtils.StageVisbleBox_Switch_Mask });
    }

    protected void updateGUIStageBtn() =>
        ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_UpdateStageBtn, new object[] { StageButtonCode(m_CurStage, m_TotalStage) });

    /// <summary>−1 one stage; 0 the first of several; 1 a middle one; 2 the last.</summary>
    public static int StageButtonCode(int curStage, int totalStage)
    {
        if (totalStage <= 1) return -1;
        if (curStage < 2) return 0;
        if (curStage < totalStage) return 1;
        return 2;
    }
}
