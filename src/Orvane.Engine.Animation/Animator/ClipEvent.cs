namespace Orvane.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into its clip, <see cref="Method"/> is sent as a message to the animator's object.</summary>
public readonly record struct ClipEvent(float Time, string Method, string? Argument);
