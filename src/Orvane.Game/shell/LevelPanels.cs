namespace Orvane.Game.Shell;

/// <summary>The panels a room opens by itself in play (a pick-up, the end), and their building ahead.</summary>
public static class LevelPanels
{
    /// <summary>Read with the level (see <see cref="LevelBaseCommand"/>) and built ahead once its scene is there.</summary>
    public static readonly int[] OpenedInPlay = { OVUIConfig.BagItemPanel, OVUIConfig.GameWinPanel, OVUIConfig.GameLosePanel };

    /// <summary>
    /// Builds each of them hidden in the level scene that has just loaded, so that the frame a room opens
    /// one does not copy the panel, create its components and lay it out. One never opened goes with the
    /// level's scene.
    /// </summary>
    public static void Prepare()
    {
        var bus = ZREventManager.SP;
        foreach (int id in OpenedInPlay) bus.ExecuteEvent(ZRUIEvent.UIPrepare, new object[] { id });
    }
}
