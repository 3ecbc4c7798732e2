using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// A scroll view whose content's children are pages. A quick flick or a drag past half the viewport
/// moves to the neighbouring page; the content then glides to the page, covering <see cref="pageDamp"/>
/// of the remaining distance each frame. Pages are placed by their anchored positions: give them a pivot
/// on the content's leading edge (x = 0 when horizontal, y = 1 when vertical) so page i sits at i pages.
/// The mouse wheel does nothing; a second finger is ignored.
/// </summary>
public class ZRPageView : ScrollRect, IZRPage, IPointerUpHandler, IPointerExitHandler
{
    public const float FlickPixels = 50f;
    public const float FlickSeconds = 0.2f;

    private float m_dragTime;
    private bool m_drag;
    private Vector2 m_end;
    private int m_totalPage;
    private int m_currentPage;
    private bool _enableUpdate;
    private Vector2 m_contentPos;
    private PointerEventData? m_dragEventData;

    public ZRPageIndicator? pageIndicator;
    public float pageDamp = 0.2f;
    public bool dragEnableOutSide = true;
    public bool autoInit = true;
    public UiEvent onScrollOver = new();
    public UiEvent onPageChange = new();

    private bool m_isIn;

    /// <summary>The index of the last page (pages − 1).</summary>
    public int totalPage => m_totalPage;
    public int currentPage => m_currentPage;
    /// <summary>The content is gliding towards its page.</summary>
    public bool IsGliding => _enableUpdate;
    public bool IsPageDragging => m_drag;
    public Vector2 EndPosition => m_end;

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Application.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDisable()
    {
        World.Application.FocusChanged -= OnApplicationFocus;
        base.OnDisable();
    }

    /// <summary>Shows <paramref name="page"/> at once (clamped to the pages there are) and builds the dots.</summary>
    public ZRPageView Init(int page)
    {
        if (Content == null)
        {
            World.Log.Warning($"{Entity.Path}: ZRPageView has no Content; it has no pages.");
            return this;
        }
        if (Horizontal) Content.Pivot = new Vector2(0, 0.5f);
        else if (Vertical) Content.Pivot = new Vector2(0.5f, 1);
        // Pages just created have not been placed yet: lay the content out before reading their positions.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        m_totalPage = Content.ChildCount - 1;
        // With no pages there is no child to read: stay on page 0 where the content is.
        page = Math.Max(0, Math.Min(page, m_totalPage));
        m_currentPage = page;
        _enableUpdate = false;
        if (m_totalPage >= 0)
        {
            m_end = -PageAnchor(page);
            SetContentAnchoredPosition(m_end);
        }
        else m_end = Content.AnchoredPosition;
        if (pageIndicator != null)
        {
            pageIndicator.iPage = this;
            pageIndicator.Build(m_totalPage + 1);
            pageIndicator.ShowPage(page);
        }
        return this;
    }

    private Vector2 PageAnchor(int page) => ((UiRect)Content!.GetChild(page)).AnchoredPosition;

    public void GotoPage(int pageIndex, bool anim)
    {
        m_drag = false;
        if (pageIndex == m_currentPage || Content == null) return;
        m_currentPage = pageIndex;
        m_end = -PageAnchor(pageIndex);
        _enableUpdate = true;
        onPageChange.Invoke();
        pageIndicator?.ShowPage(pageIndex);
        if (!anim)
        {
            _enableUpdate = false;
            SetContentAnchoredPosition(m_end);
        }
    }

    public void ShowPage(int index) => GotoPage(index, true);

    public void NextPage()
    {
        if (m_currentPage < m_totalPage) GotoPage(m_currentPage + 1, true);
    }

    public void PrevPage()
    {
        if (m_currentPage > 0) GotoPage(m_currentPage - 1, true);
    }

    public bool HasNextPage() => m_currentPage < m_totalPage;

    public bool HasPrevPage() => m_currentPage > 0;

    private bool MoreThanOneTouch => World.Input.TouchCount > 1;

    private bool GraphicTakesRays => GetComponent<Graphic>() is { RaycastTarget: true };

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (MoreThanOneTouch || !GraphicTakesRays || eventData.Button != InputButton.Left) return;
        m_drag = true;
        _enableUpdate = true;
        m_isIn = true;
        m_contentPos = Content?.AnchoredPosition ?? Vector2.Zero;
        m_dragTime = Time.RealtimeSinceStartup;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (MoreThanOneTouch || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (GraphicTakesRays) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!GraphicTakesRays || eventData.Button != InputButton.Left || !m_drag) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        if (Content == null) return;

        int direction = FlickDirection(eventData);
        if (direction == 0) direction = DistanceDirection();
        if (direction > 0 && m_currentPage < m_totalPage) GotoPage(m_currentPage + 1, true);
        else if (direction < 0 && m_currentPage > 0) GotoPage(m_currentPage - 1, true);
        // Otherwise the glide, enabled since the drag began, brings the content back to its page.
    }

    /// <summary>+1 next page, −1 previous, 0 not a flick: more than 50 pixels within 0.2 s.</summary>
    private int FlickDirection(PointerEventData e)
    {
        float moved = Horizontal ? e.Position.X - e.PressPosition.X : e.Position.Y - e.PressPosition.Y;
        if (MathF.Abs(moved) <= FlickPixels || Time.RealtimeSinceStartup - m_dragTime >= FlickSeconds) return 0;
        if (Horizontal) return moved <= -0.5f ? 1 : moved >= 0.5f ? -1 : 0;
        return moved >= 0.5f ? 1 : moved <= -0.5f ? -1 : 0;
    }

    /// <summary>+1 next page, −1 previous, 0 stay: the content moved more than half the viewport.</summary>
    private int DistanceDirection()
    {
        var moved = Content!.AnchoredPosition - m_contentPos;
        var view = ViewRect.Rect;
        if (Horizontal)
        {
            float half = view.Width * 0.5f;
            return moved.X < -half ? 1 : moved.X > half ? -1 : 0;
        }
        float halfHeight = view.Height * 0.5f;
        return moved.Y > halfHeight ? 1 : moved.Y < -halfHeight ? -1 : 0;
    }

    public void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    public void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    /// <summary>Losing focus mid-drag would leave the content stuck between pages: finish the drag as if released.</summary>
    private void OnApplicationFocus(bool focused)
    {
        if (focused || m_dragEventData == null) return;
        m_isIn = false;
        OnEndDrag(m_dragEventData);
    }

    /// <summary>The wheel does not turn pages.</summary>
    public override void OnScroll(PointerEventData data) { }

    /// <summary>Only the post-layout stage: the first one after start shows page 0 unless the asset cleared <see cref="autoInit"/>.</summary>
    public override void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PostLayout) return;
        base.Rebuild(executing);
        if (autoInit)
        {
            autoInit = false;
            Init(0);
        }
    }

    protected override void OnLateUpdate()
    {
        if (m_drag)
        {
            base.OnLateUpdate();
            return;
        }
        if (!_enableUpdate || Content == null) return;
        var position = Content.AnchoredPosition;
        float current = Horizontal ? position.X : position.Y, target = Horizontal ? m_end.X : m_end.Y;
        if (MathF.Abs(current - target) > 1)
        {
            SetContentAnchoredPosition(Vector2.Lerp(position, m_end, pageDamp));
            return;
        }
        SetContentAnchoredPosition(m_end);
        _enableUpdate = false;
        onScrollOver.Invoke();
    }
}
