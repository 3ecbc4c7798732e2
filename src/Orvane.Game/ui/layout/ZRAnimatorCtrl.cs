using Orvane.Engine.Animation;
using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// Drives the animator on its object and reports the ends of its clips. A clip reports its end with an
/// event calling <see cref="onZRAnimateComplete"/> at its last frame: a looping state raises
/// <see cref="onLoopComplete"/> and keeps playing, any other stops and raises <see cref="onComplete"/>.
/// Clip events calling <see cref="onZREvent"/> are passed on with the clip's name.
/// </summary>
public sealed class ZRAnimatorCtrl : Component
{
    public bool m_IsAutoPlay;
    public UiEvent<string> onComplete = new();
    public UiEvent<string> onLoopComplete = new();
    /// <summary>Clip name and event name.</summary>
    [ContentIgnore] public Action<string, string>? onEvent;
    private Animator? m_animator;
    private string m_clipName = "";
    /// <summary>Kept for assets that set it; nothing reads it.</summary>
    [ContentIgnore] public object? m_curAnimationState;

    public string ClipName => m_clipName;
    public Animator? Animator => m_animator;

    protected override void OnStart()
    {
        m_animator = GetComponent<Animator>();
        if (m_animator == null)
        {
            World.Log.Warning($"{Entity.Path}: ZRAnimatorCtrl has no Animator beside it; it plays nothing.");
            return;
        }
        m_animator.Enabled = m_IsAutoPlay;
        if (m_IsAutoPlay) m_clipName = m_animator.GetCurrentStateInfo(0).Name;
    }

    private Animator? Anim => m_animator ??= GetComponent<Animator>();

    public void Play(string name) => Play(name, 0, 0);

    public void Play(string name, int layer, float normalizedTime)
    {
        if (Anim is not { } animator) return;
        m_clipName = name;
        animator.Play(name, layer, normalizedTime);
        animator.Enabled = true;
    }

    public void Stop() => SetEnabled(false);

    public void Pasue() => SetEnabled(false);

    public void Resume() => SetEnabled(true);

    /// <summary>Frozen on the clip's first frame.</summary>
    public void StopBegain(string name) => Freeze(name, 0);

    /// <summary>Frozen on the clip's last frame.</summary>
    public void StopEnd(string name) => Freeze(name, 1);

    private void Freeze(string name, float normalizedTime)
    {
        if (Anim is not { } animator) return;
        m_clipName = name;
        animator.Play(name, 0, normalizedTime);
        animator.Evaluate();
        animator.Enabled = false;
    }

    private void SetEnabled(bool enabled)
    {
        if (Anim is { } animator) animator.Enabled = enabled;
    }

    /// <summary>Called by the event at a clip's end.</summary>
    public void onZRAnimateComplete()
    {
        if (Anim is not { } animator) return;
        if (animator.GetCurrentStateInfo(0).Loop)
        {
            onLoopComplete.Invoke(m_clipName);
            return;
        }
        animator.Enabled = false;
        onComplete.Invoke(m_clipName);
    }

    /// <summary>Called by clip events that carry a name.</summary>
    public void onZREvent(string eventName) => onEvent?.Invoke(m_clipName, eventName);
}
