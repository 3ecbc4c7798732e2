using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Opens web links with the platform's own opener. Addresses come from content and channel tables,
/// so only absolute http and https addresses are passed on, as one argument of the opener program
/// (never through a shell), and the frame never waits for the opener to start.
/// </summary>
public sealed class WebLinkOpener
{
    private readonly EngineLog _log;
    private readonly Action<string, string[]> _start;

    /// <param name="start">Starts a program with its arguments; the default starts a real process (tests record instead).</param>
    public WebLinkOpener(EngineLog log, Action<string, string[]>? start = null)
    {
        _log = log;
        _start = start ?? StartDetached;
    }

    /// <summary>True when the link was handed to the opener.</summary>
    public bool Open(string url)
    {
        if (!TryWebAddress(url, out var address))
        {
            _log.Warning($"Refused to open the link '{Printable(url)}': only absolute http and https addresses are opened.");
            return false;
        }
        var (program, prefix) = PlatformOpener();
        _start(program, [.. prefix, address]);
        _log.Info($"Open link: {address}");
        return true;
    }

    /// <summary>The address in its escaped absolute form when it is a plain web address with a host.</summary>
    public static bool TryWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The program that opens a link in the user's browser, and the arguments before the link.</summary>
    public static (string Program, string[] Prefix) PlatformOpener()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return ("rundll32", ["url.dll,FileProtocolHandler"]);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return ("open", []);
        return ("xdg-open", []);
    }

    private void StartDetached(string program, string[] arguments)
    {
        // Starting a process can take a moment; a background task keeps the frame going.
        Task.Run(() =>
        {
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false };
                foreach (var a in arguments) info.ArgumentList.Add(a);
                using var process = Process.Start(info);
            }
            catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                _log.Warning($"Could not open the link: '{program}' did not start ({ex.Message}).");
            }
        });
    }

    private static string Printable(string? url) =>
        url == null ? "" : new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
