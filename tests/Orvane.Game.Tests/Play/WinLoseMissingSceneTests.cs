/*
 * Plays a two-level table in a ShellGame, wins the first level and asks for the next one, whose
 * scene does not exist. The refusal must show as a logged error, with the panel, the current level
 * and the active scene unchanged.
 */
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>A level whose scene has not been made yet: the move is refused and the player keeps the panel.</summary>
public sealed class WinLoseMissingSceneTests : IDisposable
{
    /// <summary>
    /// Room2 has a valid row and Room1 leads to it, so the move fails only at its path, the name
    /// the error must contain.
    /// </summary>
    private readonly ShellGame _game = new("""
        [
          { "ID": "Room1", "Path": "Room1", "Order": 0, "NextID": "Room2" },
          { "ID": "Room2", "Path": "Unbuilt", "Order": 1, "NextID": "" }
        ]
        """);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Next_to_a_level_without_a_scene_is_refused_and_the_win_panel_stays()
    {
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        var win = _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel);

        var errors = new List<string>();
        // Subscribed just before the click, so errors logged while the game started are not
        // collected.
        _game.World.Log.Written += e => { if (e.Level == Orvane.Engine.LogLevel.Error) errors.Add(e.Message); };

        win.onClickNext();
        _game.Step(2);

        Assert.Contains(errors, m => m.Contains("'Unbuilt'"));
        Assert.NotNull(win.View);
        Assert.Equal("Room1", LevelManager.SP.CurLevelVo!.ID);
        Assert.Equal("Room1", _game.ActiveScene);
    }
}
