using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>
/// Mirrors the picture on its object about the centre of its rectangle, horizontally and/or
/// vertically, so one asset serves both directions (a right arrow drawn as a left one).
/// </summary>
public sealed class ZRUIFlippable : Component, IMeshModifier
{
    public bool m_Horizontal;
    public bool m_Veritical;

    // Pictures are rebuilt every frame they draw, so a change shows on the next frame without more ado.
    [ContentIgnore] public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    [ContentIgnore] public bool vertical { get => m_Veritical; set => m_Veritical = value; }

    public Vector2 ModifyVertex(Graphic graphic, Vector2 local)
    {
        var centre = graphic.LocalRect.Center;
        if (m_Horizontal) local.X = 2 * centre.X - local.X;
        if (m_Veritical) local.Y = 2 * centre.Y - local.Y;
        return local;
    }
}
