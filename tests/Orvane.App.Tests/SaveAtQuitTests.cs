using Orvane.Game.Data;

namespace Orvane.App.Tests;

/// <summary>Saves are written in the background: a run that ends just after a change still leaves it on disk.</summary>
public class SaveAtQuitTests
{
    [Fact]
    public void A_change_in_the_last_frame_is_on_disk_when_the_run_ends()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-quit-save-").FullName;
        // The page turn saves in the frame it is tapped, and the script (so the run) ends there.
        var script = Path.Combine(dir, "turn-page.txt");
        File.WriteAllText(script, "wait 1\ntap @StartBtn\nwait 1.2\ntap @RightBtn\n");

        var (code, saved) = AppRun.Headless(new[] { "--fixed-dt", "0.02", "--data-dir", dir, "--script", script }, (w, h) =>
        {
            // Straight from the disk, as the next start reads it: no wait of the store's own.
            var bytes = File.ReadAllBytes(Path.Combine(dir, OVUserDataManager.DefaultDataName));
            return TableJson.Read<UserData>(ZREncrypt.DecryptToString(bytes, w.Application.Identifier)!)!;
        });

        Assert.Equal(0, code);
        Assert.Equal(1, saved.StageIndex);
        Directory.Delete(dir, recursive: true);
    }
}
