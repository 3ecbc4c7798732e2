namespace Orvane.Game.Hints;

/// <summary>
/// How the panels that pop up over a level (settings, tip, answer) get a parent: the HUD, or the lose
/// panel, adopts them through "OVUI_GameUI_AddChild".
/// </summary>
internal static class HudChild
{
    /// <summary>
    /// Activates a view that already has a parent, or asks the level's UI to adopt it. False when nobody
    /// took it (no HUD: the panel was opened outside a level); the caller then puts it on the canvas,
    /// since a parentless view would never be drawn.
    /// </summary>
    public static bool Attach(ZRUIBaseView view)
    {
        if (view.Entity.Parent == null)
            ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_AddChild, new object[] { view });
        if (view.Entity.Parent == null) return false;
        view.Entity.SetActive(true);
        return true;
    }
}
