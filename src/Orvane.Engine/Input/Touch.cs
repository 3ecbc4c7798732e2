using System.Numerics;

namespace Orvane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public enum TouchType { Direct, Indirect, Stylus }

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, TouchType Type = TouchType.Direct);

/// <summary>What the host knows about one finger this frame: where it is and whether it is down.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Down);
