/*
 * Checks which item ids and sounds LevelActionScan collects from a scene file. Scan writes a
 * shared machine and the given scene into a temporary folder and runs the scan on them; each test
 * instance has its own folder, which Dispose deletes.
 */
using Orvane.Game.Play;

namespace Orvane.Game.Tests.Play;

/// <summary>The scene scan finds what a level's machines name, inline or through a shared machine and its values.</summary>
public sealed class LevelActionScanTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orvane-scan-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private LevelActionScan Scan(string scene)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        // The scene names this machine as "Levels/take", relative to the root and without the
        // .fsm.json ending. The leading comment line also requires the reader to accept comments
        // in JSON.
        File.WriteAllText(Path.Combine(_root, "Levels", "take.fsm.json"), """
            // a shared machine: its item and sound come from the object's values
            { "variables": { "item": 0, "clip": "" },
              "states": { "Lying": { "actions": [ { "action": "OVPickUpItem", "ItemID": "@item" },
                                                  { "action": "OVAudioIDPlay", "audioID": "@clip" } ] } } }
            """);
        var file = Path.Combine(_root, "Room.scene.json");
        File.WriteAllText(file, scene);
        return LevelActionScan.Of(_root, file);
    }

    [Fact]
    public void Items_and_sounds_are_found_wherever_the_machines_name_them()
    {
        var scan = Scan("""
            { "objects": [
              { "name": "Key", "components": [ { "type": "StateMachine", "definition": "Levels/take", "values": { "item": 101, "clip": "PickUp" } } ] },
              { "name": "Box", "components": [ { "type": "StateMachine", "definition": {
                  "variables": { "gift": 202 },
                  "states": { "Shut": { "actions": [
                      { "action": "OVPickUpItem", "ItemID": "@gift" },
                      { "action": "OVPickUpItem", "ItemID": 101 },
                      { "action": "OVAudioIDPlay", "audioID": "Hum", "isLoop": true },
                      { "action": "OVAudioIDStop", "audioID": "Hum" },
                      { "action": "OVAudioIDStop", "audioID": "Never" },
                      { "action": "OVSequence", "mistakeAudioID": "DropFail", "audioID": "Tap" } ] } } } } ] }
            ] }
            """);

        // 101 is named twice, by the Key's values and directly in Box, but is listed once.
        Assert.Equal(new[] { 101, 202 }, scan.Items);
        // Sounds keep the order of first mention, and "Never" counts although it is only ever
        // stopped.
        Assert.Equal(new[] { "PickUp", "Hum", "Never", "DropFail", "Tap" }, scan.Audio);
        // Sorted before comparing, so no order is promised here. "Hum" is missing because it is
        // played with isLoop, and "Never" because nothing plays it.
        Assert.Equal(new[] { "DropFail", "PickUp", "Tap" }, scan.OneShots.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "Hum" }, scan.Looped);
    }
}
