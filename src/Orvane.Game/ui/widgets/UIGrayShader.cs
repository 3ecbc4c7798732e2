using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// The grey look of pictures: the UI shader "ZorelUI/Default" draws in grey while the keyword is on.
/// The keyword's name is shared with that shader only.
/// </summary>
internal static class UIGrayShader
{
    public const string ShaderName = "ZorelUI/Default";
    public const string Keyword = "UI_GRAY";

    public static Material NewMaterial() => new(Shader.Find(ShaderName));

    public static void Apply(Material material, bool gray)
    {
        if (gray) material.EnableKeyword(Keyword);
        else material.DisableKeyword(Keyword);
    }

    /// <summary>
    /// The image's material, made its own first when it has none or uses the default that every
    /// other picture shares: greying that one would grey the whole UI.
    /// </summary>
    public static Material OwnMaterial(Image image)
    {
        var m = image.Material;
        if (m == null || ReferenceEquals(m, Graphic.DefaultMaterial))
            image.Material = m = new Material(m ?? Graphic.DefaultMaterial);
        return m;
    }
}
