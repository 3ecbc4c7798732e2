using Orvane.Engine;
using Orvane.Game.UI;

namespace Zorel.ImageEffect;

/// <summary>
/// Settings of a bloom for a camera, kept so assets that carry them load. The desktop build draws no
/// bloom: there is no per-image step.
/// </summary>
public sealed class ZRBloomComponent : Component
{
    [ZRMin(0)] public float intensity;
    [ZRMin(0)] public float threshold;
}
