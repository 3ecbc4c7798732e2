using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// A two-state button (sound on / off): a click flips the state, and the picture shows
/// <c>m_disableSp</c> in the disabled state and its own sprite otherwise.
/// </summary>
public sealed class ZRButtonToggle : Component, IPointerClickHandler
{
    public AudioClip? BtnAudio;
    [ContentField] private bool m_interactable = true;
    [ContentField] private Sprite? m_disableSp;
    /// <summary>After a click has flipped the state, with the new state.</summary>
    public SButtonToggleEvent onClick = new();
    /// <summary>On every change of state, by a click or by <see cref="isDisable"/>.</summary>
    public SButtonToggleEvent onValueChange = new();
    private Image? m_image;
    [ContentField] private bool m_isDisable;

    [ContentIgnore]
    public bool isDisable
    {
        get => m_isDisable;
        set
        {
            if (m_isDisable == value) return;
            m_isDisable = value;
            toggle();
        }
    }

    [ContentIgnore]
    public bool Interactable
    {
        get => m_interactable;
        set => m_interactable = value;
    }

    public Image? image => m_image ??= GetComponent<Image>();

    /// <summary>For code; assets set <c>m_disableSp</c>.</summary>
    [ContentIgnore]
    public Sprite? disableSprite
    {
        get => m_disableSp;
        set
        {
            m_disableSp = value;
            doSpriteSwap();
        }
    }

    /// <summary>A toggle that starts disabled in its asset shows the disabled picture from the start.</summary>
    protected override void OnCreate() => doSpriteSwap();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !m_interactable) return;
        m_isDisable = !m_isDisable;
        toggle();
        onClick.Invoke(m_isDisable);
    }

    private void toggle()
    {
        doSpriteSwap();
        onValueChange.Invoke(m_isDisable);
    }

    private void doSpriteSwap()
    {
        var img = image;
        if (img != null) img.OverrideSprite = m_isDisable ? m_disableSp : null;
    }
}
