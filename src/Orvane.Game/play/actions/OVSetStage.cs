using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Moves the level to an absolute stage (the transition clamps it to the level's stages).</summary>
public sealed class OVSetStage : FsmAction
{
    public FsmInt Stage;

    public override void OnEnter()
    {
        LevelEvents.Raise(OVEvent.ChangeStage, 0, Stage.Value);
        Finish();
    }
}
