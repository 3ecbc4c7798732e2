namespace Orvane.Engine;

/// <summary>Marks a non-public field that content files may set and that copies carry over.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute { }

/// <summary>Keeps a public member out of content files and copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute { }

/// <summary>Shared, immutable-by-convention loaded data: copies of components share it rather than duplicate it.</summary>
public interface IContentAsset
{
}
