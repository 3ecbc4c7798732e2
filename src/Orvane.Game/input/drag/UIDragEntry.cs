using Orvane.Engine.UI;

namespace Orvane.Game.Input;

/// <summary>A drag entry inside a UI rectangle: it sits where the finger is, in its parent's local space.</summary>
public class UIDragEntry : DragEntryComponent
{
    /// <summary>The last local position computed.</summary>
    protected Vector2 m_Pos;

    public Vector2 Pos => m_Pos;

    /// <summary>
    /// The picture sits under the finger, so if it caught pointer hits every drop would land on the
    /// picture itself: its graphics are taken out of hit tests whatever its asset says.
    /// </summary>
    protected override void OnCreate()
    {
        foreach (var graphic in Entity.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
    }

    public override void MovePosition(Camera? camera, Vector3 screenPosition)
    {
        var screen = new Vector2(screenPosition.X, screenPosition.Y);
        switch (Transform.Parent)
        {
            case UiRect parentRect:
                parentRect.ScreenPointToLocal(screen, camera, out m_Pos);
                break;
            case { } parent:
                m_Pos = parent.InverseTransformPoint(ToWorld(screen, camera)).Xy();
                break;
            default:
                m_Pos = ToWorld(screen, camera).Xy();
                break;
        }
        Transform.LocalPosition = new Vector3(m_Pos.X, m_Pos.Y, 0);
    }

    private static Vector3 ToWorld(Vector2 screen, Camera? camera) =>
        camera == null ? new Vector3(screen, 0) : camera.ScreenToWorldPoint(new Vector3(screen, 0));
}
