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
    }
}
