namespace Orvane.Engine.Animation;

/// <summary>
/// What a layer is playing. <see cref="NormalizedTime"/> is time over length: a looping state
/// counts its loops in the whole part (2.25 = a quarter into the third loop); a non-looping one
/// stops at 1.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, string ClipName, float NormalizedTime, bool Loop, float Length, float Speed)
{
    public bool IsName(string name) => Name == name;

    /// <summary>True when a non-looping state has reached its end.</summary>
    public bool IsAtEnd => !Loop && NormalizedTime >= 1;

    public static readonly AnimatorStateInfo None = new("", "", 0, false, 0, 0);
}
