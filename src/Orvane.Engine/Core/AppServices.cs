namespace Orvane.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public enum OperatingSystemFamily { Other, MacOSX, Windows, Linux }

public enum SystemLanguage
{
    Unknown, English, Chinese, ChineseSimplified, ChineseTraditional, Japanese, Korean,
    French, German, Spanish, Russian, Portuguese, Italian,
}

/// <summary>
/// What the game asks of the application around it: where to store data, who it is, the platform
/// and language, focus/pause/quit notifications, the back key, opening links and quitting.
/// Hosts set the values and raise the notifications.
/// </summary>
public sealed class AppServices
{
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "orvane");
    public string Identifier { get; set; } = "com.orvane.game";
    public RuntimePlatform Platform { get; set; } = CurrentDesktop();
    public OperatingSystemFamily OperatingSystemFamily => Platform switch
    {
        RuntimePlatform.LinuxPlayer => OperatingSystemFamily.Linux,
        RuntimePlatform.WindowsPlayer => OperatingSystemFamily.Windows,
        RuntimePlatform.OSXPlayer => OperatingSystemFamily.MacOSX,
        _ => OperatingSystemFamily.Other,
    };
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Opens a link outside the game; the host decides how (null: only recorded).</summary>
    public Action<string>? UrlOpener { get; set; }

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    private readonly List<string> _openedUrls = new();

    public void OpenUrl(string url)
    {
        _openedUrls.Add(url);
        UrlOpener?.Invoke(url);
    }

    public void Quit() => QuitRequested = true;

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Raised once by the host as the application shuts down.</summary>
    public void RaiseQuitting() => Quitting?.Invoke();

    private static RuntimePlatform CurrentDesktop() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
