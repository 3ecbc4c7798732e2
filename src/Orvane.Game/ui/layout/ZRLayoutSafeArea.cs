namespace Orvane.Game.UI;

/// <summary>
/// Shrinks a full-screen panel's rectangle by the screen's unsafe insets (a notch, rounded corners, a
/// home bar) on its first frame, so what it holds stays visible and tappable. The panel is expected
/// to stretch over a canvas that covers the screen.
/// </summary>
public sealed class ZRLayoutSafeArea : Component
{
    private UiRect? m_RectTransform;

    protected override void OnStart() => change();

    public void change()
    {
        m_RectTransform ??= Transform as UiRect;
        if (m_RectTransform == null)
        {
            World.Log.Warning($"{Entity.Path}: ZRLayoutSafeArea needs an object with a \"rect\"; it does nothing.");
            return;
        }
        float depth = m_RectTransform.LocalPosition.Z;
        var (min, max) = Offsets(World.Screen.SafeArea, World.Screen.Width, World.Screen.Height, ZRDirector.SP?.UIScale ?? 1);
        m_RectTransform.OffsetMin = min;
        m_RectTransform.OffsetMax = max;
        // Only the depth goes back: restoring x and y too would re-centre the shrunk rectangle and push
        // one side back under an inset that is larger than the opposite one.
        var p = m_RectTransform.LocalPosition;
        if (p.Z != depth) m_RectTransform.LocalPosition = new Vector3(p.X, p.Y, depth);
    }

    /// <summary>Lower-left and upper-right offsets in reference pixels for a safe area in screen pixels.</summary>
    public static (Vector2 min, Vector2 max) Offsets(Rect safe, float screenWidth, float screenHeight, float uiScale) =>
        (new Vector2(safe.X * uiScale, safe.Y * uiScale),
         new Vector2(-(screenWidth - safe.X - safe.Width) * uiScale, -(screenHeight - safe.Y - safe.Height) * uiScale));
}
