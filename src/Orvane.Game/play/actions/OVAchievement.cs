using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Grants an achievement: the manager stores it, then the card announces it.</summary>
public sealed class OVAchievement : FsmAction
{
    /// <summary>The card listens to this tag by its literal name.</summary>
    public const string LMAchievement = "LMAchievement";

    public FsmInt AchievementID;

    public override void OnEnter()
    {
        LevelEvents.Raise(OVEvent.Achievement, AchievementID.Value);
        LevelEvents.Raise(LMAchievement, AchievementID.Value);
        Finish();
    }
}
