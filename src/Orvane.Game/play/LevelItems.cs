namespace Orvane.Game.Play;

/// <summary>
/// The items a level can hand out: those its machines pick up (read from its scene file) and, in
/// turn, what the recipes make of them, as the item table describes them. Items of other rooms are
/// never among them, so preparing them costs only the room's own pictures.
/// </summary>
public sealed class LevelItems
{
    private static readonly IReadOnlySet<string> NoSounds = new HashSet<string>();

    private LevelItems(IReadOnlyList<BagItemVo> items, IReadOnlySet<string> oneShots, IReadOnlySet<string> looped)
    {
        Items = items;
        OneShotSounds = oneShots;
        LoopedSounds = looped;
    }

    public IReadOnlyList<BagItemVo> Items { get; }
    /// <summary>The sound ids the level's machines play once, and those they play as loops.</summary>
    public IReadOnlySet<string> OneShotSounds { get; }
    public IReadOnlySet<string> LoopedSounds { get; }
    /// <summary>Whether any of the level's items is made by a recipe.</summary>
    public bool Combines { get; private init; }

    /// <summary>
    /// The level's items. An id that the item table does not have is named in one warning and left
    /// out (picking it up does nothing, as the bag already says then); a scene that cannot be read
    /// gives none (its own load reports it).
    /// </summary>
    public static LevelItems Of(LevelVo level, ResourceStore resources, EngineLog log)
    {
        var file = resources.SceneFile(level.Path);
        LevelActionScan scan;
        try
        {
            if (file == null) return new LevelItems(Array.Empty<BagItemVo>(), NoSounds, NoSounds);
            scan = LevelActionScan.Of(resources.ContentRoot, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return new LevelItems(Array.Empty<BagItemVo>(), NoSounds, NoSounds);
        }

        var ids = new List<int>(scan.Items);
        bool combines = false;
        // Products of recipes whose ingredients the level hands out, and products of products.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var recipe in BagItemCombineVoCfgMgr.SP.ItemTable.Values)
                if (recipe.Items is { Length: > 0 } needed && needed.All(ids.Contains) && !ids.Contains(recipe.ItemID))
                {
                    ids.Add(recipe.ItemID);
                    combines = grew = true;
                }
        }
        var items = new List<BagItemVo>(ids.Count);
        foreach (var id in ids)
        {
            if (BagItemVoCfgMgr.SP.GetConfig(id) is { } item) items.Add(item);
            else log.Warning($"Level {level.ID}: its scene '{resources.RelativeFile(file)}' hands out item {id}, which Configs/BagItemCfg does not have; picking it up puts nothing in the bag.");
        }
        return new LevelItems(items, scan.OneShots, scan.Looped) { Combines = combines };
    }
}
