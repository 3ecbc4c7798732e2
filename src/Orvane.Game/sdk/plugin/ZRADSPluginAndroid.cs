/*
 * Ad operations cross to the plug-in as a method name with boxed arguments, and any result of the
 * commands is discarded. The two questions go through one helper that insists on a bool answer.
 */
namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>
/// The ad service backed by the plug-in's service object, called by method name. Without a service
/// object every operation does nothing and both questions answer false.
/// </summary>
public sealed class ZRADSPluginAndroid : ZRADSPlugin
{
    /// <summary>
    /// Static, so the latest constructor call sets the target for every instance, and passing null
    /// there switches them all off.
    /// </summary>
    public static INativeService? m_ZRADSWarpper;

    public ZRADSPluginAndroid(INativeService? warpper) => m_ZRADSWarpper = warpper;

    public override void Create(string name) => m_ZRADSWarpper?.Call("Create", name);

    public override void CreateCustom(string name, int x, int y, int width, int height) =>
        m_ZRADSWarpper?.Call("CreateCustom", name, x, y, width, height);

    public override void LoadAds(string name) => m_ZRADSWarpper?.Call("LoadAds", name);

    public override void ShowAds(string name) => m_ZRADSWarpper?.Call("ShowAds", name);

    public override void HideAds(string name) => m_ZRADSWarpper?.Call("HideAds", name);

    public override bool AdsIsReady(string name) => Ask("AdsIsReady", name);

    public override void ForceUpdatePosition(string name, int x, int y) => m_ZRADSWarpper?.Call("ForceUpdatePosition", name, x, y);

    /// <summary>
    /// The name crosses exactly as spelt; a NativeObject matches it ordinally and throws
    /// NativeCallException on any difference.
    /// </summary>
    public override void Destory(string name) => m_ZRADSWarpper?.Call("Destory", name);

    public override bool IsPermission(string name) => Ask("IsPermission", name);

    private static bool Ask(string method, string name)
    {
        // Read once, so the null check and the call use the same object even if the field is
        // replaced in between.
        var service = m_ZRADSWarpper;
        // A null or non-bool answer throws NativeCallException, for example "ad service.AdsIsReady
        // answered nothing where Boolean was expected."
        return service != null && NativeServices.Result<bool>(service.Call(method, name), "ad service." + method);
    }
}
