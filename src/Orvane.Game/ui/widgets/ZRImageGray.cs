using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// Greys the picture on the same object. As a material modifier it follows whatever material the
/// picture ends up drawn with, so the grey survives a change of material.
/// </summary>
public sealed class ZRImageGray : Component, IMaterialModifier
{
    [ContentField] private bool m_IsGray;
    [ContentField] private Image? m_image;
    private Material? m_Material;
    /// <summary>Stands in for the shared default material, which must never be greyed itself.</summary>
    private Material? _ownDefault;

    [ContentIgnore]
    public bool IsGray
    {
        get => m_IsGray;
        set
        {
            if (m_IsGray == value) return;
            m_IsGray = value;
            updateGray();
        }
    }

    public Material? CurrentMaterial => m_Material;

    protected override void OnCreate()
    {
        if (m_image != null) return;
        m_image = GetComponent<Image>();
        if (m_image == null) return;
        m_Material = UIGrayShader.NewMaterial();
        m_image.Material = m_Material;
        updateGray();
    }

    /// <summary>Asked by the picture each time it draws; allocates only the first time it meets the shared default.</summary>
    public Material GetModifiedMaterial(Material baseMaterial)
    {
        m_Material = ReferenceEquals(baseMaterial, Graphic.DefaultMaterial)
            ? _ownDefault ??= new Material(Graphic.DefaultMaterial)
            : baseMaterial;
        updateGray();
        return m_Material;
    }

    private void updateGray()
    {
        if (m_image != null && m_Material != null) UIGrayShader.Apply(m_Material, m_IsGray);
    }
}
