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
        LoadPanels();
        LevelItemAssets.Load(level);
        // Tips, answers, panel and ad labels: their characters are rasterised now, not when one first shows.
        World.Current.TextMeasurer.PrepareCharacters(GameText.CharactersOfLanguage());
    }

    /// <summary>
    /// Every panel a level may open (the item pop-up, win, lose, tips, settings) decodes its pictures on
    /// worker threads while the level loads. Those the room opens by itself are also read now, so their
    /// textures go to the graphics card in this frame and the frame that first opens one only copies the
    /// loaded panel. The ones the player asks for (tips, answers, settings) stay decoded only: their
    /// pictures on the card would cost memory for every room, used or not.
    /// </summary>
    private static void LoadPanels()
    {
        var resources = World.Current.Resources;
        foreach (var vo in UIConfig.m_UIMaps.Values)
            if (!string.IsNullOrWhiteSpace(vo.Url)) resources.Warm(vo.Url);
        // A panel that cannot be read says so here and again when it is opened, as before.
        foreach (int id in LevelPanels.OpenedInPlay)
            if (UIConfig.m_UIMaps.TryGetValue(id, out var vo) && !string.IsNullOrWhiteSpace(vo.Url)
                && resources.Exists(vo.Url, typeof(Entity)))
                resources.Load<Entity>(vo.Url);
        // The picture that follows the finger when an item is dragged out of the bag, with its animations.
        if (resources.Exists(Play.BagItem.DragItemTemplatePath, typeof(Entity))) resources.Load<Entity>(Play.BagItem.DragItemTemplatePath);
    }
}
