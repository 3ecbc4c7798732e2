namespace Orvane.Game.UI;

/// <summary>The least value an asset editor lets a field take. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ZRMinAttribute(float min) : Attribute
{
    public float Min { get; } = min;
}
