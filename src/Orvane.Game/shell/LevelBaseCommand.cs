namespace Orvane.Game.Shell;

/// <summary>How a level is opened: by default the level's own scene is loaded at once.</summary>
public class LevelBaseCommand
{
    public virtual void CreateLevel() => createLevel();

    /// <summary>Second step of a two-step opening; the one-step command has none.</summary>
    public virtual void LoadLevel() { }

    public virtual void ResetLevel() => createLevel();

    /// <summary>Loads the scene named by the current level record's Path.</summary>
    protected void createLevel()
    {
        var level = LevelManager.SP.CurLevelVo
            ?? throw new InvalidOperationException("No level is current: open one with LevelManager.CreateLevel first.");
        ZRDirector.SP!.LoadScene(level.Path);
        WarmPanels();
    }

    /// <summary>
    /// The panels a level opens later (the item pop-up, win, lose, tips) decode their pictures on
    /// worker threads while the level loads, so opening one never waits for decoding.
    /// </summary>
    private static void WarmPanels()
    {
        var resources = World.Current.Resources;
        foreach (var vo in UIConfig.m_UIMaps.Values)
            if (!string.IsNullOrWhiteSpace(vo.Url)) resources.Warm(vo.Url);
    }
}
