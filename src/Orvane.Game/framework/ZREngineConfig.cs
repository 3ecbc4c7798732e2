namespace Orvane.Game.Framework;

/// <summary>
/// The engine configuration asset ("content/ZREngineConfig.asset.json"): the UI's design resolution
/// and adaptation mode, the main camera's placement, and which launch class starts the game.
/// Fields the asset leaves out keep the defaults below.
/// </summary>
public sealed class ZREngineConfig : ConfigAsset
{
    public const string ZREngineConfigFileName = "ZREngineConfig";
    public const string ZRUICanavsSortingLayer = "ZRUILayer";

    [ContentField, ZRFieldLabel("Reference resolution")] private Vector2 m_ReferenceResolution = new(640, 1136);
    [ContentField, ZRFieldLabel("Screen adaptation")] private ScreenAdaptationEnum m_ScreenAdaptationEnum = ScreenAdaptationEnum.FixHeight;
    [ContentField, ZRFieldLabel("Use the event system")] private bool m_UseEventSystem = true;
    [ContentField, ZRFieldLabel("Camera far")] private float m_CameraFar = 1000;
    [ContentField, ZRFieldLabel("Launch assembly")] private string? m_AssemblyName;
    [ContentField, ZRFieldLabel("Launch class")] private string? m_LaunchClassName;
    [ZRFieldLabel("Camera z")] public float CameraPosZ = -10;

    public Vector2 ReferenceResolution => m_ReferenceResolution;
    public ScreenAdaptationEnum ScreenAdaptation => m_ScreenAdaptationEnum;
    public bool UseEventSystem => m_UseEventSystem;
    public float CameraFar => m_CameraFar;
    public string? AssemblyName => m_AssemblyName;
    public string? LaunchClassName => m_LaunchClassName;

    /// <summary>For authoring the asset; nothing changes these at run time.</summary>
    public void SetAssemblyName(string name) => m_AssemblyName = name;

    public void SetLaunchClassName(string name) => m_LaunchClassName = name;

    /// <summary>For tools and tests that build a configuration in code.</summary>
    internal void Set(Vector2? reference = null, ScreenAdaptationEnum? mode = null, bool? useEventSystem = null, float? cameraFar = null)
    {
        if (reference is { } r) m_ReferenceResolution = r;
        if (mode is { } m) m_ScreenAdaptationEnum = m;
        if (useEventSystem is { } u) m_UseEventSystem = u;
        if (cameraFar is { } f) m_CameraFar = f;
    }
}
