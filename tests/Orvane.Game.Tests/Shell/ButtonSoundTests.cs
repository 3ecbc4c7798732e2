/*
 * Checks that button presses put a clip named "Button" among the audio manager's live sounds, in a
 * game started by ShellGame. Since that list also holds sounds from earlier taps, tests that tap
 * their way to a button first make sure no such clip is still live. Only then does a hit after the
 * last tap prove that this button made the sound.
 */
using Orvane.Engine;
using Orvane.Game.Audio;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>Click sounds of the shipped buttons.</summary>
public sealed class ButtonSoundTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_click_plays_the_buttons_sound_slot()
    {
        _game.Start();
        var start = _game.Find("TitleCanvas/StartBtn");
        var played = new List<string>();

        // Samples the live sounds while the click is still being handled, so the result does not
        // depend on what remains once the button has opened the next scene.
        start.GetComponent<ZRButtonScale>()!.onClick.AddListener(() =>
            played.AddRange(ZRAudioManager.SP.LiveSounds().Select(s => s.Clip?.Name ?? "")));
        _game.Tap(start);

        Assert.Contains("Button", played);
    }

    [Fact]
    public void A_plain_button_plays_the_clip_it_is_given()
    {
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameLosePanel);
        var tip = _game.Ctrl<Orvane.Game.Play.GameLosePanelCtrl>(OVUIConfig.GameLosePanel).View!.TipBtn!;

        // Calls the component itself and not a tap, so only the clip assigned to it is under test.
        tip.GetComponent<ButtonSound>()!.Play();

        Assert.Contains(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Button");
    }

    [Fact]
    public void Closing_the_guide_card_clicks_like_every_button()
    {
        _game.Start();
        _game.OpenLevel("Room1");
        var guide = _game.Ctrl<Orvane.Game.Play.GuidePanelCtrl>(OVUIConfig.GuidePanel).View!;
        // Without this check a click left over from opening the level would let the last assertion
        // pass.
        Assert.DoesNotContain(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Button");

        _game.Tap(guide.Entity.Transform.Find("TapHint")!.Entity);

        Assert.False(guide.Entity.ActiveSelf);
        Assert.Contains(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Button");
    }

    /// <summary>The buttons of the settings and tip panels and of the medal list, each reached as a player would.</summary>
    [Theory]
    [InlineData("settings", "CloseBtn")]
    [InlineData("settings", "ReplayBtn")]
    [InlineData("settings", "HomeBtn")]
    [InlineData("settings", "HelpBtn")]
    [InlineData("settings", "AnswerBtn")]
    [InlineData("tip", "GetAnswerBtn")]
    [InlineData("medals", "BackBtn")]
    public void A_tap_on_the_button_clicks(string screen, string button)
    {
        _game.Start();
        Entity target;
        if (screen == "medals")
        {
            _game.Open("AchievementScene");
            target = _game.Find("AchCanvas/" + button);
        }
        else
        {
            _game.OpenLevel("Room1");
            // A new player's first level opens with the guide over it, so it has to be tapped away
            // before the HUD's buttons can be reached.
            _game.Tap(_game.Ctrl<Orvane.Game.Play.GuidePanelCtrl>(OVUIConfig.GuidePanel).View!.Entity);
            _game.Step(60);
            var hud = _game.HudView!;
            _game.Tap((screen == "settings" ? hud.MenuBtn! : hud.TipBtn!).Entity);
            _game.Step(30);
            // The cast gives both branches a common base type, which is enough to find the button
            // under the panel's Box.
            var panel = screen == "settings"
                ? (ZRUIBaseView)_game.Ctrl<SetUpPanelCtrl>(OVUIConfig.SetUpPanel).View!
                : _game.Ctrl<Orvane.Game.Hints.TipPanelCtrl>(OVUIConfig.TipPanel).View!;
            target = panel.Entity.Transform.Find("Box/" + button)!.Entity;
        }
        // The taps on the guide and the HUD clicked too; these frames let their sounds run out
        // before the silence check.
        _game.Step(120);
        Assert.DoesNotContain(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Button");

        _game.Tap(target);

        Assert.Contains(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Button");
    }
}
