namespace Orvane.Game.Play;

/// <summary>The camera jumps to the new stage at once; the level scene adds this when it has no transition of its own.</summary>
public sealed class OVStageTransitionDefault : OVStageTransitionBase
{
    protected override bool transformLogic()
    {
        updateCamera();
        return true;
    }
}
