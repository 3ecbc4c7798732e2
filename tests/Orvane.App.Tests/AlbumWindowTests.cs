using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>The medal album in a real window, on a copy of the content with more achievements than a page holds.</summary>
public class AlbumWindowTests
{
    [Fact]
    public void The_album_turns_to_its_second_page_with_the_next_arrow_and_shows_what_is_held()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-album-").FullName;
        var content = Path.Combine(dir, "content");
        CopyFolder(AppRun.RepoContent, content);
        // Fourteen records over the three medal pictures: pages of 6, 6 and 2.
        var records = Enumerable.Range(1, 14).Select(id => $"{{ \"ID\": {id}, \"Path\": \"ach_0{1 + (id - 1) % 3}\", \"Level\": 1 }}");
        File.WriteAllText(Path.Combine(content, "Configs", "AchievementCfg.json"), "[" + string.Join(",", records) + "]");
        var data = SaveFixtures.EveryLevelOpen(1, 8);
        string first = Path.Combine(dir, "first.png"), second = Path.Combine(dir, "second.png"), script = Path.Combine(dir, "album.txt");
        File.WriteAllText(script, $"wait 1\nexpect @PageItem\nshot {first}\ntap @NextBtn\nwait 1\nshot {second}\nquit\n");

        var (code, output) = WindowRunTests.RunWindowed("--content", content, "--scene", "AchievementPages", "--fixed-dt", "0.02",
            "--script", script, "--data-dir", data);

        Assert.True(code == 0, output);
        using var one = SKBitmap.Decode(first);
        using var two = SKBitmap.Decode(second);
        Assert.True(one != null && two != null, output);
        // The previous arrow (left of the dots) shows only once there is a page to go back to.
        Assert.True(IsBackground(one!.GetPixel(143, 760)), $"page 1 shows a previous arrow: {one.GetPixel(143, 760)}");
        Assert.False(IsBackground(two!.GetPixel(143, 760)), $"page 2 shows no previous arrow: {two.GetPixel(143, 760)}");
        // Held medals: 1 is the first entry of page 1, 8 the second entry of page 2; their slots differ from locked ones.
        Assert.NotEqual(Slot(one, 0), Slot(one, 1));
        Assert.NotEqual(Slot(two, 1), Slot(two, 0));
    }

    private static bool IsBackground(SKColor c) => c.Green > c.Red + 40 && c.Blue > c.Red + 30 && c.Red < 140;

    /// <summary>The average colour of an entry's middle on the first row (entries are 3 to a row, 180 × 220 reference pixels).</summary>
    private static (int, int, int) Slot(SKBitmap b, int column)
    {
        int cx = (int)((320 + (column - 1) * 194) * 540 / 640f), cy = 340;
        long r = 0, g = 0, bl = 0;
        int n = 0;
        for (int y = cy - 30; y <= cy + 30; y += 3)
            for (int x = cx - 30; x <= cx + 30; x += 3)
            {
                var c = b.GetPixel(x, y);
                r += c.Red; g += c.Green; bl += c.Blue; n++;
            }
        return ((int)(r / n / 16), (int)(g / n / 16), (int)(bl / n / 16));
    }

    internal static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
