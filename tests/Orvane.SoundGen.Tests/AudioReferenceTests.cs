/*
 * Keeps the sound files in content/Audio in step with the rest of the checkout, in two directions.
 * One test requires the name of each file to appear as a quoted string in the JSON content or C#
 * source; the other requires the generator's catalogue to list it. Both read the source tree
 * directly, so they need a full checkout.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Orvane.SoundGen.Tests;

public sealed class AudioReferenceTests
{
    // Found from this source file, not the test binary: a private build output tree lies outside the checkout.
    private static string RepoRoot([CallerFilePath] string here = "")
    {
        // The compiler fills in the path of this source file, and the loop climbs from there until
        // a folder holds the solution file. GetDirectoryName gives null above the root, which ends
        // the search.
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Orvane.slnx"))) return dir;
        throw new DirectoryNotFoundException("the tests run inside the Orvane checkout");
    }

    /// <summary>Every quoted string in the game's content and code: sound ids appear as "Audio/Name" or "Name".</summary>
    private static HashSet<string> QuotedStrings(string root)
    {
        // Names are compared with case, so "tap" does not count as a use of Tap.
        var quoted = new HashSet<string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(Path.Combine(root, "content"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")));
        // The pattern takes only strings on one line without a backslash; sound ids need neither
        // escapes nor line breaks.
        foreach (var file in files)
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"([^\"\\\\\\r\\n]*)\""))
                quoted.Add(m.Groups[1].Value);
        return quoted;
    }

    [Fact]
    public void Every_sound_file_is_played_by_some_content_or_code()
    {
        string root = RepoRoot();
        var quoted = QuotedStrings(root);
        // A file Tap.wav counts as used if either "Tap" or "Audio/Tap" is quoted somewhere. The
        // match is on the whole string, so "TapHard" would not do.
        var unused = Directory.EnumerateFiles(Path.Combine(root, "content", "Audio"))
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => !quoted.Contains(name!) && !quoted.Contains("Audio/" + name))
            .ToList();
        Assert.True(unused.Count == 0, "never played: " + string.Join(", ", unused));
    }

    [Fact]
    public void Every_sound_file_comes_from_the_generator()
    {
        string root = RepoRoot();
        var files = Directory.EnumerateFiles(Path.Combine(root, "content", "Audio")).Select(Path.GetFileNameWithoutExtension);
        var made = SoundCatalog.All.Select(j => j.Name).ToHashSet();
        var strays = files.Where(f => !made.Contains(f!)).ToList();
        // The failure lists each stray by name.
        Assert.True(strays.Count == 0, "not made by the sound generator: " + string.Join(", ", strays));
    }
}
