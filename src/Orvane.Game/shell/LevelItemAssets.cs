namespace Orvane.Game.Shell;

/// <summary>
/// What the bag, the item pop-up and a drag show for a level's items, read while the level loads:
/// their icons (and a drag picture of an item's own), the bag's slots, the bag's sounds and the
/// sounds the level's machines play (decoded for the sound device). A pick-up, a confirmation or a
/// first sound in play then reads no file, uploads no picture and decodes nothing. Only the level's
/// own items and sounds are read, never another room's.
/// </summary>
public static class LevelItemAssets
{
    public static LevelItems Load(LevelVo level)
    {
        var world = World.Current;
        var resources = world.Resources;
        var items = LevelItems.Of(level, resources, world.Log);

        var icons = items.Items.Select(i => i.IconUrl).Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal);
        foreach (var name in OVAtlasManager.SP.Prepare(icons))
            world.Log.Warning($"Level {level.ID}: the icon '{name}' of item {items.Items.First(i => i.IconUrl == name).ID} is in no sprite atlas; its bag slot and pop-up show no picture.");
        foreach (var item in items.Items)
            if (!string.IsNullOrEmpty(item.CustomPrefab) && resources.Exists(item.CustomPrefab, typeof(Entity)))
                resources.Load<Entity>(item.CustomPrefab);

        if (ZRUIMananger.SP.GetUICtrl(OVUIConfig.BagPanel) is BagPanelCtrl bag) bag.ExpectSlots(items.Items.Count);

        var audio = ZRAudioManager.SP;
        if (audio != null)
        {
            if (items.Items.Count > 0) Prepare(world, audio, BagPanelCtrl.ItemAddSound, loop: false);
            if (items.Combines) Prepare(world, audio, BagPanelCtrl.CombineSound, loop: false);
            foreach (var id in items.OneShotSounds) Prepare(world, audio, OVConfig.AudioRootPath + id, loop: false);
            foreach (var id in items.LoopedSounds) Prepare(world, audio, OVConfig.AudioRootPath + id, loop: true);
        }
        return items;
    }

    /// <summary>Reads a sound and has the device decode it, so its first play in the room only starts it.</summary>
    private static void Prepare(World world, ZRAudioManager audio, string path, bool loop)
    {
        if (audio.LoadClip(path) is { } clip) world.Audio.Prepare(clip, loop);
    }
}
