using Orvane.Engine.Animation;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>The animator actions' shared step: freeze an animator on one pose of a state.</summary>
internal static class AnimatorTarget
{
    public static Animator? Find(in FsmEntity target) => target.Value?.GetComponent<Animator>();

    /// <summary>Plays the pose, applies it now (a zero step) and switches the animator off so it stays.</summary>
    public static void Freeze(Animator animator, string stateName, int layer, float normalizedTime)
    {
        animator.Play(stateName, layer, normalizedTime);
        animator.Update(0);
        animator.Enabled = false;
    }
}
