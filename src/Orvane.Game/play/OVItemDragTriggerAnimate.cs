using Orvane.Engine.Animation;
using Orvane.Engine.Physics2D;

namespace Orvane.Game.Play;

/// <summary>
/// Animates the drag picture over the scene colliders named in the item's triggers: the enter state
/// when it starts touching the first of them, the exit state when it has left the last.
/// </summary>
public sealed class OVItemDragTriggerAnimate : OVItemDragTriggerBase, ITriggerEnter2D, ITriggerExit2D
{
    public string EnterAnimateName = "";
    public string ExitAnimateName = "";

    private Animator? m_Animator;
    private int m_Count;

    public Animator? animator => m_Animator ??= GetComponent<Animator>();

    public int Count => m_Count;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsTrigger(other.Entity)) return;
        if (m_Count == 0) play(EnterAnimateName);
        m_Count++;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // An exit of a contact whose enter was not counted (no item yet) must not drive the count below zero.
        if (!IsTrigger(other.Entity) || m_Count == 0) return;
        m_Count--;
        if (m_Count == 0) play(ExitAnimateName);
    }

    private void play(string state)
    {
        if (state.Length > 0) animator?.Play(state);
    }
}
