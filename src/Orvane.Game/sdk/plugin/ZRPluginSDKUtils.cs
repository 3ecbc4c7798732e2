namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>Conversions between the game's positions and the plug-in's screen coordinates.</summary>
public static class ZRPluginSDKUtils
{
    /// <summary>
    /// A scene position as the plug-in takes it: whole screen pixels from the top-left corner, y
    /// growing downward. Without a camera the position is already a screen point (origin bottom-left).
    /// </summary>
    public static (int x, int y) GetCustomBannerPosition(Vector2 worldPos, Camera? camera, float screenHeight)
    {
        var screen = camera != null ? camera.WorldToScreenPoint(new Vector3(worldPos.X, worldPos.Y, 0)) : new Vector3(worldPos, 0);
        return ((int)screen.X, (int)(screenHeight - screen.Y));
    }

    /// <summary>The same, on the current world's screen.</summary>
    public static (int x, int y) GetCustomBannerPosition(Vector2 worldPos, Camera? camera) =>
        GetCustomBannerPosition(worldPos, camera, World.Current.ScreenSize.Y);
}
