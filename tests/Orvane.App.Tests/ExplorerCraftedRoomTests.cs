using Orvane.Tools.Explorer;

namespace Orvane.App.Tests;

/// <summary>
/// The explorer on small crafted rooms, each built to have one flaw (or none), so that it cannot
/// quietly report "fine": the rooms live in a copy of the shipped content with their own level rows.
/// </summary>
public class ExplorerCraftedRoomTests
{
    private static readonly Lazy<string> Content = new(BuildContent);

    private const string Camera = """
        { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 5.68 } ] },
        { "name": "Level", "components": [ { "type": "LevelScene", "m_TotalStage": 1, "m_CurStage": 1 } ] },
        """;

    /// <summary>A tappable box at (x, y) with a machine of the given states (and the events it sends, a JSON list's items).</summary>
    private static string Box(string name, float x, float y, string states, string start, string sends = "") => $$"""
        { "name": "{{name}}", "position": [{{x}}, {{y}}, 0], "components": [
            { "type": "BoxCollider2D", "Size": [1, 1] },
            { "type": "StateMachine", "name": "{{name}}Logic", "definition": { "start": "{{start}}", "events": [ {{sends}} ], "states": { {{states}} } } } ] },
        """;

    private const string WinningDoor = """
        "Shut": { "actions": [ { "action": "OVClickEvent", "Event": "OPEN" } ], "on": { "OPEN": "Won" } },
        "Won": { "actions": [ { "action": "OVGameWin" } ] }
        """;

