namespace Orvane.Engine;

/// <summary>
/// Something with a tint that clips and tweens may animate (colour and alpha).
/// Sprite renderers are handled directly; UI widgets join by implementing this.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
