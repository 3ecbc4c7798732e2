using Orvane.Engine;
using Orvane.Game.Data;

namespace Orvane.App.Tests;

/// <summary>Save folders for runs that should not start from a first start.</summary>
public static class SaveFixtures
{
    /// <summary>A data folder whose save has every level of the level table open, the guide seen and these achievements held.</summary>
    public static string EveryLevelOpen(params int[] achievements)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-save-").FullName;
        using var world = new World(new WorldOptions { ContentRoot = AppRun.RepoContent });
        world.Application.PersistentDataPath = dir;
        var table = TableJson.Read<List<LevelVo>>(File.ReadAllText(Path.Combine(AppRun.RepoContent, "Configs", "LevelCfg.json")))!;
        var data = new UserData { IsFirst = false, IsGuide = true };
        foreach (var level in table)
            data.Levels[level.ID] = new UserLevelData { ID = level.ID, Type = UserLevelData.Unlocked };
        data.Achievements.AddRange(achievements);
        var store = new ZRSaveData();
        store.Init(world.Application.Identifier);
        store.WriteData(OVUserDataManager.DefaultDataName, TableJson.Write(data));
        return dir;
    }

    /// <summary>The progress saved in a data folder.</summary>
    public static UserData Read(string dir)
    {
        using var world = new World(new WorldOptions { ContentRoot = AppRun.RepoContent });
        world.Application.PersistentDataPath = dir;
        var store = new ZRSaveData();
        store.Init(world.Application.Identifier);
        var text = store.ReadData(OVUserDataManager.DefaultDataName);
        Assert.False(string.IsNullOrEmpty(text), $"no readable save in {dir}");
        return TableJson.Read<UserData>(text!)!;
    }
}
