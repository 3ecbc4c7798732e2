/*
 * Opens the answer panel in levels with one, three and no answer pages and checks what the player
 * would see: the picture, the caption and the two page buttons. The HintsTestBed supplies the
 * running game and its own small tables, so the page counts are fixed. Some tests tap the widgets
 * through pointer frames, while others call the controller's click methods directly to test its
 * page index.
 */
using Orvane.Game.Hints;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Hints;

public class AnswerPanelTests : IDisposable
{
    private readonly HintsTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Read from the controller at each use, because the view is null again once its level has been
    /// left.
    /// </summary>
    private AnswerPanel View => _bed.Answer.View!;

    /// <summary>What the player sees: (previous shown, next shown, caption, picture).</summary>
    private (bool pre, bool next, string caption, string? picture) Page() =>
        (HintsTestBed.Visible(View.PreBtn), HintsTestBed.Visible(View.NextBtn), View.TipText!.Content, View.TipImg!.Sprite?.Name);

    /// <summary>
    /// The level must be current before the panel is shown, as it decides which pages are loaded.
    /// The extra frames let the card finish popping in, so that taps land on its buttons.
    /// </summary>
    private void OpenAnswer(string level)
    {
        _bed.PlayLevel(level);
        _bed.Show(OVUIConfig.AnswerPanel);
        _bed.Step(HintsTestBed.PopInFrames);
    }

    [Fact]
    public void One_page_shows_its_picture_and_caption_without_page_buttons()
    {
        OpenAnswer("Level1");

        Assert.Equal((false, false, "Take the key from under the bed.", "one"), Page());
        // The panel hangs under the HUD's view, so it is destroyed together with the HUD when the
        // level is left.
        Assert.Same(_bed.HudCtrl.View!.Transform, View.Transform.Parent);
    }

    [Fact]
    public void Three_pages_show_only_the_buttons_that_lead_somewhere()
    {
        OpenAnswer("Level2");
        Assert.Equal((false, true, "Stop the clock.", "first"), Page());

        _bed.Tap(View.NextBtn!.Entity);
        _bed.Step();
        Assert.Equal((true, true, "Take the gear.", "second"), Page());

        _bed.Tap(View.NextBtn.Entity);
        _bed.Step();
        Assert.Equal((true, false, "Open the window.", "third"), Page());

        _bed.Tap(View.PreBtn!.Entity);
        _bed.Step();
        Assert.Equal((true, true, "Take the gear.", "second"), Page());
    }

    [Fact]
    public void Reopened_from_the_tip_in_the_same_level_the_answer_is_on_the_page_it_was_closed_on()
    {
        OpenAnswer("Level2");
        _bed.Answer.onClickNextBtn();
        _bed.Answer.onClickNextBtn();
        _bed.Tap(View.Entity.Transform.Find("Box/CloseBtn")!.Entity);
        _bed.Step();
        Assert.False(_bed.Answer.IsShow);

        _bed.Show(OVUIConfig.TipPanel);
        // Reopens the answer by the route through the tip panel. The page index has to survive the
        // hiding, so page 2, counted from 0, comes back.
        _bed.Tip.onShowAnswer();
        _bed.Step();

        Assert.Equal(2, _bed.Answer.Page);
        Assert.Equal((true, false, "Open the window.", "third"), Page());
    }

    [Fact]
    public void The_first_opening_in_a_new_level_starts_at_the_first_page()
    {
        OpenAnswer("Level2");
        _bed.Answer.onClickNextBtn();
        _bed.LeaveLevel();
        Assert.Null(_bed.Answer.View);
        Assert.Empty(_bed.Answer.Pages);

        // The same level is opened again on purpose: leaving it is enough to reset the page, even
        // though the answer is identical.
        OpenAnswer("Level2");

        Assert.Equal(0, _bed.Answer.Page);
        Assert.Equal((false, true, "Stop the clock.", "first"), Page());
    }

    [Fact]
    public void A_level_without_answer_pages_shows_an_empty_page_and_no_buttons()
    {
        OpenAnswer("Level3");

        // The picture is null and the caption empty, so nothing from another answer may remain.
        Assert.Equal((false, false, "", null), Page());
    }

    [Fact]
    public void Pressing_past_either_end_keeps_the_page_inside_the_answer()
    {
        OpenAnswer("Level2");

        // Going back from page 0 must stay at 0, which rules out wrapping round. Five presses
        // forward would reach 5 without the upper limit of 2, the last of three pages.
        _bed.Answer.onClickPreBtn();
        Assert.Equal(0, _bed.Answer.Page);
        for (int i = 0; i < 5; i++) _bed.Answer.onClickNextBtn();
        Assert.Equal(2, _bed.Answer.Page);
        Assert.Equal((true, false, "Open the window.", "third"), Page());
    }
}
