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
        var blocked = Path.Combine(Directory.CreateTempSubdirectory("orvane-cache-").FullName, "file");
        File.WriteAllText(blocked, "a file where the folder should be");

        StartupProfile.Start(Path.Combine(blocked, "inside"));

        Assert.False(Directory.Exists(Path.Combine(blocked, "inside")));
    }
}
