namespace Orvane.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, when drawn and when hit by pointers.
/// A scroll view's viewport carries one.</summary>
public sealed class RectMask : Component
{
}
