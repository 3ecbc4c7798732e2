using System.Text.Json;
using Orvane.Game.Data;
using Orvane.Game.Shell;

namespace Orvane.Tools;

/// <summary>
/// Enciphers a plain SDK configuration file with the build's configuration key, exactly as the game
/// deciphers it at start-up: the key of ORVANE_SDK_KEY when set, else OVConfig's m_SdkKey.
/// Usage: Orvane --encipher-config content/ZRADSCfg.plain.txt content/ZRADSCfg.bytes
/// </summary>
public static class ConfigEncipher
{
    public static int Run(string plainPath, string outPath, string contentRoot)
    {
        if (!File.Exists(plainPath))
        {
            Console.Error.WriteLine($"--encipher-config: there is no file '{plainPath}'.");
            return 2;
        }
        var key = BuildKey(contentRoot, out var problem);
        if (key == null)
        {
            Console.Error.WriteLine($"--encipher-config: {problem}");
            return 2;
        }
        var text = File.ReadAllText(plainPath);
        File.WriteAllBytes(outPath, ZREncrypt.Encrypt(text, LaunchKey.Bytes(key)));
        Console.WriteLine($"Enciphered {plainPath} into {outPath}.");
        return 0;
    }

    /// <summary>The key the game will read the assets with, or null and why not.</summary>
    public static string? BuildKey(string contentRoot, out string? problem)
    {
        problem = null;
        var fromEnvironment = Environment.GetEnvironmentVariable(LaunchKey.EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            problem = LaunchKey.Problem(fromEnvironment);
            return problem == null ? fromEnvironment : null;
        }
        var configFile = Path.Combine(contentRoot, "OVConfig.asset.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(configFile),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var key = doc.RootElement.TryGetProperty("m_SdkKey", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
            problem = LaunchKey.Problem(key);
            if (problem != null) problem = $"the key m_SdkKey of {configFile} is not usable ({problem}).";
            return problem == null ? key : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            problem = $"the build's key could not be read from {configFile}: {ex.Message}";
            return null;
        }
    }
}
