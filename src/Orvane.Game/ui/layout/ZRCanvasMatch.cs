using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// Makes a scene canvas scale like the framework's UI canvas: the engine configuration's reference
/// resolution, matched on the axis the screen adaptation chose. Set on its first frame.
/// </summary>
public sealed class ZRCanvasMatch : Component
{
    protected override void OnStart()
    {
        var scaler = GetComponent<CanvasScaler>();
        var director = ZRDirector.SP;
        if (scaler == null || director?.EngineConfig is not { } config)
        {
            World.Log.Warning($"{Entity.Path}: ZRCanvasMatch needs a CanvasScaler beside it and a running framework; the canvas keeps its own scaling.");
            return;
        }
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.ReferenceResolution = config.ReferenceResolution;
        scaler.MatchWidthOrHeight = director.MatchWidthOrHeight;
        GetComponent<Canvas>()?.Refresh();
    }
}
