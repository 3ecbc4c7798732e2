using Orvane.Engine;
using Orvane.Game.Framework;

namespace Zorel.ImageEffect;

/// <summary>
/// Darkens the camera's picture of the scene towards <see cref="m_Color"/> everywhere but a lit disc
/// around <see cref="m_CenterPos"/> (a world point): a spotlight, or a room in the dark. Put it on a
/// camera. It is drawn over the scene and under the UI canvases, so panels stay readable. The colour's
/// alpha is how dark the rest gets, so fading it (a colour tween) fades the whole effect.
/// </summary>
public sealed class ZRVignetteComponent : Component, IRenderRoot, IColorTarget
{
    public const string ShaderName = "Hidden/ZRVignetteShader";
    public const float MinIntensity = -0.01f;
    public const float MaxIntensity = 1.5f;

    private static readonly string Vignette_Color = "_Vignette_Color";
    private static readonly string Vignette_Center = "_Vignette_Center";
    private static readonly string Vignette_Settings = "_Vignette_Settings";

    [ContentIgnore] public Camera? m_Camera;
    [ContentIgnore] public Material? m_Material;
    public Color m_Color = new(0, 0, 0, 1);
    public Vector2 m_CenterPos;
    [ContentField] private float m_Intensity = 1;
    public float m_Smooth = 0.01f;
    private Vector2 m_uvPos;

    /// <summary>How small the lit disc is; kept within −0.01 … 1.5.</summary>
    [ContentIgnore]
    public float Intensity
    {
        get => m_Intensity;
        set => m_Intensity = Math.Clamp(value, MinIntensity, MaxIntensity);
    }

    [ContentIgnore] public Vector2 CenterPos { get => m_CenterPos; set => m_CenterPos = value; }

    /// <summary>The centre as a fraction of the picture, from the bottom-left, as of the last frame drawn.</summary>
    public Vector2 UvPos => m_uvPos;

    Color IColorTarget.Color { get => m_Color; set => m_Color = value; }

    // Just below the UI layer: after every scene sprite, before the canvases drawn over the scene.
    public int SortingLayerValue => World.SortingLayers.ValueOf(ZREngineConfig.ZRUICanavsSortingLayer);
    public int SortingOrder => int.MinValue;
    public float SortDepth => float.MaxValue;

    protected override void OnEnable()
    {
        // An asset may write a value outside the range; it is held to it like any other write.
        Intensity = m_Intensity;
        World.Rendering.Register(this);
    }

    protected override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnStart()
    {
        m_Camera = GetComponent<Camera>();
        m_Material = new Material(Shader.Find(ShaderName)) { Name = "ZRVignette" };
    }

    public void Render(RenderContext context)
    {
        if (m_Camera == null || m_Material == null || !m_Camera.IsActiveAndEnabled) return;
        var screen = m_Camera.WorldToScreenPoint(new Vector3(m_CenterPos, 0));
        var size = World.ScreenSize;
        m_uvPos = new Vector2(screen.X / size.X, screen.Y / size.Y);
        m_Material.SetColor(Vignette_Color, m_Color);
        m_Material.SetVector(Vignette_Center, new Vector4(m_uvPos.X, m_uvPos.Y, 0, 0));
        m_Material.SetVector(Vignette_Settings, new Vector4(m_Intensity, m_Smooth, 0, 0));
        context.AddScreenEffect(m_Material, Entity);
    }
}
