using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// A state machine on the same object plays the move: each move puts it into "StartStageTransform",
/// and the machine calls <see cref="TransformMiddle"/> when the camera may jump (typically while the
/// screen is covered), and <see cref="TransformEnd"/> when it has finished.
/// </summary>
public sealed class OVStageTransitionMachine : OVStageTransitionBase
{
    public const string StartState = "StartStageTransform";

    private StateMachine? m_StateMachine;

    public StateMachine? Machine => m_StateMachine;

    protected override void init()
    {
        m_StateMachine = GetComponent<StateMachine>();
        if (m_StateMachine == null)
            World.Log.Error($"{Entity.Path}: OVStageTransitionMachine needs a state machine on the same object; stage moves will jump the camera instead.");
    }

    protected override bool transformLogic()
    {
        if (m_StateMachine == null)
        {
            // Without its machine the move would never finish and the stage buttons would stay hidden.
            updateCamera();
            return true;
        }
        m_StateMachine.SetState(StartState);
        return false;
    }

    public void TransformMiddle()
    {
        updateCamera();
        updateGUIStageBtn();
    }

    public void TransformEnd() { }
}
