/*
 * Builds an AchievementCard by hand on the bed's canvas and drives it through its own methods. The
 * constructor makes a root entity with a picture child, wires the picture into the card and steps
 * one frame, so each test starts with the card at rest at X = 0. The tests then read X and the
 * picture's override sprite to see whether the card moved or changed.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Hints;

namespace Orvane.Game.Tests.Achievements;

/// <summary>The simple card, placed by hand on the UI canvas: it only slides in, and a tap opens the achievement scene.</summary>
public class SimpleAchievementCardTests : IDisposable
{
    private readonly HintsTestBed _bed = new();
    private readonly AchievementCard _card;

    public SimpleAchievementCardTests()
    {
        var root = new Entity("SimpleCard", rect: true);
        root.Transform.SetParent(_bed.Canvas.Transform, worldPositionStays: false);
        var picture = new Entity("Img", rect: true);
        picture.Transform.SetParent(root.Transform, worldPositionStays: false);
        _card = root.AddComponent<AchievementCard>();
        _card.m_Img = picture.AddComponent<Image>();
        _bed.Step();
    }

    public void Dispose() => _bed.Dispose();

    private float X => _card.Transform.LocalPosition.X;

    [Fact]
    public void It_listens_to_no_grant()
    {
        // Raises both grant events and waits 60 frames, so that even a late slide would show up as
        // a changed X.
        _bed.Raise(OVEvent.Achievement, 2);
        _bed.Raise(LMAchievementCard.LMAchievement, 2);
        _bed.Step(60);

        Assert.Equal(0, X);
        Assert.Null(_card.m_Img!.OverrideSprite);
    }

    [Fact]
    public void It_slides_in_and_stays()
    {
        _card.ChangeImg("ach_02");
        _card.PlayTween();

        // The card has not moved after 3 frames, so the slide does not start at once. After 60
        // more it stands at ShownX, and a further 240 show that it does not slide back.
        _bed.Step(3);
        Assert.Equal(0, X);
        _bed.Step(60);
        Assert.Equal(LMAchievementCard.ShownX, X, 2);
        _bed.Step(240);
        Assert.Equal(LMAchievementCard.ShownX, X, 2);
        Assert.Equal("ach_02", _card.m_Img!.OverrideSprite!.Name);
    }

    [Fact]
    public void A_tap_opens_the_achievement_scene_and_clears_the_panels_at_the_end_of_the_frame()
    {
        _bed.PlayLevel("Level1");

        // The click handler is called directly, so this covers what a click does and not whether a
        // pointer reaches the card.
        _card.onClickImg(_card.m_Img!.Entity, new Orvane.Engine.Events.PointerEventData(Orvane.Engine.Events.EventSystem.Of(_bed.World)));
        _bed.Step();

        Assert.Equal(LMAchievementCard.AchievementScene, _bed.World.Scenes.ActiveScene.Name);
        Assert.Null(_bed.HudCtrl.View);
    }
}
