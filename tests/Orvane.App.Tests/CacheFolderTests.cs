/*
 * Checks the paths of the cache folders, a start whose folder cannot be made, and the dropping of
 * start-up profiles marked as stale. The last goes through StartupProfile in its order of Start,
 * Stop and Finish; a ".stale" file beside each profile carries the verdict over to the next Start.
 */
namespace Orvane.App.Tests;

public class CacheFolderTests
{
    [Fact]
    public void The_option_names_the_cache_folder_and_pictures_live_in_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-cache-option");

        Assert.Equal(Path.GetFullPath(dir), DataFolders.CacheFolder(dir));
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "pictures"), DataFolders.PictureCacheFolder(dir));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_start_up_as_it_was()
    {
        // A plain file sits where the parent folder would be, so creating "inside" must fail. The
        // test also fails if Start lets that error out.
        var blocked = Path.Combine(Directory.CreateTempSubdirectory("orvane-cache-").FullName, "file");
        File.WriteAllText(blocked, "a file where the folder should be");

        StartupProfile.Start(Path.Combine(blocked, "inside"));

        Assert.False(Directory.Exists(Path.Combine(blocked, "inside")));
    }

    [Fact]
    public void A_profile_recorded_while_pictures_were_rasterised_is_dropped_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-cache-").FullName;
        var profile = Path.Combine(folder, StartupProfile.FileName("level"));
        var play = Path.Combine(folder, StartupProfile.PlayFileName("level"));
        StartupProfile.Start(folder, "level");
        StartupProfile.Stop();
        // Finishing without rasterised pictures must leave no marker; the second Finish, with
        // true, must leave one for each of the two profiles.
        StartupProfile.Finish(picturesRasterised: false);
        Assert.False(File.Exists(profile + ".stale"));
        Assert.False(File.Exists(play + ".stale"));
        StartupProfile.Finish(picturesRasterised: true);
        Assert.True(File.Exists(profile + ".stale"));
        Assert.True(File.Exists(play + ".stale"));
        // A known text stands in for a recorded profile, so that the old file can be told from a
        // new one under the same name.
        File.WriteAllText(profile, "recorded while rasterising");
        File.WriteAllText(play, "recorded while rasterising");

        StartupProfile.Start(folder, "level");
        StartupProfile.Stop();

        foreach (var file in new[] { profile, play })
        {
            Assert.False(File.Exists(file + ".stale"));
            // A profile may exist again after the second Start and Stop, so only the old text is
            // ruled out, not the file.
            Assert.False(File.Exists(file) && File.ReadAllText(file) == "recorded while rasterising");
        }
    }
}
