/*
 * Tests how launch options reach the game and where saves go by default. The first test runs two
 * headless frames per language and reads the services back; the second only asks for the folder
 * path and starts no game.
 */
using Orvane.Engine;

namespace Orvane.App.Tests;

public class AppServiceOptionTests
{
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh-cn", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-hk", SystemLanguage.ChineseTraditional)]
    [InlineData("jp", SystemLanguage.Japanese)]
    [InlineData("ko", SystemLanguage.Korean)]
    public void The_options_become_the_application_services_the_game_reads(string lang, SystemLanguage expected)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-app-").FullName;
        // The values are copied into a tuple inside the callback, while the world is still
        // running.
        var (code, app) = AppRun.Headless(new[] { "--scene", "Demo", "--frames", "2", "--data-dir", dir, "--lang", lang, "--app-id", "org.example.test" },
            (w, h) => (w.Application.PersistentDataPath, w.Application.SystemLanguage, w.Application.Identifier, h.FramesRun, w.Screen.Width, w.Screen.Height));
        Assert.Equal(0, code);
        // The 2 matches the --frames option; 540 by 960 is the screen size when no size is passed.
        Assert.Equal((Path.GetFullPath(dir), expected, "org.example.test", 2, 540, 960), app);
    }

    [Fact]
    public void Without_a_data_dir_the_save_goes_to_the_users_data_folder_for_the_game()
    {
        var folder = DataFolders.UserDataFolder("Orvane");
        Assert.EndsWith("Orvane", folder);
        Assert.True(Path.IsPathRooted(folder));
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An empty XDG_DATA_HOME counts as unset and leads to .local/share under the home
            // folder.
            var expected = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Orvane")
                : Path.Combine(xdg, "Orvane");
            Assert.Equal(expected, folder);
        }
    }
}
