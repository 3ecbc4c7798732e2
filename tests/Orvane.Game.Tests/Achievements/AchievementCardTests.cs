/*
 * Follows the achievement card from the moment an achievement is granted until it has slid back,
 * by watching its local X: 0 at rest and ShownX when it is out. Grant raises the two events that a
 * level raises, Run turns seconds into whole frames, and the checks sit on either side of the
 * moments when the card should move. The test runner creates a new instance for each test, so the
 * bed, its user data and the card start fresh.
 */
using Orvane.Engine;
using Orvane.Game.Achievements;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Hints;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Achievements;

public class AchievementCardTests : IDisposable
{
    private const float Dt = 1 / 60f;
    private readonly HintsTestBed _bed = new();

    public AchievementCardTests()
    {
        // Single also fails when the scene holds no card or more than one.
        Card = _bed.World.FindComponents<LMAchievementCard>().Single();
    }

    public void Dispose() => _bed.Dispose();

    private LMAchievementCard Card { get; }

    private float X => Card.Transform.LocalPosition.X;

    /// <summary>
    /// The order matters: the first event stores the achievement and makes its record available,
    /// and the second lets the card fetch it.
    /// </summary>
    private void Grant(int id)
    {
        _bed.Raise(OVEvent.Achievement, id);
        _bed.Raise(LMAchievementCard.LMAchievement, id);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the first of them.</summary>
    private void Run(float seconds) => _bed.Step((int)MathF.Round(seconds / Dt));

    [Fact]
    public void The_welcome_scene_put_one_card_on_the_UI_canvas_resting_out_of_view()
    {
        Assert.Same(_bed.Canvas.Transform, Card.Transform.Parent!.Parent);
        Assert.Equal(0, X);
        var screen = _bed.ScreenOf(Card.Entity);
        Assert.True(screen.X >= HintsTestBed.ScreenWidth, $"the resting card's left edge is at {screen.X}, inside the screen");
    }

    [Fact]
    public void A_new_achievement_slides_the_card_in_with_its_picture_and_out_again()
    {
        Grant(3);
        Assert.Equal("ach_03", Card.m_Img!.OverrideSprite?.Name);

        // Three frames in, the card has not moved yet: the slide starts after a short delay.
        Run(0.05f);
        Assert.Equal(0, X);
        Run(0.55f);
        Assert.Equal(LMAchievementCard.ShownX, X, 1);
        // The point 160 units right of the card's origin is taken as its right edge; both edges
        // must be on screen.
        var rightEdge = _bed.Director.MainCamera!.WorldToScreenPoint(Card.Transform.TransformPoint(new System.Numerics.Vector3(160, 0, 0))).X;
        Assert.InRange(_bed.ScreenOf(Card.Entity).X, 0, HintsTestBed.ScreenWidth);
        Assert.InRange(rightEdge, 0, HintsTestBed.ScreenWidth);
        // 1.95 s after the grant the card is still out; the next run ends at 2.55 s, when it must
        // be back.
        Run(1.35f);
        Assert.Equal(LMAchievementCard.ShownX, X, 1);
        Run(0.6f);
        Assert.Equal(0, X, 1);
    }

    [Fact]
    public void An_achievement_already_held_moves_nothing()
    {
        Grant(3);
        // Long enough for the first showing to finish, so any movement afterwards would come from
        // the second grant.
        Run(3f);

        Grant(3);
        Run(0.6f);

        Assert.Equal(0, X);
    }

    [Fact]
    public void Two_achievements_in_one_frame_end_with_the_picture_of_the_second_and_one_slide()
    {
        Grant(5);
        Grant(6);

        Assert.Equal("ach_06", Card.m_Img!.OverrideSprite?.Name);
        Run(1f);
        Assert.Equal(LMAchievementCard.ShownX, X, 1);
        // Three seconds in total: the second grant of the same frame must not add a showing of its
        // own.
        Run(2f);
        Assert.Equal(0, X, 1);
    }

    [Fact]
    public void A_second_achievement_while_the_card_is_out_keeps_it_out_for_its_own_two_seconds()
    {
        Grant(1);
        Run(1.8f);
        Grant(2);

        Run(0.6f);
        Assert.Equal(LMAchievementCard.ShownX, X, 1);
        // 1.8 s after the second grant and 3.6 s after the first, which alone would have sent the
        // card back long before.
        Run(1.2f);
        Assert.Equal(LMAchievementCard.ShownX, X, 1);
        Run(1.2f);
        Assert.Equal(0, X, 1);
    }

    [Fact]
    public void Tapping_the_card_during_a_level_opens_the_achievement_scene_and_clears_the_levels_panels()
    {
        _bed.PlayLevel("Level1");
        _bed.Show(OVUIConfig.SetUpPanel);
        Grant(1);
        // Lets the card arrive fully before it is tapped.
        Run(0.7f);

        _bed.Tap(Card.m_Img!.Entity);
        _bed.Step();

        Assert.Equal("AchievementScene", _bed.World.Scenes.ActiveScene.Name);
        Assert.Null(_bed.HudCtrl.View);
        Assert.Null(_bed.SetUp.View);
        Assert.False(_bed.SetUp.IsShow);
        Assert.True(Card.Alive(), "the card stays on the canvas for the run");
    }
}