    private static readonly Dictionary<string, string> Rooms = new()
    {
        // A door that only rattles: there is no way to win.
        ["CraftUnwinnable"] = Box("Door", 0, 0, """
            "Shut": { "actions": [ { "action": "OVClickEvent", "Event": "TAPPED" } ], "on": { "TAPPED": "Rattle" } },
            "Rattle": { "actions": [ { "action": "Wait", "seconds": 0.2 } ], "on": { "FINISHED": "Shut" } }
            """, "Shut"),
        // Breaking the vase takes the lever away: the player is stuck for good, and nothing says the room is lost.
        ["CraftDeadEnd"] = Box("Lever", -1.5f, 0, """
            "Up": { "actions": [ { "action": "OVClickEvent", "Event": "PULL" } ], "on": { "PULL": "Won" } },
            "Won": { "actions": [ { "action": "OVGameWin" } ] }
            """, "Up") + Box("Vase", 1.5f, 0, """
            "Whole": { "actions": [ { "action": "OVClickEvent", "Event": "BREAK" } ], "on": { "BREAK": "Broken" } },
            "Broken": { "actions": [ { "action": "ActivateObject", "target": { "ref": "Lever" }, "active": false } ] }
            """, "Whole"),
        // The coin goes into the bag, and nothing in the room ever takes it.
        ["CraftUnusedItem"] = Box("Coin", 1.5f, 1, """
            "Lying": { "actions": [ { "action": "OVPickUpItem", "ItemID": 9901, "PickUpEvent": "TAKEN" } ], "on": { "TAKEN": "Taken" } },
            "Taken": { "actions": [ { "action": "ActivateObject", "target": "self", "active": false } ] }
            """, "Lying") + Box("Door", -1.5f, 1, WinningDoor, "Shut"),
        // The trap loses the room; nothing in the room warns of it.
        ["CraftUnmarkedLoss"] = Box("Door", -1.5f, 0, WinningDoor, "Shut") + Box("Trap", 1.5f, 0, """
            "Set": { "actions": [ { "action": "OVClickEvent", "Event": "SPRING" } ], "on": { "SPRING": "Sprung" } },
            "Sprung": { "actions": [ { "action": "OVGameLose" } ] }
            """, "Set"),
        // The same trap with a warning sign beside it: a warned loss is no finding.
        ["CraftWarnedLoss"] = Box("Door", -1.5f, 0, WinningDoor, "Shut") + Box("Trap", 1.5f, 0, """
            "Set": { "actions": [ { "action": "OVClickEvent", "Event": "SPRING" } ], "on": { "SPRING": "Sprung" } },
            "Sprung": { "actions": [ { "action": "OVGameLose" } ] }
            """, "Set") + """
            { "name": "WarningTrap", "position": [1.5, 1.2, 0] },
            """,
        // A mouse that peeks out for a second now and then, to be caught while it is out; a cloud drifts
        // to and fro for ever (decoration) and must neither multiply the states nor keep the room busy.
        ["CraftTimedMover"] = Box("Mouse", 0, -1, """
            "Hidden": { "actions": [ { "action": "Wait", "seconds": 1 } ], "on": { "FINISHED": "Out" } },
            "Out": { "actions": [ { "action": "OVClickEvent", "Event": "CAUGHT" }, { "action": "Wait", "seconds": 1 } ],
                     "on": { "CAUGHT": "Caught", "FINISHED": "Hidden" } },
            "Caught": { "actions": [ { "action": "OVGameWin" } ] }
            """, "Hidden") + """
            { "name": "Cloud", "position": [0, 3, 0], "components": [
                { "type": "StateMachine", "name": "Drift", "definition": { "start": "Left", "states": {
                  "Left": { "actions": [ { "action": "TweenMove", "target": "self", "to": [1, 3, 0], "duration": 0.7 } ], "on": { "FINISHED": "Right" } },
                  "Right": { "actions": [ { "action": "TweenMove", "target": "self", "to": [-1, 3, 0], "duration": 0.7 } ], "on": { "FINISHED": "Left" } } } } } ] },
            """,
        // A lamp that lights for a moment now and then, to be tapped twice while lit, beside a bell whose
        // ring keeps the room busy a little: a move can end anywhere in the lamp's cycle, and the same
        // state reached at two points of it must not play on differently.
        ["CraftTimedCatch"] = Box("Lamp", -1.5f, 0, """
            "Dark0": { "actions": [ { "action": "Wait", "seconds": 0.8 } ], "on": { "FINISHED": "Lit0" } },
            "Lit0": { "actions": [ { "action": "OVClickEvent", "Event": "CAUGHT" }, { "action": "Wait", "seconds": 0.8 } ],
                      "on": { "CAUGHT": "Dark1", "FINISHED": "Dark0" } },
            "Dark1": { "actions": [ { "action": "Wait", "seconds": 0.8 } ], "on": { "FINISHED": "Lit1" } },
            "Lit1": { "actions": [ { "action": "OVClickEvent", "Event": "CAUGHT" }, { "action": "Wait", "seconds": 0.8 } ],
                      "on": { "CAUGHT": "Won", "FINISHED": "Dark1" } },
            "Won": { "actions": [ { "action": "OVGameWin" } ] }
            """, "Dark0") + Box("Bell", 1.5f, 0, """
            "Idle": { "actions": [ { "action": "OVClickEvent", "Event": "RING" } ], "on": { "RING": "Ringing" } },
            "Ringing": { "actions": [ { "action": "Wait", "seconds": 0.35 } ], "on": { "FINISHED": "Idle" } }
            """, "Idle"),
        // A lever opens the cellar door, which a moment later stands open by itself for two seconds and
        // shuts again; while it is open the hole beside it gapes (told by the door's machine). Through
        // the door wins, into the hole loses (warned): both only while the door is open, never after.
        ["CraftWindow"] = Box("Lever", -1.8f, -2, """
            "Up": { "actions": [ { "action": "OVClickEvent", "Event": "PULL" } ], "on": { "PULL": "Pulled" } },
            "Pulled": { "actions": [ { "action": "SendEvent", "target": { "object": { "ref": "Door" }, "machine": "DoorLogic" }, "event": "OPEN" },
                                     { "action": "Wait", "seconds": 0.2 } ], "on": { "FINISHED": "Up" } }
            """, "Up", "\"OPEN\"") + Box("Door", 0, 1, """
            "Shut": { "on": { "OPEN": "Opening" } },
            "Opening": { "actions": [ { "action": "Wait", "seconds": 0.5 } ], "on": { "FINISHED": "Open" } },
            "Open": { "actions": [ { "action": "OVClickEvent", "Event": "THROUGH" },
                                   { "action": "SendEvent", "target": { "object": { "ref": "Hole" }, "machine": "HoleLogic" }, "event": "GAPE" },
                                   { "action": "Wait", "seconds": 2 } ],
                      "on": { "THROUGH": "Won", "FINISHED": "Closing" } },
            "Closing": { "actions": [ { "action": "SendEvent", "target": { "object": { "ref": "Hole" }, "machine": "HoleLogic" }, "event": "CLOSE" },
                                      { "action": "Wait", "seconds": 0.3 } ], "on": { "FINISHED": "Shut" } },
            "Won": { "actions": [ { "action": "OVGameWin" } ] }
            """, "Shut", "\"GAPE\", \"CLOSE\"") + Box("Hole", 1.8f, -2, """
            "Covered": { "on": { "GAPE": "Gaping" } },
            "Gaping": { "actions": [ { "action": "OVClickEvent", "Event": "FALL" } ], "on": { "FALL": "Fallen", "CLOSE": "Covered" } },
            "Fallen": { "actions": [ { "action": "OVGameLose" } ] }
            """, "Covered") + """
            { "name": "WarningHole", "position": [1.8, -0.8, 0] },
            """,
        // A one-wheel lock of three symbols, open at the third: the wheel's position lives in the lock
        // action itself, and it must count as part of the state or the lock could never be opened.
        ["CraftCodeLock"] = """
            { "name": "Safe", "position": [0, 0, 0], "components": [
                { "type": "StateMachine", "name": "SafeLogic", "definition": { "states": {
                  "Locked": { "actions": [ { "action": "OVCodeLock", "wheels": [ { "child": "Wheel0" } ], "symbols": 3, "code": [2], "solved": "SOLVED" } ],
                              "on": { "SOLVED": "Won" } },
                  "Won": { "actions": [ { "action": "OVGameWin" } ] } } } } ],
              "children": [ { "name": "Wheel0", "components": [ { "type": "BoxCollider2D", "Size": [1, 1] } ] } ] },
            """,
        // A paper plane thrown across the room wins when it lands: the flight keeps the room busy until then.
        ["CraftFlight"] = """
            { "name": "PlaneControl", "position": [0, 2.5, 0] },
            { "name": "Landing", "position": [1.5, 1, 0] },
            { "name": "Plane", "position": [-1.5, -1, 0], "components": [
                { "type": "BoxCollider2D", "Size": [1, 1] },
                { "type": "MoveToTargetByCurve", "enabled": false, "speed": 2, "controlTrans": { "ref": "PlaneControl" }, "mTargetTrans": { "ref": "Landing" } },
                { "type": "StateMachine", "name": "PlaneLogic", "definition": { "states": {
                  "Ready": { "actions": [ { "action": "OVClickEvent", "Event": "THROW" } ], "on": { "THROW": "Flying" } },
                  "Flying": { "actions": [ { "action": "EnableComponent", "component": "MoveToTargetByCurve" } ] },
                  "S_End": { "actions": [ { "action": "OVGameWin" } ] } } } } ] },
            """,
        // A chest whose middle is covered by a plaque drawn in front of it (an object of its own with a
        // collider that takes the finger and does nothing; a child would pass the tap on to the chest):
        // the chest is still tapped, on its uncovered part.
        ["CraftCovered"] = """
            { "name": "Chest", "position": [0, 0, 0], "components": [
                { "type": "SpriteRenderer", "Sprite": "Levels/Level1/drawer_closed", "SortingOrder": 1 },
                { "type": "BoxCollider2D", "Size": [3, 3] },
                { "type": "StateMachine", "name": "ChestLogic", "definition": { "states": {
                  "Shut": { "actions": [ { "action": "OVClickEvent", "Event": "OPEN" } ], "on": { "OPEN": "Won" } },
                  "Won": { "actions": [ { "action": "OVGameWin" } ] } } } } ] },
            { "name": "Plaque", "position": [0, 0, 0], "components": [
                { "type": "SpriteRenderer", "Sprite": "Levels/Level1/key", "SortingOrder": 5 },
                { "type": "BoxCollider2D", "Size": [1.5, 1.5] } ] },
            """,
    };

