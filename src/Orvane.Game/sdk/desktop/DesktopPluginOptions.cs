namespace Orvane.Game.Sdk;

/// <summary>What the host tells the desktop plug-in at start: the channel to report and ad settings that override the configuration.</summary>
public sealed record DesktopPluginOptions
{
    public const string DesktopChannel = "desktop";

    /// <summary>The channel name the plug-in reports (the --channel option).</summary>
    public string Channel { get; init; } = DesktopChannel;

    /// <summary>Ad settings applied over the ad configuration (the --ads option, then ORVANE_ADS), in the configuration's own format.</summary>
    public IReadOnlyList<string> AdOverrides { get; init; } = [];

    /// <summary>The options with the ORVANE_ADS environment variable added, when it is set.</summary>
    public static DesktopPluginOptions FromEnvironment(string? channel = null, string? adsOption = null)
    {
        var overrides = new List<string>();
        if (Environment.GetEnvironmentVariable(DesktopAdSettings.EnvironmentVariable) is { Length: > 0 } env) overrides.Add(env);
        // The option is applied last, so it wins over the environment.
        if (!string.IsNullOrEmpty(adsOption)) overrides.Add(adsOption);
        return new DesktopPluginOptions { Channel = string.IsNullOrEmpty(channel) ? DesktopChannel : channel, AdOverrides = overrides };
    }
}
