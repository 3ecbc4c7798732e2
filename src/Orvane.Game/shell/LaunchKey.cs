using System.Text;

namespace Orvane.Game.Shell;

/// <summary>
/// The build's configuration key, with which the enciphered SDK configuration assets are read. It is
/// a setting, never a literal in code: the environment variable <see cref="EnvironmentVariable"/>
/// when set, else the game configuration asset's <c>m_SdkKey</c>. A key must be 15 ASCII characters;
/// a malformed override is reported and the asset's key is used instead.
/// </summary>
public static class LaunchKey
{
    public const string EnvironmentVariable = "ORVANE_SDK_KEY";
    public const int Length = 15;

    public static string Resolve(EngineLog log)
    {
        var fromAsset = OVConfig.SP?.m_SdkKey ?? "";
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            var problem = Problem(fromEnvironment);
            if (problem == null) return fromEnvironment;
            log.Error($"The configuration key in {EnvironmentVariable} is not usable ({problem}); the key of OVConfig is used instead.");
        }
        var assetProblem = Problem(fromAsset);
        if (assetProblem != null)
            log.Error($"The configuration key OVConfig.m_SdkKey is not usable ({assetProblem}); enciphered SDK configuration cannot be read.");
        return fromAsset;
    }

    /// <summary>Why a key cannot be used, or null when it can.</summary>
    public static string? Problem(string key)
    {
        if (key.Length != Length) return $"it has {key.Length} characters, a key has {Length}";
        foreach (char c in key)
            if (c > 127 || char.IsControl(c)) return "it holds a character that is not printable ASCII";
        return null;
    }

    /// <summary>One byte per character, as the cipher takes it.</summary>
    public static byte[] Bytes(string key) => Encoding.ASCII.GetBytes(key);
}
