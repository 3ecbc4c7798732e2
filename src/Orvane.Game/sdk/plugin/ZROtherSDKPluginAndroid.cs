namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>Other-SDK calls passed by name to the plug-in's other-SDK object.</summary>
public sealed class ZROtherSDKPluginAndroid : ZROtherSDKPlugin
{
    public static INativeService? m_ZROtherSDKWrapper;

    public ZROtherSDKPluginAndroid(INativeService? wrapper) => m_ZROtherSDKWrapper = wrapper;

    public override void CustomMethod(string sdkName, string methodName) => m_ZROtherSDKWrapper?.Call("CustomMethod", sdkName, methodName);
}
