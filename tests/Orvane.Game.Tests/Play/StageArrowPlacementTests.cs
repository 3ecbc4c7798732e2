/*
 * Checks that a room's list of arrow heights moves the previous and next buttons stage by stage.
 * Open writes the list into a three-stage scene and loads it; Walk then changes stage step by step
 * and collects the pair of heights, starting with the one found on opening.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>A room moves the stage arrows per stage where its scenery would lie under them; other stages keep the HUD's place.</summary>
public sealed class StageArrowPlacementTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    private (float pre, float next) Heights => (Y(_game.HudView!.PreStageBtn!), Y(_game.HudView!.NextStageBtn!));

    private static float Y(Component c) => ((UiRect)c.Transform).AnchoredPosition.Y;

    /// <summary>
    /// The scene must be written before the level opens. Replace adds the list by matching the text
    /// of m_CurStage, so it relies on the scene starting at stage 1.
    /// </summary>
    private void Open(string heights)
    {
        _game.Content.Text("Scenes/Room2.scene.json", ShellGame.LevelScene(stages: 3)
            .Replace("\"m_CurStage\": 1", "\"m_CurStage\": 1, \"m_StageArrowHeights\": " + heights, StringComparison.Ordinal));
        _game.Start();
        _game.OpenLevel("Room2");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
    }

    private List<(float, float)> Walk(params int[] steps)
    {
        var seen = new List<(float, float)> { Heights };
        foreach (var step in steps)
        {
            _game.Raise(OVEvent.ChangeStage, step);
            _game.Step();
            seen.Add(Heights);
        }
        return seen;
    }

    [Fact]
    public void Each_stage_puts_its_arrows_where_the_room_says_and_stages_past_the_list_keep_the_hud_place()
    {
        Open("[[60, -250], [-20, 150]]");

        // The stages visited are 1, 2, 3 and 1 again. The list has two entries, so stage 3 shows
        // the HUD's own 60 and 60.
        Assert.Equal(new[] { (60f, -250f), (-20f, 150f), (60f, 60f), (60f, -250f) }, Walk(1, 1, -2));
    }

    [Fact]
    public void A_room_that_says_nothing_keeps_the_hud_place_everywhere()
    {
        Open("[]");

        Assert.Equal(new[] { (60f, 60f), (60f, 60f), (60f, 60f) }, Walk(1, 1));
    }
}
