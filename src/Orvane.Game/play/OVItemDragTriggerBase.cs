namespace Orvane.Game.Play;

/// <summary>A reaction of the drag picture to the scene, given the dragged item when the drag starts.</summary>
public class OVItemDragTriggerBase : Component
{
    protected BagItemVo? m_BagItemVo;

    public BagItemVo? BagItemVo => m_BagItemVo;

    public virtual void SetBagItemVo(BagItemVo vo) => m_BagItemVo = vo;

    protected override void OnDestroy() => m_BagItemVo = null;

    /// <summary>Whether a collider's object is one of the item's trigger names.</summary>
    protected bool IsTrigger(Entity other)
    {
        var triggers = m_BagItemVo?.Triggers;
        if (triggers == null) return false;
        var name = other.Name;
        for (int i = 0; i < triggers.Length; i++)
            if (string.Equals(triggers[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
