/*
 * Checks how a level's tip is opened, how a watched video turns it into an answer, and which
 * language its texts take. The first class has one bed per case with Level1 playing: a test
 * presses buttons, reports the video's outcome by hand with RaiseVideoOver, steps some frames,
 * then reads the panels, the level data, the file writes and the calls noted by FakeAds. A press
 * on its own changes nothing in the level data; the reported outcome does. The second class builds
 * a bed inside each test, because the language is handed to the bed's constructor.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Hints;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Sdk;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Hints;

public class TipPanelTests : IDisposable
{
    private readonly FakeAds _ads = new();
    private readonly HintsTestBed _bed;

    /// <summary>
    /// xUnit constructs the class anew for each case, so the level data, write counts and advert
    /// calls of one case don't reach the next.
    /// </summary>
    public TipPanelTests()
    {
        _bed = new HintsTestBed(_ads);
        _bed.PlayLevel("Level1");
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Presumes that a view exists, so it is read only after the panel has been opened. It still
    /// works after closing, since the view is hidden and not removed.
    /// </summary>
    private TipPanel View => _bed.Tip.View!;

    private void OpenTip()
    {
        // The frames of the pop-in are stepped through here, so that the taps and visibility
        // checks that follow meet a panel at rest.
        _bed.Show(OVUIConfig.TipPanel);
        _bed.Step(HintsTestBed.PopInFrames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_HUD_tip_button_opens_the_tip_panel_after_the_video_whatever_its_outcome(bool watched)
    {
        _bed.Tap(_bed.HudCtrl.View!.TipBtn!.Entity);
        _bed.Step();
        // The press alone must not open the panel; it waits for the video's outcome.
        Assert.False(_bed.Tip.IsShow);

        _bed.RaiseVideoOver(watched);
        _bed.Step();

        Assert.True(HintsTestBed.OnScreen(_bed.Tip));
        Assert.Same(_bed.HudCtrl.View.Transform, View.Transform.Parent);
        // Even a fully watched video pays only for the tip here; the answer needs a video of its
        // own.
        Assert.False(_bed.User.GetLevelData("Level1")!.IsAnswer);
    }

    [Fact]
    public void The_first_opening_shows_the_tip_and_an_answer_button_that_can_be_used()
    {
        OpenTip();

        Assert.Equal("Look under the bed.", View.tipTxt!.Content);
        Assert.True(HintsTestBed.Visible(View.tipTxt));
        Assert.False(HintsTestBed.Visible(View.getTipBtn));
        Assert.True(HintsTestBed.Visible(View.getAnswerBtn));
        Assert.True(View.getAnswerBtn!.interactable);
        Assert.False(HintsTestBed.Visible(View.showAnswerBtn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_answer_is_bought_only_by_a_video_watched_to_the_end(bool watched)
    {
        OpenTip();
        // Taken after the opening, so that a write made by it is not counted: a watched video must
        // add exactly one write, a broken-off one none.
        int saves = _bed.Files.Writes;

        _bed.Tap(View.getAnswerBtn!.Entity);
        _bed.Step();
        _bed.RaiseVideoOver(watched);
        _bed.Step(2);

        Assert.Equal(watched, _bed.User.GetLevelData("Level1")!.IsAnswer);
        Assert.Equal(saves + (watched ? 1 : 0), _bed.Files.Writes);
        Assert.Equal(watched, HintsTestBed.OnScreen(_bed.Answer));
        Assert.Equal(!watched, HintsTestBed.OnScreen(_bed.Tip));
        Assert.Equal(watched ? "icon_star" : "icon_tip", _bed.HudCtrl.View!.TipBtn!.GetComponent<Orvane.Engine.UI.Image>()!.Sprite!.Name);
        if (!watched)
        {
            Assert.True(HintsTestBed.Visible(View.getAnswerBtn));
            Assert.False(HintsTestBed.Visible(View.showAnswerBtn));
        }
    }

    [Fact]
    public void Once_bought_the_answer_opens_straight_from_every_later_tip()
    {
        OpenTip();
        View.getAnswerBtn!.onClick.Invoke();
        _bed.RaiseVideoOver(true);
        _bed.Step();
        View.CloseView();
        _bed.Answer.View!.CloseView();
        _bed.Step();
        // The purchase has already asked for a video, so the test compares with this count and not
        // with zero.
        int videos = _ads.Calls.Count(c => c == "ShowRewardedVideo");

        OpenTip();
        Assert.False(HintsTestBed.Visible(View.getAnswerBtn));
        Assert.True(HintsTestBed.Visible(View.showAnswerBtn));
        _bed.Tap(View.showAnswerBtn!.Entity);
        _bed.Step();

        Assert.True(HintsTestBed.OnScreen(_bed.Answer));
        Assert.False(_bed.Tip.IsShow);
        Assert.Equal(videos, _ads.Calls.Count(c => c == "ShowRewardedVideo"));
    }

    [Fact]
    public void A_late_answer_to_an_earlier_press_buys_the_answer_once()
    {
        OpenTip();
        View.getAnswerBtn!.onClick.Invoke();
        View.getAnswerBtn.onClick.Invoke();
        // Two presses are pending, and two outcomes follow. With the count taken here, the second
        // outcome must find the answer already bought and write nothing.
        int saves = _bed.Files.Writes;

        _bed.RaiseVideoOver(true);
        _bed.RaiseVideoOver(true);
        _bed.Step(2);

        Assert.True(_bed.User.GetLevelData("Level1")!.IsAnswer);
        Assert.Equal(saves + 1, _bed.Files.Writes);
    }

    [Fact]
    public void Closing_the_tip_asks_the_lose_panel_for_its_advert_back_and_hides_the_panel()
    {
        OpenTip();
        int calls = 0;
        // The handler counts as well as checks its arguments, because an event that is not raised
        // at all would otherwise go unnoticed.
        _bed.Bus.AddEvent(OVEvent.ShowRectADS, (_, args) => { calls++; Assert.Empty(args); }, this);

        _bed.Tap(View.Entity.Transform.Find("Box/CloseBtn")!.Entity);
        _bed.Step();

        Assert.Equal(1, calls);
        Assert.False(_bed.Tip.IsShow);
        Assert.False(View.Entity.ActiveSelf);
    }

    [Fact]
    public void Without_a_tip_on_show_the_answer_button_is_grey_and_inert()
    {
        OpenTip();

        // Puts the open panel into its state without a tip directly, so no level lacking a tip is
        // needed. The tap that follows must not reach the adverts.
        _bed.Tip.updateTip(false, 1);
        _bed.Tap(View.getAnswerBtn!.Entity);
        _bed.Step();

        Assert.False(View.getAnswerBtn.interactable);
        Assert.All(View.getAnswerBtn.Entity.GetComponentsInChildren<ZRImageGray>(includeInactive: true), g => Assert.True(g.IsGray));
        Assert.False(HintsTestBed.Visible(View.tipBox?.Transform));
        Assert.DoesNotContain("ShowRewardedVideo", _ads.Calls);
    }
}

/// <summary>Each case runs the game in a language of its own.</summary>
public class TipPanelLanguageTests
{
    /// <summary>
    /// Level1 gives its Chinese text, but Japanese falls back to English; Level2 falls back to
    /// English even for Chinese. Level3 gives an empty text, and the panel must open all the same.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "Level1", "看看床底下。")]
    [InlineData(SystemLanguage.Japanese, "Level1", "Look under the bed.")]
    [InlineData(SystemLanguage.ChineseSimplified, "Level2", "The clock is the key.")]
    [InlineData(SystemLanguage.English, "Level3", "")]
    public void The_tip_is_in_the_players_language_else_english_else_empty(SystemLanguage language, string level, string text)
    {
        using var bed = new HintsTestBed(language: language);
        bed.PlayLevel(level);

        bed.Show(OVUIConfig.TipPanel);

        Assert.Equal(text, bed.Tip.View!.tipTxt!.Content);
        Assert.True(HintsTestBed.OnScreen(bed.Tip));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Tip", "Get the answer", "Settings")]
    [InlineData(SystemLanguage.ChineseSimplified, "提示", "获取答案", "设置")]
    [InlineData(SystemLanguage.Korean, "힌트", "정답 보기", "설정")]
    public void The_panels_fixed_labels_are_in_the_players_language(SystemLanguage language, string tipTitle, string buy, string settingsTitle)
    {
        using var bed = new HintsTestBed(language: language);
        bed.PlayLevel("Level1");

        bed.Show(OVUIConfig.TipPanel);
        bed.Show(OVUIConfig.SetUpPanel);

        Assert.Equal(tipTitle, Label(bed.Tip.View!, "Box/Ribbon/Title"));
        Assert.Equal(buy, Label(bed.Tip.View!, "Box/GetAnswerBtn/Label"));
        Assert.Equal(settingsTitle, Label(bed.SetUp.View!, "Box/Ribbon/Title"));
    }

    /// <summary>
    /// The path is relative to the view's own transform. A renamed child makes this throw instead
    /// of failing on a comparison.
    /// </summary>
    private static string Label(Component view, string path) =>
        view.Transform.Find(path)!.Entity.GetComponent<Orvane.Engine.UI.Text>()!.Content;
}
