namespace Orvane.Game.UI;

/// <summary>The label an asset editor shows for a field. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ZRFieldLabelAttribute(string label) : Attribute
{
    public string Label { get; } = label;
}
