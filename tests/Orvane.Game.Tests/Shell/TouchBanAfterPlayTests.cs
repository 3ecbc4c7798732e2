using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>
/// A level that ends while its global touch ban is on (a move that bans all touch and then wins or
/// loses before lifting it): the outcome panel, the replayed level and the next level all take taps,
/// through the real pointer input.
/// </summary>
public sealed class TouchBanAfterPlayTests : IDisposable
{
    private readonly ShellGame _game = new();

    public TouchBanAfterPlayTests()
    {
        _game.Content.Text("Scenes/Room1.scene.json", ShellGame.LevelScene(extraObjects: BanningDoor("OVGameWin")));
        _game.Content.Text("Scenes/Room2.scene.json", ShellGame.LevelScene(extraObjects: BanningDoor("OVGameLose")));
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A door that, tapped, bans all touch and then ends the level with the given action, the ban still on.</summary>
    private static string BanningDoor(string outcome) => $$"""
        ,
        { "name": "Door", "position": [0, 1, 0], "components": [ { "type": "BoxCollider2D", "Size": [2, 2] },
          { "type": "StateMachine", "name": "DoorLogic", "definition": { "states": {
              "Shut": { "actions": [ { "action": "OVClickEvent", "Event": "OPEN" } ], "on": { "OPEN": "Banned" } },
              "Banned": { "actions": [ { "action": "OVTouchBan", "IsGlobal": true, "Ban": true }, { "action": "Wait", "seconds": 0.1 } ],
                          "on": { "FINISHED": "Over" } },
              "Over": { "actions": [ { "action": "{{outcome}}" } ] } } } } ] }
        """;

    private string DoorState => _game.Find("Door").GetComponent<StateMachine>()!.ActiveStateName!;

    /// <summary>A finger down and up on a scene object, where the main camera shows it.</summary>
    private void TapInScene(string name)
    {
        var camera = ZRDirector.SP!.MainCamera!;
        _game.Input.MousePosition = camera.WorldToScreenPoint(_game.Find(name).Transform.Position).Xy();
        _game.Input.MouseButtons[0] = true;
        _game.Step();
        _game.Input.MouseButtons[0] = false;
        _game.Step();
    }

    /// <summary>Plays the room to its end under the ban; the outcome panel's view.</summary>
    private Entity PlayToTheEnd(bool won)
    {
        TapInScene("Door");
        _game.Step(20);
        Entity? view = won ? _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel).View?.Entity
            : _game.Ctrl<GameLosePanelCtrl>(OVUIConfig.GameLosePanel).View?.Entity;
        Assert.NotNull(view);
        return view;
    }

    [Theory]
    [InlineData("Room1", true, "Box/Buttons/ResetBtn", "Room1")]
    [InlineData("Room1", true, "Box/Buttons/NextBtn", "Room2")]
    [InlineData("Room2", false, "Box/Buttons/ResetBtn", "Room2")]
    public void After_an_outcome_under_a_global_ban_the_panel_and_the_next_play_take_taps(string level, bool won, string button, string next)
    {
        if (level != "Room1") _game.OpenLevel(level);
        var view = PlayToTheEnd(won);

        _game.Tap(view.Transform.Find(button)!.Entity);
        _game.Step(2);

        Assert.Equal(next, _game.ActiveScene);
        Assert.Equal("Shut", DoorState);
        TapInScene("Door");
        Assert.Equal("Banned", DoorState);
    }

    [Fact]
    public void A_level_started_again_while_the_ban_is_on_takes_taps()
    {
        // The ban is on and the level has not ended: the settings panel's replay starts it over.
        TapInScene("Door");
        Assert.True(ZRDirector.SP!.ZRInputModule.Ban);
        LevelManager.SP.ResetLevel();
        _game.Step(2);

        Assert.False(ZRDirector.SP.ZRInputModule.Ban);
        TapInScene("Door");
        Assert.Equal("Banned", DoorState);
    }
}
