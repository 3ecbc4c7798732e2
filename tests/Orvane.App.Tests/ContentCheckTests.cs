/*
 * Runs ContentValidator over the repository's content, which must give no problems, and over tiny
 * folders written for one kind of fault each. The tiny folders lack much of what a full game has,
 * so their tests look for particular messages in the list and do not count them. Where a sound
 * entry stands beside a faulty one, a DoesNotContain check makes sure that the sound one is left
 * alone. The messages are matched by exact wording and case, so rewording one in the validator
 * means changing it here too.
 */
using Orvane.Tools;

namespace Orvane.App.Tests;

public class ContentCheckTests
{
    /// <summary>Writes one file of a small content folder, making its folders.</summary>
    private static void WriteFile(string root, string relative, string text)
    {
        var file = Path.Combine(root, relative);
        // Names such as "Configs/LevelCfg.json" hold folders that WriteAllText would not create.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        var problems = new ContentValidator(AppRun.RepoContent).Run();
        // The joined problems become the failure message, so a failing run shows what is wrong
        // with the content.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_level_whose_item_names_a_missing_target_and_sound_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        void Write(string rel, string text) => WriteFile(root, rel, text);
        Write("Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": 0, "NextID": "" } ]""");
        // Item 7 is to be used on 'Chest' and has the sound 'Nope'; the scene below has only an
        // object named Gem, and no file in this folder defines a sound.
        Write("Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem", "UseTarget": ["Chest"], "Sound": "Nope" } ]""");
        Write("Configs/BagItemCombineCfg.json", "[]");
        Write("SpriteAtlas/ItemAtlas/gem.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        Write("Scenes/L1.scene.json", """
            { "objects": [ { "name": "Gem", "components": [ { "type": "StateMachine", "name": "G", "definition": {
                "states": { "Idle": { "actions": [ { "action": "OVPickUpItem", "ItemID": 7, "IsExecute": true },
                                                   { "action": "OVAudioIDPlay", "audioID": "Missing" } ] } } } } ] } ] }
            """);
        var problems = new ContentValidator(root).Run();
        Assert.Contains(problems, p => p.Contains("item 7 names 'Chest'"));
        Assert.Contains(problems, p => p.Contains("Item 7: no sound 'Nope'"));
        Assert.Contains(problems, p => p.Contains("audio id 'Missing'"));
    }

    [Fact]
    public void A_shared_machine_is_checked_with_each_object_s_values()
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        void Write(string rel, string text) => WriteFile(root, rel, text);
        Write("Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": 0, "NextID": "" } ]""");
        // Item 7 needs a Chest and item 8 needs nothing. The shared machine defaults to 8, so a
        // complaint about the Chest can only come from the value the object gives.
        Write("Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem", "UseTarget": ["Chest"] }, { "ID": 8, "IconUrl": "gem" } ]""");
        Write("Configs/BagItemCombineCfg.json", "[]");
        Write("SpriteAtlas/ItemAtlas/gem.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        Write("Shared/take.fsm.json", """
            { "variables": { "item": 8, "sound": "Nope" },
              "states": { "Idle": { "actions": [ { "action": "OVPickUpItem", "ItemID": "@item", "IsExecute": true },
                                                 { "action": "OVAudioIDPlay", "audioID": "@sound" } ] } } }
            """);
        // The object sets item to 7 and says nothing of sound. The check must therefore see 7 in
        // place of 8 and still see the default "Nope", which the two assertions below test in
        // turn.
        Write("Scenes/L1.scene.json", """
            { "objects": [ { "name": "Gem", "components": [ { "type": "StateMachine", "definition": "Shared/take", "values": { "item": 7 } } ] } ] }
            """);
        var problems = new ContentValidator(root).Run();
        Assert.Contains(problems, p => p.Contains("item 7 names 'Chest'"));
        Assert.Contains(problems, p => p.Contains("audio id 'Nope'"));
    }

    [Fact]
    public void A_text_key_lacking_a_language_or_missing_from_the_table_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        void Write(string rel, string text) => WriteFile(root, rel, text);
        // Two ways of lacking a Japanese text: tip.title has no "jp" member at all, and tip.close
        // has one that holds only a space. Both must be reported alike.
        Write("Configs/StringCfg.json", """
            [ { "Key": "tip.title", "LangTxt": { "en": "Tip", "zh-cn": "提示", "zh-hk": "提示", "ko": "힌트" } },
              { "Key": "tip.close", "LangTxt": { "en": "Close", "zh-cn": "关闭", "zh-hk": "關閉", "jp": " ", "ko": "닫기" } } ]
            """);
        // This tip has only two of the five languages; the last assertion picks "ko" from the
        // missing ones.
        Write("Configs/TipCfg.json", """[ { "LevelID": 1, "LangTxt": { "en": "Look up.", "zh-cn": "往上看。" } } ]""");
        Write("Panel.object.json", """
            { "name": "Panel", "rect": {}, "components": [ { "type": "Text", "Content": "Tip" }, { "type": "KeyedText", "Key": "tip.nowhere" } ] }
            """);

        var problems = new ContentValidator(root).Run();

        Assert.Contains(problems, p => p.Contains("key 'tip.title': no \"jp\" text"));
        Assert.DoesNotContain(problems, p => p.Contains("key 'tip.title': no \"ko\""));
        Assert.Contains(problems, p => p.Contains("key 'tip.close': no \"jp\" text"));
        // StartsWith pins the place of the file name: the problem opens with the path relative to
        // the content folder.
        Assert.Contains(problems, p => p.StartsWith("Panel.object.json: the text key 'tip.nowhere'"));
        // No file in this folder mentions 'quit.question'. The validator has to know by itself
        // which keys the game's code asks for.
        Assert.Contains(problems, p => p.Contains("the key 'quit.question', which the game asks for, is missing"));
        Assert.Contains(problems, p => p.Contains("tip 1: no \"ko\" text"));
    }

    [Fact]
    public void An_item_without_a_name_or_with_a_name_lacking_a_language_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        void Write(string rel, string text) => WriteFile(root, rel, text);
        // Three items for three cases: 7 is named in all five languages, 8 is named but lacks
        // "ko", and 9 has no record in the string table.
        Write("Configs/BagItemCfg.json", """[ { "ID": 7, "IconUrl": "gem" }, { "ID": 8, "IconUrl": "gem" }, { "ID": 9, "IconUrl": "gem" } ]""");
        Write("SpriteAtlas/ItemAtlas/gem.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        Write("Configs/StringCfg.json", """
            [ { "Key": "item.7", "LangTxt": { "en": "Gem", "zh-cn": "宝石", "zh-hk": "寶石", "jp": "宝石", "ko": "보석" } },
              { "Key": "item.8", "LangTxt": { "en": "Ring", "zh-cn": "戒指", "zh-hk": "戒指", "jp": "指輪" } } ]
            """);

        var problems = new ContentValidator(root).Run();

        Assert.Contains(problems, p => p.Contains("item 9 has no name: the key 'item.9' is missing"));
        Assert.Contains(problems, p => p.Contains("key 'item.8': no \"ko\" text"));
        Assert.DoesNotContain(problems, p => p.Contains("item 7 has no name") || p.Contains("key 'item.7'"));
        // A name lacking one language is reported under its key only, not a second time as a
        // missing name.
        Assert.DoesNotContain(problems, p => p.Contains("item 8 has no name"));
    }

    [Fact]
    public void An_achievement_without_its_texts_and_a_box_without_a_heading_are_reported()
    {
        var root = Directory.CreateTempSubdirectory("orvane-check-").FullName;
        void Write(string rel, string text) => WriteFile(root, rel, text);
        Write("SpriteAtlas/Achievement/medal.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        // Achievement 1 has Level 1, and 101 and 102 have Level 2, so two groups need a heading.
        Write("Configs/AchievementCfg.json", """
            [ { "ID": 1, "Path": "medal", "Level": 1 }, { "ID": 101, "Path": "medal", "Level": 2 },
              { "ID": 102, "Path": "medal", "Level": 2 } ]
            """);
        // The gaps are the line on how 1 is earned, the "ko" name of 101, both texts of 102 and
        // the heading of group 2. Everything else is complete, and the assertions below cover both
        // sides.
        Write("Configs/StringCfg.json", """
            [ { "Key": "ach.1.name", "LangTxt": { "en": "First", "zh-cn": "第一", "zh-hk": "第一", "jp": "はじめて", "ko": "처음" } },
              { "Key": "ach.101.name", "LangTxt": { "en": "Hidden", "zh-cn": "隐藏", "zh-hk": "隱藏", "jp": "かくれた" } },
              { "Key": "ach.101.how", "LangTxt": { "en": "Found it.", "zh-cn": "找到了。", "zh-hk": "找到了。", "jp": "見つけた。", "ko": "찾았어요." } },
              { "Key": "ach.box.1", "LangTxt": { "en": "Rooms", "zh-cn": "房间", "zh-hk": "房間", "jp": "部屋", "ko": "방" } } ]
            """);

        var problems = new ContentValidator(root).Run();

        Assert.Contains(problems, p => p.Contains("achievement 1 has no line on how it is earned: the key 'ach.1.how' is missing"));
        Assert.Contains(problems, p => p.Contains("achievement 102 has no name: the key 'ach.102.name' is missing"));
        Assert.Contains(problems, p => p.Contains("key 'ach.101.name': no \"ko\" text"));
        // The fragment "achievement 101 has no" would match a missing name and a missing line
        // alike. Neither may appear, since 101 has both keys and lacks only one language of its
        // name.
        Assert.DoesNotContain(problems, p => p.Contains("achievement 1 has no name") || p.Contains("achievement 101 has no"));
        Assert.Contains(problems, p => p.Contains("group 2 has no heading: the key 'ach.box.2' is missing"));
        Assert.DoesNotContain(problems, p => p.Contains("'ach.box.1' is missing"));
    }
}
