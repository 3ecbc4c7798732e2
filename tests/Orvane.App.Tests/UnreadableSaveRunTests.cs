using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.App.Tests;

/// <summary>A save that exists but cannot be read: the player is told, the game plays without saving, and the file is left alone.</summary>
public class UnreadableSaveRunTests
{
    [Fact]
    public void The_player_sees_a_message_and_the_unreadable_save_is_not_replaced()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("orvane-unreadable-").FullName;
        var save = Path.Combine(dir, Orvane.Game.Data.OVUserDataManager.DefaultDataName);
        // Reading a process's own memory file from its start fails with an input/output error, as a failing disk would.
        File.CreateSymbolicLink(save, "/proc/self/mem");

        var (code, seen) = AppRun.Headless(new[] { "--frames", "5", "--data-dir", dir }, (w, h) =>
        {
            var service = NativeServices.Find(DialogPlugin.ClassName) as DesktopDialogService;
            return (service?.Open.Select(d => (d.Title, d.Message)).ToList(), w.Log.Contains("cannot be read", LogLevel.Error));
        });

        Assert.Equal(0, code);
        var dialog = Assert.Single(seen.Item1!);
        Assert.Equal("Saved progress", dialog.Title);
        Assert.Contains("could not be read", dialog.Message);
        Assert.True(seen.Item2);
        Assert.Equal("/proc/self/mem", new FileInfo(save).LinkTarget);
        Assert.Equal(new[] { save, Path.Combine(dir, DataFolderLock.FileName) }.Order(), Directory.GetFileSystemEntries(dir).Order());
    }
}
