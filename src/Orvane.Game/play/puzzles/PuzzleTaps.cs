using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Taps on a puzzle's several parts while its state is active, through the one click listener each
/// part carries; the handler learns which part by its index.
/// </summary>
internal sealed class PuzzleTaps
{
    private readonly Entity?[] _parts;
    private readonly ZREventTriggerListener?[] _listeners;
    private readonly ZREventTriggerListener.VoidDelegate1 _onClick;
    private readonly Action<int> _tapped;

    public PuzzleTaps(int count, Action<int> tapped)
    {
        _parts = new Entity?[count];
        _listeners = new ZREventTriggerListener?[count];
        _tapped = tapped;
        _onClick = onClick;
    }

    public Entity? Part(int i) => _parts[i];

    /// <summary>Starts listening to the parts that exist; a missing one is reported and left out.</summary>
    public void Listen(FsmEntity[] parts, FsmAction owner, Action<string> warn)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            _parts[i] = parts[i].Value;
            if (_parts[i] == null) { warn($"no object at {parts[i]} (part {i})"); continue; }
            _listeners[i] = TapListener.Listen(_parts[i]!, _onClick);
        }
    }

    public void Release()
    {
        for (int i = 0; i < _listeners.Length; i++)
        {
            TapListener.Release(_listeners[i], _onClick);
            _listeners[i] = null;
        }
    }

    private void onClick(Entity go, Orvane.Engine.Events.PointerEventData eventData)
    {
        int i = Array.IndexOf(_parts, go);
        if (i >= 0) _tapped(i);
    }

    /// <summary>Shows or hides the named child of a part (its "lit" or "on" look); no name, nothing to do.</summary>
    public static void ShowChild(Entity? part, string childName, bool show)
    {
        if (part == null || string.IsNullOrEmpty(childName)) return;
        var child = part.Transform.Find(childName);
        child?.Entity.SetActive(show);
    }

    public static void Play(Entity owner, string audioID)
    {
        if (string.IsNullOrEmpty(audioID)) return;
        SoundPlayback.ControllerOf(owner).PlaySoundFSMAction(SoundPlayback.ClipOf(audioID), 0, false);
    }
}
