namespace Orvane.App.Tests;

/// <summary>
/// Every screen a first tour visits, in every language, drawn with the real fonts: a text that is cut off or
/// sticks out of its box is logged by the text component, and no such line may appear.
/// </summary>
public class TextFitWindowTests
{
    private static string Tour => Path.Combine(Path.GetDirectoryName(AppRun.RepoContent)!, "tests", "Scripts", "ScreenTour.txt");

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    [InlineData("zh-hk")]
    [InlineData("jp")]
    [InlineData("ko")]
    public void Every_text_of_a_screen_tour_fits_its_box(string language)
    {
        var data = Directory.CreateTempSubdirectory("orvane-fit-").FullName;

        var (code, output) = WindowRunTests.RunWindowed("--lang", language, "--fixed-dt", "0.02", "--ads", "video=1",
            "--script", Tour, "--data-dir", data);

        Assert.True(code == 0, output);
        var cut = output.Split('\n').Where(l => l.Contains("does not fit", StringComparison.Ordinal)).ToArray();
        Assert.True(cut.Length == 0, string.Join('\n', cut));
    }
}
