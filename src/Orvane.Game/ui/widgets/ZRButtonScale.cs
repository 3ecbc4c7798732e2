using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// A picture that acts as a button: it grows while pressed, raises <see cref="onClick"/> on a click
/// and, with <see cref="isLongPress"/>, <see cref="onLongPress"/> on every frame of a hold. When not
/// interactable it ignores the pointer and looks grey.
/// </summary>
public sealed class ZRButtonScale : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const int LongPressPriority = 500;

    /// <summary>Local scale on x and y while pressed.</summary>
    public float scale = 1.1f;
    /// <summary>Sound slot of the button, for the panels that play it.</summary>
    public AudioClip? BtnAudio;
    public AudioClip? LongAudio;
    [ContentField] private bool m_isLongPress;
    public UiEvent onClick = new();
    public UiEvent onLongPress = new();
    [ContentField] private Image? m_image;
    [ContentField] private bool m_Interactable = true;
    private bool m_isDown;

    private readonly ZRLoopHandler _onLoop;
    /// <summary>Whether the hold entry is with the scheduler, so that it is removed whatever isLongPress says by then.</summary>
    private bool _looping;

    public ZRButtonScale() => _onLoop = onLoop;

    [ContentIgnore]
    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // A hold in progress ends with the button's interactability, or it would report holds while grey.
            if (!value) Release();
            if (m_image != null) UIGrayShader.Apply(UIGrayShader.OwnMaterial(m_image), !value);
        }
    }

    /// <summary>Takes effect at the next activation.</summary>
    [ContentIgnore]
    public bool isLongPress
    {
        get => m_isLongPress;
        set => m_isLongPress = value;
    }

    public bool IsDown => m_isDown;
    public Image? image => m_image;

    protected override void OnCreate()
    {
        if (m_image == null)
        {
            m_image = GetComponent<Image>();
            if (m_image != null) m_image.Material = UIGrayShader.NewMaterial();
        }
        // An asset that starts non-interactable must look it from the first frame.
        if (!m_Interactable && m_image != null) UIGrayShader.Apply(UIGrayShader.OwnMaterial(m_image), true);
    }

    protected override void OnEnable()
    {
        m_isDown = false;
        if (m_isLongPress && !_looping)
        {
            ZRSchedule.SP.AddScheduleEntry(_onLoop, this, LongPressPriority, false);
            _looping = true;
        }
    }

    protected override void OnDisable()
    {
        m_isDown = false;
        if (_looping)
        {
            ZRSchedule.SP?.RemoveSchedule(_onLoop, this);
            _looping = false;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !m_Interactable) return;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        m_isDown = true;
    }

    /// <summary>A release always lets go, even if the button stopped being interactable during the hold.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        if (m_Interactable || m_isDown) Release();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !m_Interactable) return;
        onClick.Invoke();
    }

    private void Release()
    {
        Transform.LocalScale = Vector3.One;
        m_isDown = false;
    }

    private void onLoop(float dlt)
    {
        if (m_isDown) onLongPress.Invoke();
    }
}
