/*
 * Turns presses, drags and arrow keys into a clamped number and lays out the fill and handle from
 * it. Pointer input goes through UpdateDrag, which converts a screen position to a fraction of the
 * track and assigns NormalizedValue; arrow keys change Value directly. Both end in Set, which
 * clamps, stores, places the visuals and then raises the event. A changed limit reaches Set
 * through Refresh, while OnEnable clamps and places without raising anything.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider (or with the arrow keys while selected). The fill rectangle grows to the value and the handle
/// sits at it; both are placed by their anchors inside their parents. <see cref="OnValueChanged"/> gets
/// each new value. While the slider is not enabled on an active object (in content, in a copy being made)
/// setting <see cref="Value"/> only stores it; it is clamped when the slider is enabled.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1;
    /// <summary>
    /// Where the handle was grabbed, measured from its centre in its own local space. Each press
    /// resets it, and it stays zero when the press misses the handle.
    /// </summary>
    private Vector2 _offset;

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>
    /// Takes effect at the next clamp, which comes with a new value, a changed limit or enabling.
    /// </summary>
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; set; } = new();

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Refresh(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Refresh(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    [ContentIgnore]
    public float NormalizedValue
    {
        // Equal limits give 0 instead of a division by zero. Limits in descending order work too:
        // 7.5 between 10 and 0 is -2.5 / -10 = 0.25.
        get => MathUtil.Approximately(_minValue, _maxValue) ? 0 : MathUtil.Clamp01((_value - _minValue) / (_maxValue - _minValue));
        set => Value = MathUtil.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Writes the field, so a value stored earlier as 12 becomes 10 under limits 0 to 10
        // without raising OnValueChanged.
        _value = ClampValue(_value);
        UpdateVisuals();
    }

    private void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        // Forced because the fraction can change while the value does not: 5 moves from 0.5 to
        // 0.25 when the maximum goes from 10 to 20. The event still fires only if clamping altered
        // the value.
        Set(_value, notify: true, force: true);
    }

    private float ClampValue(float v)
    {
        // Sorted first because Math.Clamp throws when the lower bound exceeds the upper.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify, bool force = false)
    {
        if (!IsActiveAndEnabled)
        {
            _value = input;
            return;
        }
        float v = ClampValue(input);
        if (_value == v && !force) return;
        bool changed = _value != v;
        _value = v;
        UpdateVisuals();
        // Raised last, so a handler already sees the new value and the placed visuals.
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        int axis = Axis;
        float n = NormalizedValue;
        if (FillRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3 of its parent, or 0.7 to 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1 - n);
            else SetAxis(ref max, axis, n);
            FillRect!.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            SetAxis(ref min, axis, at);
            // Equal anchors along the axis pin the handle to one point; across it they still span
            // the parent.
            SetAxis(ref max, axis, at);
            HandleRect!.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// The handle's parent comes first because the handle's anchors are fractions of that
    /// rectangle. Null leaves dragging without effect.
    /// </summary>
    private UiRect? ClickRect => HandleRect?.Parent as UiRect ?? FillRect?.Parent as UiRect;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Returns before the base call, so a refused press neither selects the slider nor marks it
        // pressed.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        var camera = eventData.PressEventCamera;
        if (HandleRect.Alive() && HandleRect!.ContainsScreenPoint(eventData.PointerPressRaycast.ScreenPosition, camera))
        {
            // Grabbing the handle keeps the point under the pointer where it was on the handle.
            HandleRect.ScreenPointToLocal(eventData.PointerPressRaycast.ScreenPosition, camera, out var local);
            _offset = local - HandleRect.Rect.Center;
        }
        else UpdateDrag(eventData, camera);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData, eventData.PressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData, Camera? camera)
    {
        var rect = ClickRect;
        if (rect == null) return;
        int axis = Axis;
        var size = rect.Rect.Size;
        float length = axis == 0 ? size.X : size.Y;
        if (length <= 0) return;
        rect.ScreenPointToLocal(eventData.Position, camera, out var local);
        // On a track from -100 to 100, a pointer at 54 that grabbed the handle 4 right of centre
        // gives 54 - (-100 + 4) = 150, and 150 / 200 = 0.75.
        local -= rect.Rect.Min + _offset;
        float v = MathUtil.Clamp01((axis == 0 ? local.X : local.Y) / length);
        NormalizedValue = Reversed ? 1 - v : v;
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        float step = WholeNumbers ? 1 : (_maxValue - _minValue) * 0.1f;
        int axis = Axis;
        // Flips the step so the handle moves the way the arrow points: with RightToLeft, Right
        // lowers the value.
        float sign = Reversed ? -1 : 1;
        switch (eventData.MoveDir)
        {
            case MoveDirection.Left when axis == 0: Value -= step * sign; break;
            case MoveDirection.Right when axis == 0: Value += step * sign; break;
            case MoveDirection.Down when axis == 1: Value -= step * sign; break;
            case MoveDirection.Up when axis == 1: Value += step * sign; break;
            // Only arrows across the axis move the selection; one along it is consumed even at a
            // limit, where Set finds no change.
            default: base.OnMove(eventData); break;
        }
    }
}
