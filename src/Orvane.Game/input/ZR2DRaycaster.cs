using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;

namespace Orvane.Game.Input;

/// <summary>
/// The scene's 2D physics raycaster with a per-object veto: a hit object whose
/// <see cref="IZRRaycastFilter"/> components all say no is dropped, so the collider behind it gets
/// the touch. Hits keep the base order (nearest first). The two scratch lists are reused, so a
/// raycast makes no new lists.
/// </summary>
public class ZR2DRaycaster : Physics2DRaycaster
{
    private readonly List<RaycastResult> m_RaycastResults = new(64);
    private readonly List<IZRRaycastFilter> m_ZRRaycastFilters = new(64);
    private int m_Count;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        base.Raycast(eventData, m_RaycastResults);
        for (int i = 0; i < m_RaycastResults.Count; i++)
        {
            var result = m_RaycastResults[i];
            var hit = result.Entity;
            if (hit == null) continue;
            hit.GetComponents(m_ZRRaycastFilters);
            m_Count = m_ZRRaycastFilters.Count;
            if (m_Count == 0 || AnyAccepts())
            {
                result.Index = resultAppendList.Count;
                resultAppendList.Add(result);
            }
            m_ZRRaycastFilters.Clear();
        }
        m_RaycastResults.Clear();
    }

    /// <summary>Asks the filters in order and stops at the first that lets the ray through.</summary>
    private bool AnyAccepts()
    {
        for (int f = 0; f < m_Count; f++)
            if (m_ZRRaycastFilters[f].IsRaycastValid()) return true;
        return false;
    }
}
