using Orvane.Engine;
using Orvane.Game.Data;

namespace Orvane.Tools.Explorer;

/// <summary>
/// The save every run of a room starts from: the guide seen, nothing else. Written once, kept in
/// memory and put back before each run, so a win recorded by one run never changes the next.
/// </summary>
public sealed class SaveSeed : IDisposable
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public SaveSeed(string contentRoot, string appId)
    {
        Folder = Directory.CreateTempSubdirectory("orvane-explore-").FullName;
        using (var world = new World(new WorldOptions { ContentRoot = contentRoot }))
        {
            world.Application.PersistentDataPath = Folder;
            var store = new ZRSaveData();
            store.Init(appId);
            store.WriteData(OVUserDataManager.DefaultDataName, TableJson.Write(new UserData { IsFirst = false, IsGuide = true }));
        }
        foreach (var f in Directory.EnumerateFiles(Folder)) _files[Path.GetFileName(f)] = File.ReadAllBytes(f);
    }

    public string Folder { get; }

    public void Restore()
    {
        // The last run's saves are written in the background: one landing after this would change the next run's start.
        ZRSaveData.WaitForPendingWrites();
        foreach (var f in Directory.EnumerateFiles(Folder))
            if (!_files.ContainsKey(Path.GetFileName(f))) File.Delete(f);
        foreach (var (name, bytes) in _files) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
    }

    public void Dispose()
    {
        // A save of the last run landing after the folder is gone would make it again.
        ZRSaveData.WaitForPendingWrites();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
