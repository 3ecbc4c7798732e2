/*
 * Plays one continuous session in which each tap depends on the state left by the one before, then
 * restarts the game to see that the progress was saved. Room1's scene is swapped for one that wins
 * by itself, so no puzzle has to be solved. Progress is read from the lock types of the level
 * select's slots.
 */
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>A new player's first session, through taps: title, level select, the first room won, the next room; and the next start.</summary>
public sealed class FreshPlayerFlowTests : IDisposable
{
    /// <summary>The first room is won a moment after it opens, through the game's own win action.</summary>
    private const string WonRoom = """
        , { "name": "Logic", "components": [ { "type": "StateMachine", "name": "Room", "definition": { "states": {
              "Play": { "actions": [ { "action": "Wait", "seconds": 0.2 } ], "on": { "FINISHED": "Won" } },
              "Won": { "actions": [ { "action": "OVGameWin" } ] } } } } ] }
        """;

    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Six slots fill a page, counted from 1: room 6 gives 5 / 6 + 1 = page 1, room 7 gives 6 / 6 +
    /// 1 = page 2.
    /// </summary>
    private LmStageItem Slot(int room) => _game.Find($"StageCanvas/Pages/Viewport/Content/Page{(room - 1) / 6 + 1}/Slot{room}").GetComponent<LmStageItem>()!;

    [Fact]
    public void Title_to_the_second_room_and_the_progress_is_there_on_the_next_start()
    {
        _game.Content.Text("Scenes/Room1.scene.json", ShellGame.LevelScene(extraObjects: WonRoom));
        _game.Start();

        _game.Tap(_game.Find("TitleCanvas/StartBtn"));
        _game.Step();
        Assert.Equal("StageScene", _game.ActiveScene);
        // Lock type 1 is a room open to play, 0 a locked one and 2 a won one, as the same slots
        // show after the restart.
        Assert.Equal(new[] { 1, 0, 0 }, new[] { Slot(1), Slot(2), Slot(3) }.Select(s => s.LockType));

        _game.Tap(Slot(1).Entity);
        _game.Step();
        Assert.Equal("Room1", _game.ActiveScene);
        var guide = _game.Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel).View!;
        _game.Tap(guide.Entity);

        // Has to outlast the 0.2 second Wait in the room's state machine, or the win panel would
        // not be there yet.
        _game.Step(30);
        var win = _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel).View!;
        Assert.True(win.Entity.ActiveInHierarchy);
        Assert.Null(_game.Hud.View);

        _game.Tap(win.NextBtn!.Entity);
        _game.Step();
        Assert.Equal("Room2", _game.ActiveScene);
        Assert.NotNull(_game.Hud.View);

        _game.Restart();
        _game.Tap(_game.Find("TitleCanvas/StartBtn"));
        _game.Step();
        Assert.Equal(new[] { 2, 1, 0 }, new[] { Slot(1), Slot(2), Slot(3) }.Select(s => s.LockType));
    }
}
