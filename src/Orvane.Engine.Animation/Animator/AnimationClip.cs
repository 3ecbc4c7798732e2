namespace Orvane.Engine.Animation;

/// <summary>Keyed curves over time plus timed events, read from an ".anim.json" file. Shared by every animator that plays it.</summary>
public sealed class AnimationClip : IContentAsset
{
    internal AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipCurve> curves, IReadOnlyList<ClipEvent> events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
        Events = events;
    }

    public string Name { get; }
    /// <summary>Seconds; the file's "length", else the time of its last key or event.</summary>
    public float Length { get; }
    /// <summary>Whether controller states using this clip loop unless they say otherwise.</summary>
    public bool Loop { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
    /// <summary>Sorted by time; events at the same time keep their file order.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }

    public override string ToString() => Name;
}
