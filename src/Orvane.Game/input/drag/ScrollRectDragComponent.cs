using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Input;

/// <summary>
/// The drag trigger of an element inside a scrolling list. Horizontal travel always scrolls the
/// list; once the finger has travelled <see cref="m_Threshold"/> pixels up or down from where the
/// gesture began, the element is pulled out as a drag and the list lets go of the gesture.
/// </summary>
public class ScrollRectDragComponent : DragComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float Threshold = 55;

    protected ScrollRect? m_ScrollRect;
    /// <summary>Screen pixels of vertical travel that pull the element out (at least this many).</summary>
    protected float m_Threshold = Threshold;
    /// <summary>The pointer's vertical screen position when the gesture began.</summary>
    protected float m_OffsetNum;

    public ScrollRect? ScrollRect => m_ScrollRect;

    protected override void OnStart()
    {
        base.OnStart();
        m_ScrollRect = Entity.Parent?.GetComponentInParent<ScrollRect>();
    }

    /// <summary>The element, not the list, is the gesture's drag target: a press still stops a gliding list.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => m_ScrollRect?.OnInitializePotentialDrag(eventData);

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        m_OffsetNum = eventData.Position.Y;
        m_ScrollRect?.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MathF.Abs(m_OffsetNum - eventData.Position.Y) >= m_Threshold)
        {
            startDrag();
            // The list began this gesture and would never hear its end: end it now so it stops
            // following the finger. Then no further drag or end-drag of this gesture is sent.
            m_ScrollRect?.OnEndDrag(eventData);
            eventData.PointerDrag = null;
            return;
        }
        m_ScrollRect?.OnDrag(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => m_ScrollRect?.OnEndDrag(eventData);
}
