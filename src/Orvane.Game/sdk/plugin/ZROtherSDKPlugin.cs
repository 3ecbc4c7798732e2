namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>Calls into other SDKs bundled with the plug-in (game centres and the like); the base does nothing.</summary>
public class ZROtherSDKPlugin
{
    public virtual void CustomMethod(string sdkName, string methodName) { }
}
