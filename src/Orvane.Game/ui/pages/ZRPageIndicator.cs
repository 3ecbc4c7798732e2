using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// A row of page dots centred on its object, one per page, the current one in <see cref="selectedState"/>.
/// Tapping a dot asks the page view to show that page. Dots are found by child index, so the indicator
/// must have no other children.
/// </summary>
public class ZRPageIndicator : Component
{
    public const string PageItemName = "PageItem";

    public Sprite? defaultState;
    public Sprite? selectedState;
    public bool interactive = true;
    public float space;
    private float m_PageItemWidth;
    private float m_PageItemHeight;
    public Material? material;
    private int m_prevPage;
    /// <summary>Kept for assets that set it; nothing reads it.</summary>
    public UiRect? m_layer;
    private IZRPage? m_IPage;

    public IZRPage? iPage { set => m_IPage = value; }
    public float PageItemWidth => m_PageItemWidth;
    public float PageItemHeight => m_PageItemHeight;
    public int PrevPage => m_prevPage;

    /// <summary>Adds <paramref name="count"/> dots in a row; nothing without both dot sprites.</summary>
    public void Build(int count)
    {
        if (defaultState == null || selectedState == null) return;
        // 100 reference pixels per world unit.
        m_PageItemWidth = 100 * defaultState.Size.X / defaultState.PixelsPerUnit;
        m_PageItemHeight = 100 * defaultState.Size.Y / defaultState.PixelsPerUnit;
        float step = m_PageItemWidth + space;
        for (int i = 0; i < count; i++)
        {
            var dot = new Entity(World, PageItemName, rect: true);
            var image = dot.AddComponent<Image>();
            if (interactive) ZREventTriggerListener.Get(dot).OnClick += OnPageItemClick;
            image.Sprite = i == m_prevPage ? selectedState : defaultState;
            if (material != null) image.Material = material;
            var rect = (UiRect)dot.Transform;
            rect.SizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            rect.SetParent(Transform, worldPositionStays: false);
            rect.LocalScale = Vector3.One;
            rect.AnchoredPosition = new Vector2(step * i - step * (count - 1) * 0.5f, 0);
        }
    }

    public void ShowPage(int pageIndex)
    {
        if (pageIndex == m_prevPage) return;
        SetDot(m_prevPage, defaultState);
        SetDot(pageIndex, selectedState);
        m_prevPage = pageIndex;
    }

    private void SetDot(int index, Sprite? sprite)
    {
        if (index < 0 || index >= Transform.ChildCount) return;
        if (Transform.GetChild(index).Entity.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    public void OnPageItemClick(Entity go, PointerEventData data)
    {
        if (m_IPage != null && World.Input.TouchCount <= 1) m_IPage.ShowPage(go.Transform.SiblingIndex);
    }
}
