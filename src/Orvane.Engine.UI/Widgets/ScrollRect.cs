/*
 * Moves a content rectangle within a viewport by drag, wheel, inertia or a normalised position.
 * The work rests on two cached bounds in viewport space: UpdateBounds refreshes them, and
 * CalculateOffset derives from them how far the content must go back to cover the view. They have
 * to be refreshed after a layout or move and before an offset is taken. Input handlers move the
 * content at once, while OnLateUpdate applies spring and inertia, measures drag speed and raises
 * OnValueChanged when position or bounds differ from those last recorded.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

/// <summary>
/// Unrestricted makes CalculateOffset return zero, Clamped applies the offset in full at once, and
/// Elastic leaves part of the overshoot for OnLateUpdate to spring back.
/// </summary>
public enum MovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stays inside the viewport's bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when
/// not set), with inertia after release (<see cref="DecelerationRate"/>: the fraction of speed left after a
/// second), elastic edges and a normalised position (0..1 on each axis; vertical 1 is the top). The content
/// must be a child of the viewport; put a <see cref="RectMask"/> on the viewport to clip to it.
/// The drag handlers are virtual and public so a component that wraps the view can forward or refine them;
/// the per-frame movement runs in the late hook (<see cref="OnLateUpdate"/>), after the content's layout.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, ICanvasElement
{
    /// <summary>
    /// Cursor in viewport space and content position at the start of the drag. OnDrag works from
    /// this pair, so errors do not build up from event to event.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The current pair is valid only as of the last UpdateBounds; the previous pair is what
    /// OnLateUpdate compares it with.
    /// </summary>
    private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    /// <summary>
    /// Content position when last recorded, used both to detect changes and to measure drag speed.
    /// </summary>
    private Vector2 _prevPosition;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// True from a scroll event until the end of the next OnLateUpdate, where it softens the
    /// spring.
    /// </summary>
    private bool _scrolling;

    public UiRect? Content { get; set; }
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20;
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    [ContentIgnore] public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// The fallback cast requires this component's own transform to be a UiRect.
    /// </summary>
    protected UiRect ViewRect => Viewport ?? (UiRect)Transform;

    public bool IsActive() => IsActiveAndEnabled && Content != null;

    protected override void OnEnable()
    {
        _velocity = Vector2.Zero;
        _dragging = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private void EnsureLayout() => Entity.GetComponentInParent<Canvas>()?.EnsureLayout();

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Stops content still coasting from an earlier drag before a new one begins.
        if (eventData.Button == InputButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive()) return;
        UpdateBounds();
        ViewRect.ScreenPointToLocal(eventData.Position, eventData.PressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = Content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        // The velocity is left alone here, so OnLateUpdate can carry on with it as inertia.
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != InputButton.Left || !IsActive()) return;
        ViewRect.ScreenPointToLocal(eventData.Position, eventData.PressEventCamera, out var localCursor);
        UpdateBounds();
        // A start position of (0, 0) with the cursor going from (10, 50) to (10, 80) gives (0,
        // 30).
        var position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        // The bounds describe the content where it is now, so the offset is asked for the
        // difference from the current position, not for the target itself.
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Adding the offset put the content exactly on the edge; this lets it out again by a
            // damped share of the pull.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive()) return;
        // Pending layout may change the content's size, so it has to run before the bounds are
        // read.
        EnsureLayout();
        UpdateBounds();
        // The wheel reports up as positive; moving the content down shows what is above.
        var delta = new Vector2(data.ScrollDelta.X, -data.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            // A view with one axis follows the stronger wheel direction: vertical only, (3, -1)
            // becomes (0, 3).
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here, and OnLateUpdate brings it back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>After the canvas's layout: the bounds follow the content's new size.</summary>
    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing == CanvasUpdate.PostLayout) UpdateBounds();
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        // A locked axis keeps its current coordinate whatever the caller asked for, which is why
        // callers can compute both axes freely.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    protected override void OnLateUpdate()
    {
        if (Content == null) return;
        EnsureLayout();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // With no time elapsed there is no movement, and the divisions by dt below are avoided.
        // The change check still runs.
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = Get(offset, axis), v = Get(_velocity, axis), p = Get(position, axis);
                    // Each axis is handled alone, so one can spring back while the other coasts.
                    // Past an edge the spring takes precedence over inertia.
                    if (MovementType == MovementType.Elastic && o != 0)
                    {
                        // Wheel input in this frame triples the time, 0.1 to 0.3 seconds by
                        // default, so the spring resists scrolling less.
                        float smoothTime = _scrolling ? Elasticity * 3 : Elasticity;
                        p = SmoothDamp(p, p + o, ref v, smoothTime, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                    else if (Inertia)
                    {
                        // The power makes the decay independent of frame rate: at 0.135 and 1/60
                        // second, a speed of 1000 falls to about 967, and after 60 such frames to
                        // 135.
                        v *= MathF.Pow(DecelerationRate, dt);
                        // Decay alone would not reach zero, so speeds below 1 unit per second are
                        // cut off.
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    Set(ref _velocity, axis, v);
                    Set(ref position, axis, p);
                }
                if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia)
            {
                var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
                // Blending smooths out uneven frames: at dt 0.02 the new speed counts for a fifth,
                // and from 0.1 seconds on it replaces the old one.
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
            }
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // Recording comes after the event, so a move made by a listener is included and does
            // not raise another event by itself in the next frame.
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
        _scrolling = false;
    }

    private void UpdatePrevData()
    {
        // A listener can have cleared Content just before this runs, hence the fallback.
        _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    [ContentIgnore]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0: the content's left edge at the viewport's left; 1: its right edge at the viewport's right.</summary>
    [ContentIgnore]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0: the content's bottom at the viewport's bottom; 1: its top at the viewport's top.</summary>
    [ContentIgnore]
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        // UpdateBounds widens smaller content to the view's size, so there may be nothing to
        // scroll; answering 0 or 1 avoids dividing by zero.
        if (contentSize <= viewSize || MathUtil.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1 : 0;
        // With a view of 0 to 100 and content of -50 to 250, this is 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        EnsureLayout();
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float hidden = contentSize - viewSize;
        // The inverse of GetNormalizedPosition: 0.25 with 200 hidden puts the content's lower edge
        // 50 before the view's. The value is not clamped, so one outside 0 to 1 goes past an edge.
        float contentMin = (axis == 0 ? _viewBounds.X : _viewBounds.Y) - value * hidden;
        var anchored = Content.AnchoredPosition;
        float current = Get(anchored, axis);
        float next = current + contentMin - (axis == 0 ? _contentBounds.X : _contentBounds.Y);
        if (MathF.Abs(current - next) <= 0.01f) return;
        Set(ref anchored, axis, next);
        Content.AnchoredPosition = anchored;
        // Leftover speed would carry the content away from the position just set.
        Set(ref _velocity, axis, 0);
        UpdateBounds();
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local space.
    /// Content smaller than the viewport counts as the viewport's size, placed by the content's pivot.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewBounds = view;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            // Taking the minimum and maximum of all four corners gives an upright box even when
            // the content is rotated against the viewport.
            var p = Vector2.Transform(new Vector2(c.X, c.Y), toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var center = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        // Content of 0 to 40 with pivot 0 in a view of 0 to 100 has an excess of 60; its center
        // moves from 20 to 50 and the bounds become 0 to 100. Content resting at its pivot's side
        // therefore needs no offset.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        _contentBounds = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to be inside its bounds.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float min = _contentBounds.X + delta.X, max = _contentBounds.XMax + delta.X;
            float maxOffset = _viewBounds.XMax - max, minOffset = _viewBounds.X - min;
            // A negative minOffset is a gap at the left, a positive maxOffset one at the right.
            // View 0 to 100, content 0 to 300 and a delta of 20 give -20. The tolerance keeps
            // rounding errors from counting as gaps.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float min = _contentBounds.Y + delta.Y, max = _contentBounds.YMax + delta.Y;
            float maxOffset = _viewBounds.YMax - max, minOffset = _viewBounds.Y - min;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull, and the result stays below the view's size: 100 units past
    /// the edge of a view of 100 give about 35.5. The sign follows the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2 / smoothTime;
        float x = omega * dt;
        float exp = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or crossed the target from the side it started on. The result
        // then snaps to the target and the velocity becomes zero, so the spring does not swing.
        if (originalTo - current > 0 == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }

    /// <summary>
    /// Axis 0 is X and any other value is Y, here and in Set, which lets the movement code loop
    /// over both.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
