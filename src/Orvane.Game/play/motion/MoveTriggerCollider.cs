using Orvane.Engine.Physics2D;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// A sideways walker that reacts to what it walks into: an obstacle tagged "yts" stops it and puts its
/// machine into "S_Shuaidao" (it falls over); an exit tagged "nvzou" puts it into "S_Likai" (it leaves)
/// and it walks on. The object needs a trigger collider.
/// </summary>
public sealed class MoveTriggerCollider : MoveHorizontal, ITriggerEnter2D
{
    public const string ObstacleTag = "yts", ExitTag = "nvzou";
    public const string FallState = "S_Shuaidao", LeaveState = "S_Likai";

    private StateMachine? _fsm;
    private bool _warnedNoMachine;

    public void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.Tag)
        {
            case ObstacleTag:
                mIsRun = false;
                SetState(FallState);
                break;
            case ExitTag:
                SetState(LeaveState);
                break;
        }
    }

    /// <summary>Switches the machine on this object to the named state.</summary>
    public void SetState(string _name)
    {
        _fsm ??= GetComponent<StateMachine>();
        if (_fsm == null)
        {
            if (!_warnedNoMachine) World.Log.Warning($"{Entity.Path}: MoveTriggerCollider has no StateMachine on its object to switch to '{_name}'.");
            _warnedNoMachine = true;
            return;
        }
        OVHelpUtils.ChangeFSMState(_fsm, _name);
    }
}
