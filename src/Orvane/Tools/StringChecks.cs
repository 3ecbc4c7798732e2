/*
 * Looks for texts a player would miss and adds one message per gap to the problem list handed in
 * by the caller. Run loads the string table first, then looks up keys from three sources: content
 * files, the code's own key list, and keys built from item and achievement ids. Tips and answers
 * carry their texts in their own records, so they are tested per language instead of by key.
 */
using System.Text.RegularExpressions;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;

namespace Orvane.Tools;

/// <summary>
/// Checks the player-facing texts: every row of the string table has a text in each of the
/// game's languages; every key a screen (a KeyedText in any content file) or the code asks for
/// has a row; every bag item has a name; every achievement has a name and a line on how it is
/// earned, and every achievement box a heading; every tip and answer page has each language.
/// </summary>
internal sealed partial class StringChecks
{
    private const string TableFile = StringVoCfgMgr.TablePath + ".json";
    private readonly World _world;
    private readonly List<string> _problems;

    public StringChecks(World world, List<string> problems)
    {
        _world = world;
        _problems = problems;
    }

    /// <summary>
    /// Matches the raw JSON text, and only where Key directly follows type: "type": "KeyedText",
    /// "Key": "shop_title" captures shop_title.
    /// </summary>
    [GeneratedRegex("\"type\"\\s*:\\s*\"KeyedText\"\\s*,\\s*\"Key\"\\s*:\\s*\"([^\"]*)\"")]
    private static partial Regex KeyedTextKey();

    public void Run(IEnumerable<int> itemIds, IEnumerable<AchievementMap> achievements, TipVoCfgMgr? tips, AnswerVoCfgMgr? answers)
    {
        var table = new StringVoCfgMgr();
        // A missing table is one problem, not a stop: the checks below still run against the
        // manager that was never initialised.
        if (!_world.Resources.Exists(StringVoCfgMgr.TablePath, typeof(TextAsset)))
            _problems.Add($"{TableFile}: missing; every screen would show its text keys.");
        else
            table.Init(_world.Resources.Load<TextAsset>(StringVoCfgMgr.TablePath));

        foreach (var row in table.ItemTable.Values)
            foreach (var missing in MissingLanguages(row.LangTxt))
                _problems.Add($"{TableFile}: key '{row.Key}': no \"{missing}\" text.");

        var root = _world.Resources.ContentRoot;
        // Ordinal sorting keeps the report's order the same whatever order the file system lists
        // files in.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            foreach (Match m in KeyedTextKey().Matches(File.ReadAllText(file)))
                if (!table.Has(m.Groups[1].Value))
                    _problems.Add($"{rel}: the text key '{m.Groups[1].Value}' is not in {TableFile}.");
        }
        foreach (var key in TextKeys.All)
            if (!table.Has(key)) _problems.Add($"{TableFile}: the key '{key}', which the game asks for, is missing.");
        foreach (var id in itemIds.Order())
            if (!table.Has(TextKeys.ItemName(id)))
                _problems.Add($"{TableFile}: item {id} has no name: the key '{TextKeys.ItemName(id)}' is missing.");
        var medals = achievements.OrderBy(a => a.ID).ToList();
        foreach (var a in medals)
            foreach (var (key, what) in new[] { (TextKeys.AchievementName(a.ID), "name"), (TextKeys.AchievementHow(a.ID), "line on how it is earned") })
                if (!table.Has(key)) _problems.Add($"{TableFile}: achievement {a.ID} has no {what}: the key '{key}' is missing.");
        // Several achievements can share a group, so Distinct reports a missing heading once:
        // levels 1, 1, 2 lead to two lookups.
        foreach (var group in medals.Select(a => a.Level).Distinct().Order())
            if (!table.Has(TextKeys.AchievementBox(group)))
                _problems.Add($"{TableFile}: the achievement box of group {group} has no heading: the key '{TextKeys.AchievementBox(group)}' is missing.");

        // Null tips or answers count as empty tables and add no problems here.
        foreach (var tip in tips?.ItemTable.Values ?? Enumerable.Empty<TipVo>())
            foreach (var missing in MissingLanguages(tip.LangTxt))
                _problems.Add($"Configs/TipCfg.json: tip {tip.LevelID}: no \"{missing}\" text.");
        foreach (var (id, pages) in answers?.ItemTable ?? new SortedDictionary<int, List<AnswerVo>>())
            for (int i = 0; i < pages.Count; i++)
                foreach (var missing in MissingLanguages(pages[i].LangTxt))
                    _problems.Add($"Configs/AnswerCfg.json: answer {id} page {i + 1}: no \"{missing}\" text.");
    }

    /// <summary>
    /// A language is missing when its entry is absent, null or only white space, so a blank text is
    /// reported like an absent one.
    /// </summary>
    private static IEnumerable<string> MissingLanguages(Dictionary<string, string> texts) =>
        StringVoCfgMgr.Languages.Where(l => !texts.TryGetValue(l, out var t) || string.IsNullOrWhiteSpace(t));
}
