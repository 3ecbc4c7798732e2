/*
 * Runs the settings panel inside a HintsTestBed with Level1 open and judges it by what it leaves
 * behind: slider and mute look, music volume, user data, and the number of file writes against a
 * baseline taken in the test. SetUpPanelTests gives the bed no ads adapter and mostly opens the
 * panel through the HUD's menu button. SetUpPanelVideoTests hands it a FakeAds, so the tip button
 * has to wait until the test raises the video's outcome. Tests move time forward themselves with
 * Step, which is why the moment of an assertion matters.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Audio;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Hints;
using Orvane.Game.Tests.Sdk;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Settings;

public class SetUpPanelTests : IDisposable
{
    private readonly HintsTestBed _bed;

    /// <summary>
    /// xUnit accepts a single public constructor, so the adapter parameter lives on the private one
    /// and the tests run with null.
    /// </summary>
    public SetUpPanelTests() : this(null) { }

    private SetUpPanelTests(Orvane.Game.Sdk.IADSAdapter? ads)
    {
        _bed = new HintsTestBed(ads);
        _bed.PlayLevel("Level1");
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up again on each use, because a level change gives the panel a new view; it fails if
    /// the panel has never been shown.
    /// </summary>
    private SetUpPanel View => _bed.SetUp.View!;

    private void OpenFromMenu()
    {
        _bed.Tap(_bed.HudCtrl.View!.MenuBtn!.Entity);
        _bed.Step();
    }

    [Fact]
    public void The_menu_button_opens_the_settings_inside_the_HUD_with_the_stored_volume_and_a_popping_card()
    {
        OpenFromMenu();

        Assert.True(HintsTestBed.OnScreen(_bed.SetUp));
        Assert.Same(_bed.HudCtrl.View!.Transform, View.Transform.Parent);
        // The slider runs from 0 to 1 and the stored volume from 0 to 100, so 0.6 stands for a
        // stored 60.
        Assert.Equal(0.6f, View.SoundSlider!.Value, 3);
        Assert.False(View.SoundToggle!.isDisable);
        // Must be read before the pop-in frames are stepped, as the scale has reached exactly one
        // after them.
        Assert.True(View.Box!.LocalScale.X < 1, "the card starts small and grows");
        _bed.Step(HintsTestBed.PopInFrames);
        Assert.Equal(Vector3.One, View.Box.LocalScale);
    }

    [Fact]
    public void Opening_and_closing_the_settings_without_touching_the_slider_requests_no_save()
    {
        // A stored volume unlike the asset's slider: putting it on the slider is not the player's change.
        _bed.User.SoundVolume = 35;
        // Counted before the first opening, so a write caused by either opening or either way of
        // closing (the close button, then leaving the level) would show.
        int before = _bed.Files.Writes;

        OpenFromMenu();
        _bed.TapWhenShown(View.Entity.Transform.Find("Box/CloseBtn")!);
        _bed.Step(3);
        OpenFromMenu();
        _bed.LeaveLevel();
        _bed.Step(3);

        Assert.False(_bed.SetUp.IsShow);
        Assert.Equal(before, _bed.Files.Writes);
        Assert.Equal(35, _bed.User.SoundVolume);
    }

    /// <summary>
    /// The value times 100 loses its fraction: 0.555 gives 55.5 and stores 55, 0.019 gives 1.9 and
    /// stores 1. At 0.004 the result is 0, which already counts as muted although the slider is not
    /// quite at its end.
    /// </summary>
    [Theory]
    [InlineData(0.004f, 0, true)]
    [InlineData(0.555f, 55, false)]
    [InlineData(0.019f, 1, false)]
    [InlineData(1f, 100, false)]
    public void The_slider_sets_the_music_and_stored_volume_truncated_and_the_mute_look_at_zero(float value, int volume, bool muted)
    {
        OpenFromMenu();
        // The user data's SoundVolume follows the music, while the audio manager's SoundVolume
        // belongs to the effects and must stay as it was.
        int effects = ZRAudioManager.SP.SoundVolume;

        View.SoundSlider!.Value = value;

        Assert.Equal(volume, _bed.SetUp.Volume);
        Assert.Equal(volume, ZRAudioManager.SP.MusicVolume);
        Assert.Equal(effects, ZRAudioManager.SP.SoundVolume);
        Assert.Equal(volume, _bed.User.SoundVolume);
        // IsSound is true when the sound is muted, the reverse of what the name suggests.
        Assert.Equal(muted, _bed.User.IsSound);
        Assert.Equal(muted, View.SoundToggle!.isDisable);
        Assert.Equal(muted ? "icon_sound_off" : null, View.SoundToggle.image!.OverrideSprite?.Name);
    }

    [Fact]
    public void Pressing_the_left_end_of_the_slider_mutes_and_the_change_is_saved_once_when_the_panel_closes()
    {
        OpenFromMenu();
        // The track's place on the screen depends on the card's scale, so the pop-in has to end
        // before the press point is worked out.
        _bed.Step(HintsTestBed.PopInFrames);
        int before = _bed.Files.Writes;
        var track = (UiRect)View.SoundSlider!.Transform;
        // Two units inside the left edge, so the press lands on the track; the small value left
        // there is truncated to volume 0.
        var leftEnd = _bed.Director.MainCamera!.WorldToScreenPoint(track.TransformPoint(new Vector3(track.Rect.X + 2, 0, 0))).Xy();

        _bed.Press(leftEnd);
        _bed.Release();
        _bed.Step(3);

        Assert.Equal(0, _bed.SetUp.Volume);
        Assert.True(View.SoundToggle!.isDisable);
        // Moving the slider only marks the change; nothing is written while the panel stays open,
        // even after three frames.
        Assert.Equal(before, _bed.Files.Writes);

        View.CloseView();
        _bed.Step(3);
        Assert.Equal(before + 1, _bed.Files.Writes);

        // Destroyed with its level afterwards, the panel does not save the same change again.
        _bed.LeaveLevel();
        _bed.Step(3);
        Assert.Equal(before + 1, _bed.Files.Writes);
        Assert.Contains("\"SoundVolume\":0", SavedText());
    }

    [Fact]
    public void A_change_left_open_is_saved_when_the_level_goes_and_reopening_shows_it()
    {
        OpenFromMenu();
        View.SoundSlider!.Value = 0.3f;
        // Taken after the slider moved, so the one extra write below comes from leaving the level
        // with the panel open.
        int before = _bed.Files.Writes;

        _bed.LeaveLevel();
        _bed.Step(2);
        Assert.Equal(before + 1, _bed.Files.Writes);

        _bed.PlayLevel("Level2");
        OpenFromMenu();
        Assert.Equal(0.3f, View.SoundSlider!.Value, 3);
        // Putting the stored value on the new slider must not count as a change, or closing it
        // would save again for nothing.
        Assert.False(_bed.SetUp.SoundDirty);
    }

    [Fact]
    public void A_change_is_not_lost_when_the_open_panel_is_shown_again()
    {
        OpenFromMenu();
        View.SoundSlider!.Value = 0.2f;
        int before = _bed.Files.Writes;

        // Showing the open panel again must keep the pending change; if it were dropped here, the
        // close below would write nothing.
        _bed.Show(OVUIConfig.SetUpPanel);
        View.CloseView();
        _bed.Step(2);

        Assert.Equal(before + 1, _bed.Files.Writes);
        Assert.Contains("\"SoundVolume\":20", SavedText());
    }

    [Fact]
    public void Replay_restarts_the_level_home_loads_the_title_and_help_opens_the_guide_over_the_settings()
    {
        OpenFromMenu();

        _bed.TapWhenShown(View.ReplayBtn!);
        Assert.Equal(1, _bed.Command.Resets);

        _bed.Tap(View.HelpBtn!.Entity);
        _bed.Step();
        Assert.True(HintsTestBed.OnScreen(_bed.Guide));
        Assert.True(HintsTestBed.OnScreen(_bed.SetUp));

        // Invoked directly because the guide now lies over the settings and a tap would meet it
        // first. No Step follows, so the scene is still only a pending load.
        View.HomeBtn!.onClick.Invoke();
        Assert.Equal("Welcome", _bed.World.Scenes.PendingLoad);
    }

    [Fact]
    public void The_tip_button_with_a_debug_video_opens_the_tip_panel_in_the_settings_place()
    {
        OpenFromMenu();

        // Without an adapter from the test the tip opens straight from the tap, with no outcome to
        // raise.
        _bed.TapWhenShown(View.AnswerBtn!);

        Assert.True(HintsTestBed.OnScreen(_bed.Tip));
        Assert.False(_bed.SetUp.IsShow);
        Assert.False(View.Entity.ActiveSelf);
    }

    [Fact]
    public void Outside_a_level_the_settings_land_on_the_UI_canvas_instead_of_nowhere()
    {
        // Leaving the level takes away the HUD that is otherwise the panel's parent, so the canvas
        // has to serve instead.
        _bed.LeaveLevel();

        _bed.Show(OVUIConfig.SetUpPanel);

        Assert.Same(_bed.Canvas.Transform, View.Transform.Parent);
        Assert.True(View.Entity.ActiveInHierarchy);
    }

    private string SavedText()
    {
        // Reads the save back from disk and decrypts it with the application's identifier, so the
        // tests check what was really written and not the data in memory.
        var bytes = File.ReadAllBytes(Path.Combine(_bed.World.Application.PersistentDataPath, Orvane.Game.Data.OVUserDataManager.DefaultDataName));
        return Orvane.Game.Data.ZREncrypt.DecryptToString(bytes, _bed.World.Application.Identifier)!;
    }
}

/// <summary>The settings' tip button with a video that plays elsewhere and reports its outcome later.</summary>
public class SetUpPanelVideoTests : IDisposable
{
    /// <summary>
    /// The same instance goes to the bed, so a test can change its answers and read its calls after
    /// the panel is open.
    /// </summary>
    private readonly FakeAds _ads = new();
    private readonly HintsTestBed _bed;

    public SetUpPanelVideoTests()
    {
        _bed = new HintsTestBed(_ads);
        _bed.PlayLevel("Level1");
        _bed.Show(OVUIConfig.SetUpPanel);
    }

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_video_the_tip_panel_opens_and_the_settings_hide_whatever_the_outcome(bool watched)
    {
        _bed.TapWhenShown(_bed.SetUp.View!.AnswerBtn!);
        // The tap only asks for the video; the tip must stay closed until the outcome is raised
        // below.
        Assert.False(_bed.Tip.IsShow);
        Assert.Contains("ShowRewardedVideo", _ads.Calls);

        _bed.RaiseVideoOver(watched);
        _bed.Step();

        Assert.True(HintsTestBed.OnScreen(_bed.Tip));
        Assert.False(_bed.SetUp.IsShow);
    }

    /// <summary>
    /// Each row switches off one condition and leaves the other on, so the message can only come
    /// from the one that failed.
    /// </summary>
    [Theory]
    [InlineData(false, true, "No Permission!")]
    [InlineData(true, false, "No RewardedVideo!")]
    public void Without_a_video_the_player_reads_why_and_nothing_opens(bool permission, bool ready, string message)
    {
        _ads.Permission = permission;
        _ads.Ready = ready;

        _bed.TapWhenShown(_bed.SetUp.View!.AnswerBtn!);

        // Assert.Single also fails on a second dialog, so the player reads exactly one reason.
        Assert.Equal(message, Assert.Single(_bed.Dialogs.Open).Message);
        Assert.False(_bed.Tip.IsShow);
        Assert.True(HintsTestBed.OnScreen(_bed.SetUp));
    }
}
