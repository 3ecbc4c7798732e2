using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// Plays a click sound for the button on the same object: the scaling button's own sound slot
/// (<see cref="ZRButtonScale.BtnAudio"/>), or <see cref="m_Clip"/> when set (also for a plain button).
/// </summary>
public sealed class ButtonSound : Component
{
    public AudioClip? m_Clip;
    private ZRButtonScale? _scale;
    private Button? _button;

    protected override void OnCreate()
    {
        _scale = GetComponent<ZRButtonScale>();
        _button = GetComponent<Button>();
        _scale?.onClick.AddListener(Play);
        _button?.OnClick.AddListener(Play);
        if (_scale == null && _button == null)
            World.Log.Warning($"{Entity.Path}: ButtonSound has no button beside it to play for.");
    }

    protected override void OnDestroy()
    {
        _scale?.onClick.RemoveListener(Play);
        _button?.OnClick.RemoveListener(Play);
    }

    public void Play()
    {
        var clip = m_Clip ?? _scale?.BtnAudio;
        if (clip != null) ZRAudioManager.SP?.PlaySound(clip, false);
    }
}
