namespace Orvane.Game.Shell;

/// <summary>
/// The game configuration asset "OVConfig" ("content/OVConfig.asset.json"). Read through <see cref="SP"/>,
/// which loads it on first use and tries again on each read while it is missing.
/// </summary>
public sealed class OVConfig : ConfigAsset
{
    private static OVConfig? _sp;

    public OVLevelAddType m_Type = OVLevelAddType.NextLevel;
    public int m_OpenLevelNum = 3;
    public float m_OVStageTransitionInterval = 8.55f;
    public string m_AudioRootPath = "Audio/";
    /// <summary>The build's configuration key (15 ASCII characters); the asset holds it, code never does.</summary>
    public string m_SdkKey = "";
    /// <summary>
    /// The achievement groups (the records' <c>Level</c>) that hold secret finds: until one is earned
    /// the medal screen calls it only "secret". A group, not a flag per medal, so a new room's secret
    /// cannot be left unmarked.
    /// </summary>
    public int[] m_SecretAchievementGroups = { 2 };

    public static OVConfig? SP => _sp ??= World.Current.Resources.Load<OVConfig>("OVConfig");

    public OVLevelAddType Type => m_Type;
    public int OpenLevelNum => m_OpenLevelNum;
    public float OVStageTransitionInterval => m_OVStageTransitionInterval;
    public static string AudioRootPath => SP?.m_AudioRootPath ?? "Audio/";

    /// <summary>Whether the achievements of this group are secret finds (group 2 when the asset is missing).</summary>
    public static bool IsSecretGroup(int level) => Array.IndexOf(SP?.m_SecretAchievementGroups ?? DefaultSecretGroups, level) >= 0;

    private static readonly int[] DefaultSecretGroups = { 2 };

    public void Init() { }

    /// <summary>Forgets the loaded asset (tests use a fresh world each time).</summary>
    internal static void ResetForTests() => _sp = null;
}
