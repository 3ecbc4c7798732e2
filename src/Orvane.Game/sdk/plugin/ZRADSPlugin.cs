namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>The ad service of the plug-in; every operation names the ad by its id.</summary>
public abstract class ZRADSPlugin
{
    public abstract void Create(string name);
    public abstract void CreateCustom(string name, int x, int y, int width, int height);
    public abstract void LoadAds(string name);
    public abstract void ShowAds(string name);
    public abstract void HideAds(string name);
    public abstract bool AdsIsReady(string name);
    public abstract void ForceUpdatePosition(string name, int x, int y);
    public abstract void Destory(string name);
    public abstract bool IsPermission(string name);
}
