using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

/// <summary>
/// A headless world with the desktop stand-ins installed and the SDK statics cleared, on a private
/// data folder. Taps go through real frames, as the window would deliver them.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    public SdkWorld(bool installServices = true, string? contentRoot = null)
    {
        ResetStatics();
        DataFolder = Directory.CreateTempSubdirectory("orvane-sdk-").FullName;
        World = new World(new WorldOptions { ContentRoot = contentRoot ?? DataFolder }) { ThrowHookExceptions = true };
        World.Application.PersistentDataPath = DataFolder;
        // Scenes bring their own pointer module; bare test worlds get the engine's standard one.
        if (contentRoot == null) new Entity("EventSystem").AddComponent<StandalonePointerModule>();
        if (installServices) Dialogs = DesktopSdk.Install(World).Dialogs;
    }

    /// <summary>The repository's content folder.</summary>
    public static string RepoContent([CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "Orvane.slnx"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? throw new InvalidOperationException("The repository root was not found."), "content");
    }

    public World World { get; }
    public string DataFolder { get; }
    public DesktopDialogService? Dialogs { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1 / 60f);
    }

    /// <summary>Presses touch 0 at a screen point (origin bottom-left) in one frame and releases it in the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        var frame = new InputFrame { MousePosition = screenPoint };
        frame.MouseButtons[0] = true;
        World.Step(1 / 60f, frame);
        frame.MouseButtons[0] = false;
        World.Step(1 / 60f, frame);
    }

    /// <summary>Where the top dialog's button is drawn on the current screen.</summary>
    public Vector2 ButtonCentre(int index)
    {
        var layout = DesktopDialogLayout.Compute(Dialogs!.Top!, World.ScreenSize, World.TextMeasurer);
        return layout.Buttons[index].Rect.Center;
    }

    public static void ResetStatics()
    {
        NativeServices.Clear();
        OVADSManager.m_ADSAdapter = null;
        OVADSManager.BannerAdsID = "banner";
        OVADSManager.RectAdsID = "rect";
        OVADSManager.InterstitialAdsID = "interstitial";
        OVADSManager.RewardedvideoAdsID = "rewardedvideo";
        OVAnalysis.m_AnalysisAdapter = null;
    }

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
