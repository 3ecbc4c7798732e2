/*
 * Breaks one small content folder in many ways and checks that ContentValidator names the file and
 * the element at fault. SoundContent gives the folder as a dictionary from relative path to text;
 * its string table is the shipped one with the closing bracket cut off and three records appended.
 * A test replaces or removes entries, writes the result to a new temporary folder and runs the
 * check. Check does the last two steps for the baseline and the fault table, while the PNG test
 * and the command-line test write their folders themselves, one to add a binary file and the other
 * to start the game on it. ContentFuzzTests builds on SoundContent too, so a change there reaches
 * its cases as well.
 */
using Orvane.Tools;

namespace Orvane.App.Tests;

/// <summary>
/// The content check on broken content: it never throws, and each fault is reported with its file
/// and element. Every case starts from one small, sound content folder and breaks one thing.
/// </summary>
public class ContentFaultCheckTests
{
    /// <summary>
    /// An empty 8 by 8 picture, for the places where it only matters that a picture exists and can
    /// be decoded.
    /// </summary>
    private const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""";

    /// <summary>The same text under each of the game's languages.</summary>
    private static string Texts(string text) =>
        "{ " + string.Join(", ", new[] { "en", "zh-cn", "zh-hk", "jp", "ko" }.Select(l => $"\"{l}\": \"{text}\"")) + " }";

    /// <summary>A small content folder the check passes, but for the panels it does not ship.</summary>
    public static Dictionary<string, string> SoundContent() => new()
    {
        ["Configs/LevelCfg.json"] = """[ { "ID": "L1", "Path": "L1", "Order": 0, "AnswerID": 1, "NextID": "L2" }, { "ID": "L2", "Path": "L2", "Order": 1, "AnswerID": 2, "NextID": "" } ]""",
        ["Configs/BagItemCfg.json"] = """[ { "ID": 7, "IconUrl": "gem", "UseTarget": ["Chest"] } ]""",
        ["Configs/BagItemCombineCfg.json"] = "[]",
        ["Configs/TipCfg.json"] = $$"""[ { "LevelID": 1, "LangTxt": {{Texts("Look.")}} }, { "LevelID": 2, "LangTxt": {{Texts("Look again.")}} } ]""",
        ["Configs/AnswerCfg.json"] = $$"""[ { "LevelID": 1, "TipImg": "Pics/answer", "LangTxt": {{Texts("Do it.")}} }, { "LevelID": 2, "LangTxt": {{Texts("Do it again.")}} } ]""",
        // The shipped string table holds every key the game asks for; the two rooms add their win lines, the gem its name.
        ["Configs/StringCfg.json"] = File.ReadAllText(Path.Combine(AppRun.RepoContent, "Configs/StringCfg.json")).TrimEnd().TrimEnd(']')
            + $$""", { "Key": "win.room.L1", "LangTxt": {{Texts("Done.")}} }, { "Key": "win.room.L2", "LangTxt": {{Texts("Done again.")}} },"""
            + $$""" { "Key": "item.7", "LangTxt": {{Texts("Gem")}} } ]""",
        ["Configs/AchievementCfg.json"] = """[ { "ID": 5, "Path": "medal", "Level": 1 } ]""",
        ["Configs/ChannelDefualtCfg.json"] = "[]",
        ["SpriteAtlas/ItemAtlas/gem.svg"] = Picture,
        ["SpriteAtlas/Achievement/medal.svg"] = Picture,
        ["Pics/answer.svg"] = Picture,
        ["Props/Box.object.json"] = """{ "name": "Box" }""",
        ["Scenes/L1.scene.json"] = """
            { "objects": [ { "name": "Chest" }, { "prefab": "Props/Box" },
              { "name": "Gem", "components": [ { "type": "StateMachine", "name": "G", "definition": {
                "states": { "Idle": { "actions": [ { "action": "OVPickUpItem", "ItemID": 7, "IsExecute": true },
                                                   { "action": "OVAchievement", "AchievementID": 5 } ] } } } } ] } ] }
            """,
        ["Scenes/L2.scene.json"] = """{ "objects": [] }""",
    };

    /// <summary>
    /// Writes the files to a folder of their own and returns the problems without those about
    /// panels. The small folder ships no panels, so with those left in, the sound content could not
    /// give an empty list.
    /// </summary>
    private static IReadOnlyList<string> Check(Dictionary<string, string> files)
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        foreach (var (rel, text) in files)
        {
            var f = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, text);
        }
        return new ContentValidator(root).Run().Where(p => !p.StartsWith("Panel '", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void The_small_content_folder_is_sound()
    {
        // The baseline for the fault table: were the untouched folder to give problems, a row
        // could pass on a problem that its own damage did not cause. The entries lean on each
        // other, for instance item 7 on the Chest in the L1 scene, so a change to one may need a
        // change to another.
        var problems = Check(SoundContent());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each row holds a label, the file to replace, its whole new text and the fragments that one
    /// problem must hold together. Positions count from zero: "$[0].Order" is in the first record,
    /// and "multi key:7, line:1" points at the second. The file reported need not be the file
    /// changed: dropping the second tip changes TipCfg.json, but the problem names LevelCfg.json
    /// and level L2, since it is the level that goes without. Replacing a whole table can bring
    /// further problems along, which the test allows.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Faults() => new()
    {
        { "a wrong type in a table", "Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": "first", "AnswerID": 1 } ]""", new[] { "Configs/LevelCfg.json", "$[0].Order" } },
        { "a table that is not an array", "Configs/TipCfg.json", """{ "LevelID": 1 }""", new[] { "Configs/TipCfg.json", "not a JSON array" } },
        { "a table that is null", "Configs/AnswerCfg.json", "null", new[] { "Configs/AnswerCfg.json", "holds null" } },
        { "null where a list is expected", "Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem", "UseTarget": null } ]""", new[] { "Configs/BagItemCfg.json", "UseTarget is null" } },
        { "null where a text is expected", "Configs/AchievementCfg.json", """[ { "ID": 5, "Path": null } ]""", new[] { "Configs/AchievementCfg.json", "Path is null" } },
        { "a null record", "Configs/TipCfg.json", """[ null, { "LevelID": 1, "LangTxt": { "en": "x" } }, { "LevelID": 2, "LangTxt": { "en": "y" } } ]""", new[] { "Configs/TipCfg.json", "empty record, line:0" } },
        { "a duplicate item id", "Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem", "UseTarget": ["Chest"] }, { "ID": 7, "IconUrl": "gem" } ]""", new[] { "Configs/BagItemCfg.json", "multi key:7, line:1" } },
        { "an object's name of the wrong type", "Props/Box.object.json", """{ "name": 5 }""", new[] { "Props/Box.object.json", "name: expected a string" } },
        { "an id of the wrong type", "Scenes/L2.scene.json", """{ "objects": [ { "name": "Odd", "id": [1] } ] }""", new[] { "Scenes/L2.scene.json", "'Odd'.id" } },
        { "a tag of the wrong type", "Scenes/L2.scene.json", """{ "objects": [ { "name": "Odd", "tag": 3 } ] }""", new[] { "Scenes/L2.scene.json", "'Odd'.tag" } },
        { "a prefab of the wrong type", "Scenes/L2.scene.json", """{ "objects": [ { "name": "Odd", "prefab": {} } ] }""", new[] { "Scenes/L2.scene.json", "'Odd'.prefab" } },
        { "null where the objects are expected", "Scenes/L2.scene.json", """{ "objects": null }""", new[] { "Scenes/L2.scene.json", "\"objects\" array" } },
        { "null components", "Scenes/L2.scene.json", """{ "objects": [ { "name": "Odd", "components": null } ] }""", new[] { "Scenes/L2.scene.json", "'Odd'.components" } },
        { "a prefab that includes itself", "Props/Box.object.json", """{ "name": "Box", "children": [ { "prefab": "Props/Box" } ] }""", new[] { "Props/Box.object.json", "includes itself" } },
        { "a sprite pivot of the wrong type", "SpriteAtlas/ItemAtlas/gem.sprite.json", """{ "pivot": "centre" }""", new[] { "SpriteAtlas/ItemAtlas/gem.sprite.json", "pivot" } },
        { "a sprite border of the wrong type", "SpriteAtlas/ItemAtlas/gem.sprite.json", """{ "border": [1, null, 1, 1] }""", new[] { "SpriteAtlas/ItemAtlas/gem.sprite.json", "border" } },
        { "an oversized picture", "Pics/answer.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100000" height="100000"/>""", new[] { "answer.svg", "at most" } },
        { "a dangling reference", "Scenes/L2.scene.json", """{ "objects": [ { "name": "Odd", "rect": {}, "components": [ { "type": "ScrollRect", "Content": { "ref": "Odd/Nowhere" } } ] } ] }""", new[] { "Scenes/L2.scene.json", "Nowhere" } },
        { "a next level that does not exist", "Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": 0, "AnswerID": 1, "NextID": "L9" }, { "ID": "L2", "Path": "L2", "Order": 1, "AnswerID": 2 } ]""", new[] { "Configs/LevelCfg.json", "level L1", "NextID 'L9'" } },
        { "a chain of next levels that loops", "Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": 0, "AnswerID": 1, "NextID": "L2" }, { "ID": "L2", "Path": "L2", "Order": 1, "AnswerID": 2, "NextID": "L1" } ]""", new[] { "Configs/LevelCfg.json", "L1 → L2 → L1" } },
        { "a level without a tip", "Configs/TipCfg.json", """[ { "LevelID": 1, "LangTxt": { "en": "x" } } ]""", new[] { "Configs/LevelCfg.json", "level L2", "no tip" } },
        { "a tip of no level", "Configs/TipCfg.json", """[ { "LevelID": 1, "LangTxt": { "en": "x" } }, { "LevelID": 2, "LangTxt": { "en": "y" } }, { "LevelID": 9, "LangTxt": { "en": "z" } } ]""", new[] { "Configs/TipCfg.json", "tip 9" } },
        { "an answer page without its picture", "Configs/AnswerCfg.json", """[ { "LevelID": 1, "TipImg": "Pics/none", "LangTxt": { "en": "x" } }, { "LevelID": 2, "LangTxt": { "en": "y" } } ]""", new[] { "Configs/AnswerCfg.json", "answer 1 page 1", "Pics/none" } },
        { "an achievement without its picture", "Configs/AchievementCfg.json", """[ { "ID": 5, "Path": "cup" } ]""", new[] { "Configs/AchievementCfg.json", "achievement 5", "cup" } },
        { "a level granting an unknown achievement", "Configs/AchievementCfg.json", "[]", new[] { "Level L1", "achievement 5" } },
        { "a channel table of the wrong shape", "Configs/ChannelDefualtCfg.json", """[ { "ID": "one" } ]""", new[] { "Configs/ChannelDefualtCfg.json", "$[0].ID" } },
        { "a recipe that does not exist", "Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem", "UseTarget": ["Chest"], "IsCanCombine": true, "CombineItemID": 3 } ]""", new[] { "Configs/BagItemCfg.json", "item 7", "recipe" } },
        { "a picture the game cannot decode", "SpriteAtlas/ItemAtlas/gem.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><path d=", new[] { "gem.svg" } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_with_its_file_and_element(string what, string file, string text, string[] fragments)
    {
        // SoundContent builds a new dictionary on each call, so damage done for one row does not
        // reach the next.
        var content = SoundContent();
        // The indexer adds as well as replaces: the rows for gem.sprite.json bring in a file that
        // the sound folder does not have.
        content[file] = text;

        var problems = Check(content);

        var all = string.Join("\n", problems);
        // Asserted apart from the next line, so that a failure tells a fault that went unnoticed
        // from one reported in other words.
        Assert.True(problems.Count > 0, $"{what}: no problem reported");
        // All the fragments must be in the same problem; the file named in one and the element in
        // another is not enough.
        Assert.True(problems.Any(p => fragments.All(p.Contains)), $"{what}: no problem names {string.Join(" + ", fragments)}:\n{all}");
    }

    [Fact]
    public void A_png_whose_header_reads_but_whose_pixels_do_not_is_reported_as_the_game_would_meet_it()
    {
        var content = SoundContent();
        // With the SVG gone, the PNG written below is the only picture that the answer page's
        // "Pics/answer" can find.
        content.Remove("Pics/answer.svg");
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        foreach (var (rel, text) in content)
        {
            var f = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, text);
        }
        // Only the first 26 bytes are set, and they end inside the IHDR chunk. The other 38 stay
        // zero, so the size can be read but there is no picture data to decode.
        var png = new byte[64];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 8, 0, 0, 0, 8, 8, 6 }.CopyTo(png, 0);
        // The SVG was the only file under Pics, so the loop above no longer makes that folder.
        Directory.CreateDirectory(Path.Combine(root, "Pics"));
        File.WriteAllBytes(Path.Combine(root, "Pics", "answer.png"), png);

        // The problems about panels stay in this list, which does no harm as the test looks for a
        // single entry.
        var problems = new ContentValidator(root).Run();

        // The table gives the picture without an extension; the problem must name the actual file,
        // extension included.
        Assert.Contains(problems, p => p.Contains("Pics/answer.png"));
    }

    [Fact]
    public void The_command_line_check_exits_1_with_the_problems_and_no_stack_trace()
    {
        var content = SoundContent();
        // Box names itself as its own prefab here, where the fault table has it as its own child.
        // Together with the broken level table this puts faults in two files, and one run must
        // report both.
        content["Props/Box.object.json"] = """{ "name": "Box", "prefab": "Props/Box" }""";
        content["Configs/LevelCfg.json"] = """[ { "ID": "L1", "Path": "L1", "Order": [], "NextID": null } ]""";
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        foreach (var (rel, text) in content)
        {
            var f = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, text);
        }

        var (code, output) = GameProcess.Run(null, "--content", root, "--check-content");

        // Exactly 1 is wanted, so a process that ends with some other failure code does not pass
        // as a finished check.
        Assert.Equal(1, code);
        // .NET starts the lines of a stack trace with this text.
        Assert.DoesNotContain("   at ", output);
        Assert.Contains("Props/Box.object.json", output);
        Assert.Contains("Configs/LevelCfg.json", output);
    }
}
