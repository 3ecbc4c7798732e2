/*
 * Checks the picture of the room behind the win and lose panels by reading the frame's draw
 * commands. The constructor opens a room with one coloured wall; each test then shows a panel,
 * ends the game and looks for the wall's command again, now issued by the panel's backdrop. A
 * position in the list stands for drawing order, so comparing indexes tells what lies over what.
 */
using Orvane.Engine;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>The win and lose panels sit over a dimmed picture of the room as it was when they opened.</summary>
public sealed class RoomSnapshotTests : IDisposable
{
    private static readonly Color Wall = new(0.8f, 0.4f, 0.2f, 1);
    private readonly ShellGame _game = new();

    public RoomSnapshotTests()
    {
        // A room with one coloured wall the snapshot must keep after the level's objects are gone.
        _game.Content.Text("Scenes/Room1.scene.json", ShellGame.LevelScene(extraObjects: """
            , { "name": "Wall", "scale": [4, 4, 1], "components": [ { "type": "SpriteRenderer", "Sprite": "UI/Panels/white", "Color": [0.8, 0.4, 0.2, 1] } ] }
            """));
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private RenderList Frame => _game.World.Rendering.List;

    /// <summary>
    /// Gives the first match in drawing order, or -1 when nothing matches.
    /// </summary>
    private static int IndexOf(RenderList list, Func<DrawCommand, bool> match)
    {
        for (int i = 0; i < list.Count; i++)
            if (match(list[i])) return i;
        return -1;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_panel_draws_the_room_as_it_was_then_dims_it_after_the_level_is_cleared(int panel)
    {
        var wall = _game.World.Find("Wall")!;
        int before = IndexOf(Frame, c => c.Source == wall);
        Assert.True(before >= 0, "the room's wall is not drawn");
        // Taken before the panel opens as the measure for the picture: the wall itself is
        // destroyed by the time the two are compared.
        var drawn = Frame[before];

        _game.Raise(ZRUIEvent.UIShow, panel);
        _game.Raise(OVEvent.GameOver);
        _game.Step(3);

        Assert.True(wall.IsDestroyed);
        var backdrop = (panel == 3
            ? _game.Ctrl<GameWinPanelCtrl>(panel).View!.Backdrop
            : _game.Ctrl<GameLosePanelCtrl>(panel).View!.Backdrop)!;
        int kept = IndexOf(Frame, c => c.Source == backdrop.Entity && c.Texture == drawn.Texture && c.Color == Wall);
        Assert.True(kept >= 0, "the wall is not in the picture behind the panel");
        // Equal points mean the wall is drawn in the picture just where it stood in the room.
        Assert.Equal((drawn.P0, drawn.P2), (Frame[kept].P0, Frame[kept].P2));

        // Over the room's picture and under everything else of the panel: the dimming quad of the backdrop's colour.
        int dim = IndexOf(Frame, c => c.Source == backdrop.Entity && c.Texture == null && c.Color == backdrop.Color);
        Assert.True(dim > kept);
        Assert.True(backdrop.Color.A is > 0.3f and < 1f);
        // The first command from the rest of the panel must follow the dimming quad directly, so
        // nothing of the panel is drawn under it.
        Assert.Equal(dim + 1, IndexOf(Frame, c => c.Source != backdrop.Entity && c.Source != null && c.Source.Transform.IsChildOf(backdrop.Transform.Parent!)));
    }

    [Fact]
    public void The_picture_is_taken_once_when_the_panel_opens()
    {
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        _game.Raise(OVEvent.GameOver);
        _game.Step(3);
        var backdrop = _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel).View!.Backdrop!;
        int held = backdrop.Count;

        // By now the level is cleared, so a picture taken again each frame would lose the wall.
        _game.Step(30);

        Assert.Equal(held, backdrop.Count);
        Assert.True(IndexOf(Frame, c => c.Source == backdrop.Entity && c.Color == Wall) >= 0, "the room left the picture");
    }
}
