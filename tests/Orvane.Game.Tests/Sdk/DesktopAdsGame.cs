using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Sdk;
using Orvane.Game.Tests.Shell;

namespace Orvane.Game.Tests.Sdk;

/// <summary>
/// The game with the desktop plug-in installed and the shipped, enciphered SDK configuration: real
/// ads through the real adapter, answered by the desktop ad service from its own thread. Ads are
/// made quick (a short load, a one-second video) unless the test says otherwise.
/// </summary>
public sealed class DesktopAdsGame : IDisposable
{
    public const string QuickAds = "delay=0.1; video=1; interstitial=1";

    public readonly ShellGame Game = new();
    public readonly DesktopSdk.Services Services;

    public DesktopAdsGame(string adSettings = QuickAds, string channel = DesktopPluginOptions.DesktopChannel)
    {
        Environment.SetEnvironmentVariable(Orvane.Game.Shell.LaunchKey.EnvironmentVariable, null);
        foreach (var name in new[] { OVPluginSDKUtil.ADSCfg, OVPluginSDKUtil.AnalyticsCfg, OVPluginSDKUtil.OtherSDKCfg })
            File.Copy(Path.Combine(SdkWorld.RepoContent(), name + ".bytes"), Path.Combine(Game.Content.Root, name + ".bytes"));
        Services = DesktopSdk.Install(Game.World, new DesktopPluginOptions { Channel = channel, AdOverrides = [adSettings] });
    }

    public World World => Game.World;
    public DesktopAdService Ads => Services.Plugin.Ads!;
    public DesktopAdView View => World.FindComponents<DesktopAdView>().Single();

    /// <summary>Starts on the title, lets the ads start and load, then opens Room1 with the guide put away.</summary>
    public void StartInLevel()
    {
        Game.Start();
        Settle(0.5f);
        Game.OpenLevel("Room1");
        Game.Raise(Orvane.Game.UI.ZRUIEvent.UIHide, Orvane.Game.Shell.OVUIConfig.GuidePanel);
        Settle(0.3f);
    }

    /// <summary>Steps game time, letting each frame's reports from the plug-in's thread come in before the next.</summary>
    public void Settle(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 1 / 60f)
        {
            Game.Step();
            Assert.True(DesktopPluginThread.WaitIdle(), "the desktop plug-in's thread did not finish its reports");
        }
        Game.Step();
    }

    public void Tap(Vector2 screen)
    {
        Game.Input.MousePosition = screen;
        Game.Input.MouseButtons[0] = true;
        Game.Step();
        Game.Input.MouseButtons[0] = false;
        Game.Step();
    }

    public void PressBack()
    {
        Game.Input.SetKey(Key.Escape, true);
        Game.Step();
        Game.Input.SetKey(Key.Escape, false);
        Settle(0.05f);
    }

    /// <summary>The screen rect of a drawn object of the plug-in's overlay canvas.</summary>
    public Rect ScreenRect(Entity e) => e.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf((UiRect)e.Transform);

    /// <summary>The screen rect of a UI object of the game.</summary>
    public Rect GameRect(Entity e) => e.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf((UiRect)e.Transform);

    public void Dispose()
    {
        DesktopPluginThread.WaitIdle();
        Game.Dispose();
        NativeServices.Clear();
    }
}
