using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>Lets taps on a picture's see-through pixels pass to what lies behind, for pictures that are not rectangles.</summary>
public sealed class IrregulaImage : Component
{
    /// <summary>Pixels less opaque than this do not take taps.</summary>
    public float criticalValue = 0.5f;

    protected override void OnCreate()
    {
        if (GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = criticalValue;
    }
}