    private static string BuildContent()
    {
        var root = Directory.CreateTempSubdirectory("orvane-crafted-").FullName;
        Copy(AppRun.RepoContent, root);
        // The crafted rooms follow the shipped ones in the level table (their tips and answers stay in use).
        var table = Path.Combine(root, "Configs", "LevelCfg.json");
        var shipped = File.ReadAllText(table).TrimEnd().TrimEnd(']').TrimEnd().TrimEnd(',');
        int order = 100;
        var levels = Rooms.Keys.Select(id => $$"""{ "ID": "{{id}}", "Path": "{{id}}", "Order": {{order++}}, "AnswerID": 1, "NextID": "", "LockType": 0, "Img": "" }""");
        File.WriteAllText(table, shipped + ",\n" + string.Join(",\n", levels) + "\n]");
        var items = File.ReadAllText(Path.Combine(root, "Configs", "BagItemCfg.json")).TrimEnd().TrimEnd(']').TrimEnd().TrimEnd(',');
        File.WriteAllText(Path.Combine(root, "Configs", "BagItemCfg.json"), items + """
            ,
              {"ID": 9901, "IconUrl": "key_brass", "IsUse": true, "UseTarget": ["Door"], "IsShow": false, "ShowUrl": "", "IsCanCombine": false, "CombineItemID": 0, "IsCanDecompose": false, "DecomposeItemID": 0, "IsPile": false, "NumPile": 1, "Sound": "", "CustomPrefab": "", "Triggers": []}
            ]
            """);
        var strings = Path.Combine(root, "Configs", "StringCfg.json");
        File.WriteAllText(strings, File.ReadAllText(strings).TrimEnd().TrimEnd(']').TrimEnd().TrimEnd(',') + """
            ,
              {"Key": "item.9901", "LangTxt": {"en": "Coin", "zh-cn": "硬币", "zh-hk": "硬幣", "jp": "コイン", "ko": "동전"}}
            ]
            """);
        foreach (var (id, objects) in Rooms)
            File.WriteAllText(Path.Combine(root, "Scenes", id + ".scene.json"), "{ \"objects\": [\n" + Camera + objects.TrimEnd().TrimEnd(',') + "\n] }");
        return root;
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static RoomReport Explore(string level)
    {
        var settings = new ExploreSettings { ContentRoot = Content.Value };
        using var save = new SaveSeed(settings.ContentRoot, "com.orvane.game");
        return new RoomExplorer(settings, level, save).Run();
    }

    [Fact]
    public void The_crafted_rooms_load_without_a_content_problem()
    {
        var problems = new Orvane.Tools.ContentValidator(Content.Value).Run();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_room_that_cannot_be_won_is_reported()
    {
        var report = Explore("CraftUnwinnable");
        Assert.False(report.Winnable, report.Text());
        Assert.Contains("the win cannot be reached", report.Failures);
        Assert.Contains("WIN: NOT REACHABLE", report.Text());
    }

    [Fact]
    public void A_dead_end_is_reported_with_the_move_that_walks_into_it()
    {
        var report = Explore("CraftDeadEnd");
        Assert.True(report.Winnable, report.Text());
        var dead = Assert.Single(report.DeadEnds);
        Assert.Equal(new[] { "tap @Vase" }, dead.Sequence.Select(t => t.Action.Label));
        Assert.Empty(report.Losses);
        Assert.False(report.Clean);
    }

    [Fact]
    public void An_item_never_accepted_anywhere_is_reported()
    {
        var report = Explore("CraftUnusedItem");
        Assert.True(report.Winnable, report.Text());
        Assert.Equal(new[] { 9901 }, report.UnusedItems);
        Assert.Empty(report.DeadEnds);
        Assert.Contains("item 9901 is never used", report.Failures);
    }

    [Theory]
    [InlineData("CraftUnmarkedLoss", false)]
    [InlineData("CraftWarnedLoss", true)]
    public void A_loss_is_reported_and_only_an_unmarked_one_fails(string level, bool warned)
    {
        var report = Explore(level);
        Assert.True(report.Winnable, report.Text());
        var loss = Assert.Single(report.Losses);
        Assert.Equal(new[] { "tap @Trap" }, loss.Sequence.Select(t => t.Action.Label));
        Assert.Equal(warned, loss.Warned);
        Assert.Equal(warned, report.Clean);
        if (warned) Assert.Equal(new[] { "WarningTrap" }, loss.Warnings);
        else Assert.Contains(report.Failures, f => f.StartsWith("unmarked loss", StringComparison.Ordinal));
    }

    [Fact]
    public void A_timed_mover_is_caught_by_waiting_and_drifting_decoration_changes_nothing()
    {
        var report = Explore("CraftTimedMover");
        Assert.True(report.Winnable, report.Text());
        Assert.True(report.Clean, report.Text());
        Assert.Equal(new[] { "wait", "tap @Mouse" }, report.ShortestWin!.Select(t => t.Action.Label));
        Assert.Contains("Mouse [MouseLogic]", report.TimedMachines);
        Assert.DoesNotContain(report.TimedMachines, m => m.Contains("Drift"));
        // The mouse in or out, and the win: the cloud's whereabouts are no part of a state.
        Assert.True(report.Figures.States <= 3, report.Text());
        Assert.Equal(0, report.SettleCaps);
    }

    [Fact]
    public void States_beside_a_timed_machine_play_on_alike_however_they_were_reached()
    {
        var report = Explore("CraftTimedCatch");
        Assert.True(report.Winnable, report.Text());
        Assert.True(report.Clean, report.Text());
        Assert.DoesNotContain("NOT REPEATABLE", report.Text());
        Assert.Contains("Lamp [LampLogic]", report.TimedMachines);
        Assert.Equal(new[] { "wait", "tap @Lamp", "tap @Lamp" }, report.ShortestWin!.Select(t => t.Action.Label));
    }

    [Fact]
    public void Moves_possible_only_while_a_door_stands_open_by_itself_are_tried_while_it_is_open()
    {
        var report = Explore("CraftWindow");
        Assert.True(report.Clean, report.Text());
        Assert.Equal(new[] { "tap @Lever", "tap @Door" }, report.ShortestWin!.Select(t => t.Action.Label));
        var loss = Assert.Single(report.Losses);
        Assert.Equal(new[] { "tap @Lever", "tap @Hole" }, loss.Sequence.Select(t => t.Action.Label));
        Assert.Equal(new[] { "WarningHole" }, loss.Warnings);
        Assert.Contains("Door [DoorLogic] Open", report.Windows);
        Assert.Contains("Hole [HoleLogic] Gaping", report.Windows);
        // The shut door, the door just open (one state per frame a window opens, not per frame it stays
        // open), the win and the loss: the time left in the window is no part of a state.
        Assert.True(report.Figures.States <= 5, report.Text());

        // The decision point is a frame of its own: the win replays move for move in a new world.
        var settings = new ExploreSettings { ContentRoot = Content.Value };
        using var save = new SaveSeed(settings.ContentRoot, "com.orvane.game");
        using var session = new RoomSession(settings, new RoomKnowledge(), "CraftWindow", save, new SizeOnlyImages());
        foreach (var step in report.ShortestWin!) session.Replay(step);
        Assert.Equal(RoomOutcome.Won, StateKey.Of(session).Outcome);
    }

    [Fact]
    public void Progress_kept_by_a_puzzle_action_is_part_of_the_state()
    {
        var report = Explore("CraftCodeLock");
        Assert.True(report.Winnable, report.Text());
        Assert.Equal(new[] { "tap @Wheel0", "tap @Wheel0" }, report.ShortestWin!.Select(t => t.Action.Label));
        Assert.True(report.Clean, report.Text());
    }

    [Fact]
    public void A_flight_keeps_the_room_busy_until_it_lands()
    {
        var report = Explore("CraftFlight");
        Assert.True(report.Clean, report.Text());
        Assert.Equal(new[] { "tap @Plane" }, report.ShortestWin!.Select(t => t.Action.Label));
    }

    [Fact]
    public void An_object_partly_covered_by_another_is_tapped_where_the_finger_reaches_it()
    {
        var report = Explore("CraftCovered");
        Assert.True(report.Clean, report.Text());
        var tap = Assert.Single(report.ShortestWin!).Action;
        Assert.Equal(PlayerActionKind.Tap, tap.Kind);
        Assert.Null(tap.From.ObjectName);
        Assert.Equal("Chest", tap.What);
    }

    [Fact]
    public void An_unknown_level_is_a_usage_error_that_lists_the_known_ones()
    {
        var output = new StringWriter();
        int code = ExploreCommand.Run("Attic", new ExploreSettings { ContentRoot = Content.Value }, output, output);
        Assert.Equal(2, code);
        Assert.Contains("no level 'Attic'", output.ToString());
        Assert.Contains("CraftDeadEnd", output.ToString());
    }
}
