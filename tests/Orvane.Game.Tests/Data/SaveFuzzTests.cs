/*
 * Sends five kinds of damage, 200 cases each, through one loop. Mutate builds the bytes,
 * LoadAndPlay puts them on disk, starts the manager over them, plays a little and sorts the result
 * into an Outcome, and AssertValidProgressKept compares the new save with what the damaged one
 * still held. One Random serves the whole run, so adding or reordering a draw changes the cases
 * after it. The context is shared as well, so LoadAndPlay has to clear the folder and the log for
 * each case.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Shell;
using Xunit.Abstractions;

namespace Orvane.Game.Tests.Data;

/// <summary>
/// A seeded fuzz of the save file: a valid save is damaged in many ways (bit flips, truncations,
/// wrong member types, odd numbers, broken text) and each is loaded and played on. Loading never
/// throws, a save is never published damaged, a damaged original is kept byte for byte, and a save
/// that loads keeps every level and achievement it validly held.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    /// <summary>
    /// A fixed seed repeats the same draws, so a failure reported as "BitFlip #17" comes back at
    /// the same place on the next run.
    /// </summary>
    private const int Seed = 20261224;
    private const int PerKind = 200;

    private readonly DataTestContext _ctx = new();
    private readonly ITestOutputHelper _output;

    public SaveFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// D is in the table but not in ValidSave, so passing C during play still has a new level to
    /// open.
    /// </summary>
    private static readonly (string, int, string, int)[] Chain = { ("A", 0, "B", 0), ("B", 1, "C", 0), ("C", 2, "D", 0), ("D", 3, "", 0) };

    private const string ValidSave = """
        {"IsFirst":false,"IsGuide":true,"SoundVolume":45,"IsSound":false,"StageIndex":1,"achPos":0.35,
         "Levels":{"A":{"ID":"A","Type":2,"IsTip":true,"IsAnswer":false},"B":{"ID":"B","Type":2,"IsTip":false,"IsAnswer":true},
                   "C":{"ID":"C","Type":1,"IsTip":false,"IsAnswer":false}},
         "Achievements":[1,7,107]}
        """;

    /// <summary>
    /// Characters that carry JSON structure or belong to numbers, so an insertion is likely to
    /// change the meaning or break the syntax.
    /// </summary>
    private const string BrokenTextLetters = "{}[],:\"0-e";

    private enum Kind { BitFlip, Truncation, WrongType, OddNumber, BrokenText }

    /// <summary>
    /// Other is a load that logged something above Info that is neither damage nor a known
    /// correction; the test demands none of these.
    /// </summary>
    private enum Outcome { LoadedAsIs, LoadedCorrected, SetAside, Other }

    private static readonly JsonNode?[] WrongValues =
    {
        null, JsonValue.Create("text"), JsonValue.Create(""), JsonValue.Create(true), JsonValue.Create(3),
        JsonValue.Create(-1.5), new JsonArray(), new JsonArray(1, "x", null), new JsonObject(), new JsonObject { ["Type"] = 2 },
    };

    /// <summary>
    /// Kept as text to preserve the spelling: 1E2 is a whole number not written as one. 2147483648
    /// and -2147483649 lie one step outside the int range.
    /// </summary>
    private static readonly string[] OddNumbers =
    {
        "1e400", "-1e400", "1e308", "-1e308", "-0", "0.5", "2147483648", "-2147483649", "99999999999999999999999",
        "1e-320", "-7", "101", "3.999999999", "1E2", "-0.0000001",
    };

    [Fact]
    public void Damaged_saves_never_throw_never_lose_the_original_and_never_lose_valid_progress()
    {
        var random = new Random(Seed);
        var figures = new Dictionary<(Kind, Outcome), int>();
        foreach (var kind in Enum.GetValues<Kind>())
            for (int i = 0; i < PerKind; i++)
            {
                var bytes = Mutate(kind, random);
                var outcome = LoadAndPlay(bytes, $"{kind} #{i}");
                figures[(kind, outcome)] = figures.GetValueOrDefault((kind, outcome)) + 1;
            }

        // The counts are printed before the assertions, so they are there to read when one of
        // those fails.
        foreach (var kind in Enum.GetValues<Kind>())
            _output.WriteLine($"{kind}: " + string.Join(", ", Enum.GetValues<Outcome>().Select(o => $"{o} {figures.GetValueOrDefault((kind, o))}")));
        Assert.Equal(0, figures.Where(f => f.Key.Item2 == Outcome.Other).Sum(f => f.Value));
        // The mutations reach both paths: some saves are set aside, some are mended on load.
        Assert.True(figures.GetValueOrDefault((Kind.BitFlip, Outcome.SetAside)) > 0);
        Assert.True(figures.GetValueOrDefault((Kind.OddNumber, Outcome.LoadedCorrected)) > 0);
        Assert.True(figures.GetValueOrDefault((Kind.WrongType, Outcome.LoadedCorrected)) > 0);
    }

    private byte[] Mutate(Kind kind, Random random)
    {
        // AssertValidProgressKept decrypts with this same identifier, so it can read back what was
        // damaged here.
        var key = _ctx.World.Application.Identifier;
        switch (kind)
        {
            case Kind.BitFlip:
                {
                    // Here and in Truncation the encrypted bytes are damaged. The other kinds
                    // change the text and encrypt it afterwards, so the fault gets past decryption
                    // and meets the JSON reader.
                    var bytes = ZREncrypt.Encrypt(ValidSave, key);
                    // One to four flips, as the upper bound is excluded. Two can hit the same bit
                    // and cancel out, so a case may end up undamaged.
                    for (int flips = random.Next(1, 5); flips > 0; flips--)
                        bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    return bytes;
                }
            case Kind.Truncation:
                {
                    var bytes = ZREncrypt.Encrypt(ValidSave, key);
                    // The length runs from 0 to one less than the whole, so an empty file is
                    // possible and a complete one is not.
                    return bytes[..random.Next(bytes.Length)];
                }
            case Kind.WrongType:
                {
                    var root = JsonNode.Parse(ValidSave)!.AsObject();
                    var (parent, member) = RandomMember(root, random);
                    // A JsonNode can have only one parent, so the shared value is cloned; a null
                    // entry stays null and is written as JSON null. The value may happen to fit
                    // its member, as true does for IsGuide.
                    parent[member] = WrongValues[random.Next(WrongValues.Length)]?.DeepClone();
                    return ZREncrypt.Encrypt(root.ToJsonString(), key);
                }
            case Kind.OddNumber:
                {
                    var root = JsonNode.Parse(ValidSave)!.AsObject();
                    var (parent, member) = RandomMember(root, random, numbersOnly: true);
                    // Written as text: a number a double cannot hold can only be put in the file this way.
                    parent[member] = "\u0001";
                    var marked = root.ToJsonString();
                    return ZREncrypt.Encrypt(marked.Replace("\"\\u0001\"", OddNumbers[random.Next(OddNumbers.Length)], StringComparison.Ordinal), key);
                }
            default:
                {
                    var text = ValidSave.ToCharArray().ToList();
                    for (int edits = random.Next(1, 4); edits > 0; edits--)
                    {
                        // Drawn anew for each edit, because the one before changed the length.
                        int at = random.Next(text.Count);
                        if (random.Next(2) == 0) text.RemoveAt(at);
                        else text.Insert(at, BrokenTextLetters[random.Next(BrokenTextLetters.Length)]);
                    }
                    return ZREncrypt.Encrypt(new string(text.ToArray()), key);
                }
        }
    }

    /// <summary>A random member of the record or of one of its levels, with the object holding it.</summary>
    private static (JsonObject parent, string member) RandomMember(JsonObject root, Random random, bool numbersOnly = false)
    {
        // ValidSave gives 20 candidates: 8 members of the record and 4 in each of 3 levels. With
        // numbersOnly 6 remain: SoundVolume, StageIndex, achPos and three Type members.
        var candidates = new List<(JsonObject, string)>();
        void Add(JsonObject o)
        {
            foreach (var (name, value) in o)
                if (!numbersOnly || value is JsonValue v && v.GetValueKind() == JsonValueKind.Number) candidates.Add((o, name));
        }
        Add(root);
        foreach (var (_, level) in root["Levels"]!.AsObject()) Add(level!.AsObject());
        return candidates[random.Next(candidates.Count)];
    }

    private Outcome LoadAndPlay(byte[] bytes, string what)
    {
        // A set-aside copy left from an earlier case would otherwise be there when this case looks
        // for its own.
        foreach (var f in Directory.Exists(_ctx.DataPath) ? Directory.GetFiles(_ctx.DataPath) : Array.Empty<string>()) File.Delete(f);
        Directory.CreateDirectory(_ctx.DataPath);
        File.WriteAllBytes(_ctx.SavePath, bytes);
        _ctx.Restart();
        // Cleared before Init, because the outcome is read from the log and must rest on this
        // case's lines alone.
        _ctx.World.Log.Clear();
        _ctx.UnlockRule(OVLevelAddType.NextLevel).Levels(Chain);

        var data = OVUserDataManager.SP;
        data.Init();
        // An exception from Init or from these calls fails the test, which is how "never throws"
        // is checked. The changes also make sure there is something to write.
        data.ChangeLevelDataType("C");
        data.SetAchievement(500);
        data.MemoryAchievementPos(0.5);
        _ctx.Pass();

        // Whatever happened, the save on disk now is a whole, readable record.
        var saved = TableJson.Read<UserData>(_ctx.ReadSave());
        Assert.NotNull(saved);

        var log = _ctx.World.Log;
        if (log.Contains("is damaged"))
        {
            // Returns before the progress check, since a file set aside as damaged may have no
            // readable text to compare with.
            Assert.Equal(bytes, File.ReadAllBytes(_ctx.SavePath + ZRSaveData.DamagedSuffix));
            return Outcome.SetAside;
        }
        AssertValidProgressKept(bytes, saved!, what);
        if (log.Contains("now corrected") || log.Contains("is open again")) return Outcome.LoadedCorrected;
        return log.Entries.Any(e => e.Level != LogLevel.Info) ? Outcome.Other : Outcome.LoadedAsIs;
    }

    /// <summary>Every level entry and achievement that the damaged file still validly held is in the new save.</summary>
    private void AssertValidProgressKept(byte[] bytes, UserData saved, string what)
    {
        var text = ZREncrypt.DecryptToString(bytes, _ctx.World.Application.Identifier)!;
        // Parsed apart from the game's own reader, so the check does not lean on the code it
        // tests.
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.TryGetProperty("Levels", out var levels) && levels.ValueKind == JsonValueKind.Object)
            foreach (var level in levels.EnumerateObject())
            {
                if (level.Value.ValueKind != JsonValueKind.Object) continue;
                // The kind is tested first because TryGetInt32 throws on anything but a number.
                // Fractions such as 0.5 and types outside 1 to 2 are not valid progress and are
                // passed over.
                if (!level.Value.TryGetProperty("Type", out var type) || type.ValueKind != JsonValueKind.Number || !type.TryGetInt32(out int t) || t is < 1 or > 2) continue;
                // At least t, not equal to it: playing on raises C from 1 to 2.
                Assert.True(saved.Levels.TryGetValue(level.Name, out var kept) && kept.Type >= t, $"{what}: level {level.Name} lost");
            }
        // Whatever whole numbers the damaged list now holds count as valid: if an edit turned 7
        // into 70, then 70 must be kept.
        if (root.TryGetProperty("Achievements", out var achievements) && achievements.ValueKind == JsonValueKind.Array)
            foreach (var a in achievements.EnumerateArray())
                if (a.ValueKind == JsonValueKind.Number && a.TryGetInt32(out int id))
                    Assert.True(saved.Achievements.Contains(id), $"{what}: achievement {id} lost");
    }
}
