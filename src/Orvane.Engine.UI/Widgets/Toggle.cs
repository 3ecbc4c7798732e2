using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

/// <summary>
/// An on/off switch: a click (left button) or Enter flips <see cref="IsOn"/>, which shows or hides
/// <see cref="Graphic"/> (the check mark) and raises <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/>
/// at most one toggle is on. While the toggle is not enabled on an active object (in content, in a copy being
/// made) setting <see cref="IsOn"/> only stores it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    private Graphic? _graphic;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }
    public UiEvent<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (IsActiveAndEnabled) _group?.UnregisterToggle(this);
            _group = value;
            if (IsActiveAndEnabled && value != null)
            {
                value.RegisterToggle(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: false);
            _group.EnsureValidState();
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (!IsActiveAndEnabled)
        {
            ShowGraphic();
            return;
        }
        if (_group != null)
        {
            // A group without switch-off keeps its last toggle on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic()
    {
        if (_graphic.Alive()) _graphic!.TintColor = _isOn ? Color.White : Color.Clear;
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left) InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
