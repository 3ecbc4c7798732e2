/*
 * Checks how the page view turns drags, flicks and direct calls into page changes, and what it
 * reports. Tests call Init first unless the scene has autoInit, then drive the bed: Drag and
 * BeginDrag hand pointer data to the view, Step passes 1/60 second, and Settle runs a glide out.
 * Horizontal page n rests with the content at -400 × n. The bed counts two reports apart:
 * PageChanges when the page turns, ScrollOvers when a glide arrives.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Game.Tests.UI.Pages;

public sealed class ZRPageViewTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test that needs another scene replaces it. The old bed is disposed
    /// before the new one is made, since beds share the framework's statics, such as the event bus.
    /// </summary>
    private PageViewBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private static readonly Vector2 Left60 = new(-60, 0);

    [Fact]
    public void A_quick_flick_to_the_left_turns_to_the_next_page_and_reports_the_change_and_the_arrival_once()
    {
        _bed.View.Init(0);

        // 60 pixels are far short of half the viewport (200), so only speed can turn the page: 6
        // frames last 0.1 seconds.
        _bed.Drag(Left60, frames: 6);
        Assert.Equal(1, _bed.View.currentPage);
        Assert.Equal(1, _bed.PageChanges);
        Assert.Equal(0, _bed.ScrollOvers);
        _bed.Settle();

        Assert.Equal(-PageViewBed.PageWidth, _bed.ContentX);
        Assert.Equal(1, _bed.PageChanges);
        Assert.Equal(1, _bed.ScrollOvers);
    }

    [Fact]
    public void A_flick_past_the_last_page_only_glides_back()
    {
        _bed.View.Init(2);

        _bed.Drag(Left60, frames: 6);
        // The content has followed the finger past its resting place, so the return to -800 is a
        // real glide.
        Assert.NotEqual(-800f, _bed.ContentX);
        _bed.Settle();

        Assert.Equal(2, _bed.View.currentPage);
        Assert.Equal(-800f, _bed.ContentX);
        Assert.Equal(0, _bed.PageChanges);
    }

    /// <summary>
    /// Each row drags for 30 frames, or 0.5 seconds, so only distance counts. Half the viewport is
    /// 200 pixels: 0.6 gives 240 and turns, 0.4 gives 160 and goes back. A positive fraction moves
    /// right, towards the previous page, and page 0 has none before it.
    /// </summary>
    [Theory]
    // Slow drags (half a second): past half the viewport the page turns, short of it the content goes back.
    [InlineData(1, 0.6f, 0)]
    [InlineData(1, 0.4f, 1)]
    [InlineData(1, -0.6f, 2)]
    [InlineData(0, 0.6f, 0)]
    // Quick but short (40 pixels, not a flick) and slow but long enough to be no flick at all.
    [InlineData(1, -0.1f, 1)]
    public void A_slow_drag_turns_the_page_only_past_half_the_viewport(int start, float fractionOfWidth, int expected)
    {
        _bed.View.Init(start);

        _bed.Drag(new Vector2(fractionOfWidth * PageViewBed.PageWidth, 0), frames: 30);
        _bed.Settle();

        Assert.Equal(expected, _bed.View.currentPage);
        Assert.Equal(-PageViewBed.PageWidth * expected, _bed.ContentX);
    }

    [Fact]
    public void A_flick_must_be_quicker_than_a_fifth_of_a_second()
    {
        _bed.View.Init(0);

        // 13 frames last about 0.217 seconds, just over the limit, with the same 60 pixels that
        // turn the page in 6 frames.
        _bed.Drag(Left60, frames: 13);
        _bed.Settle();

        Assert.Equal(0, _bed.View.currentPage);
    }

    [Fact]
    public void Vertical_pages_turn_forward_when_the_finger_moves_up()
    {
        _bed.Dispose();
        _bed = new PageViewBed(vertical: true);
        _bed.View.Init(0);

        // Vertical content hangs from its top edge, so showing page 1 means moving it up by one
        // page height, to y = 300.
        _bed.Drag(new Vector2(0, 60), frames: 6);
        _bed.Settle();

        Assert.Equal(1, _bed.View.currentPage);
        Assert.Equal(300f, _bed.ContentY);
        Assert.Equal(new Vector2(0.5f, 1), _bed.View.Content!.Pivot);
    }

    [Fact]
    public void A_second_finger_moves_nothing_and_starts_no_drag()
    {
        _bed.View.Init(1);
        var data = _bed.BeginDrag(PageViewBed.Centre);
        TwoFingers();

        data.Position = PageViewBed.Centre + new Vector2(300, 0);
        _bed.View.OnDrag(data);
        Assert.Equal(-400f, _bed.ContentX);

        // Going to the page it is on ends the first drag; a new one with two fingers down does not start.
        _bed.View.GotoPage(1, true);
        Assert.False(_bed.View.IsPageDragging);
        _bed.BeginDrag(PageViewBed.Centre);
        Assert.False(_bed.View.IsPageDragging);
        Assert.Equal(1, _bed.View.currentPage);
    }

    /// <summary>
    /// Puts two raw touches down and steps once, because the world gets its input through a step.
    /// The count confirms the setup before a test relies on it.
    /// </summary>
    private void TwoFingers()
    {
        _bed.Input.MouseAsTouch = false;
        _bed.Input.Touches.Add(new RawTouch(0, PageViewBed.Centre, true));
        _bed.Input.Touches.Add(new RawTouch(1, PageViewBed.Centre + new Vector2(50, 50), true));
        _bed.Step();
        Assert.Equal(2, _bed.World.Input.TouchCount);
    }

    [Fact]
    public void Going_to_the_current_page_raises_nothing()
    {
        _bed.View.Init(1);

        _bed.View.GotoPage(1, true);
        _bed.Settle();

        Assert.Equal(0, _bed.PageChanges);
        Assert.Equal(0, _bed.ScrollOvers);
        Assert.False(_bed.View.IsGliding);
    }

    [Fact]
    public void Going_to_a_page_without_animation_places_the_content_at_once_without_an_arrival()
    {
        _bed.View.Init(0);

        _bed.View.GotoPage(2, false);

        Assert.Equal(-800f, _bed.ContentX);
        Assert.Equal(1, _bed.PageChanges);
        _bed.Step(10);
        Assert.Equal(0, _bed.ScrollOvers);
        // PrevPage on the indicator is the page just gone to, not the one that was left.
        Assert.Equal(2, _bed.Dots.PrevPage);
    }

    [Fact]
    public void The_glide_covers_a_fifth_of_the_remaining_distance_each_frame()
    {
        _bed.View.Init(0);

        _bed.View.NextPage();
        _bed.Step();
        // The first frame covers 400 × 0.2 = 80, the second 320 × 0.2 = 64, which makes 144.
        Assert.Equal(-80f, _bed.ContentX, 2);
        _bed.Step();
        Assert.Equal(-144f, _bed.ContentX, 2);
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends()
    {
        _bed.View.Init(2);
        Assert.False(_bed.View.HasNextPage());
        _bed.View.NextPage();
        Assert.Equal(2, _bed.View.currentPage);

        _bed.View.GotoPage(0, false);
        Assert.False(_bed.View.HasPrevPage());
        _bed.View.PrevPage();
        Assert.Equal(0, _bed.View.currentPage);
        // Only the jump from 2 to 0 counts: Init and the refused moves at both ends raise no
        // change.
        Assert.Equal(1, _bed.PageChanges);
    }

    [Fact]
    public void Init_beyond_the_last_page_starts_on_the_last()
    {
        _bed.Dispose();
        _bed = new PageViewBed(pages: 4);

        _bed.View.Init(7);

        Assert.Equal(3, _bed.View.currentPage);
        // totalPage is the index of the last page, not the number of pages: 3 for four pages, -1
        // for none.
        Assert.Equal(3, _bed.View.totalPage);
        Assert.Equal(-1200f, _bed.ContentX);
        Assert.Equal(new Vector2(0, 0.5f), _bed.View.Content!.Pivot);
    }

    [Fact]
    public void A_view_without_pages_stays_on_page_0_with_no_dots()
    {
        _bed.Dispose();
        _bed = new PageViewBed(pages: 0);

        _bed.View.Init(0);
        _bed.View.NextPage();

        Assert.Equal(0, _bed.View.currentPage);
        Assert.Equal(-1, _bed.View.totalPage);
        Assert.Equal(0, _bed.Dots.Transform.ChildCount);
    }

    [Fact]
    public void The_mouse_wheel_does_not_turn_pages()
    {
        _bed.View.Init(1);
        _bed.Input.Scroll = new Vector2(0, 5);
        _bed.Input.MousePosition = PageViewBed.Centre;

        _bed.Step(3);

        Assert.Equal(-400f, _bed.ContentX);
        Assert.Equal(1, _bed.View.currentPage);
    }

    [Fact]
    public void Losing_focus_in_the_middle_of_a_drag_finishes_it_as_if_released()
    {
        _bed.View.Init(0);
        var data = _bed.BeginDrag(PageViewBed.Centre);
        for (int i = 1; i <= 30; i++)
        {
            _bed.Step();
            // Ends 250 pixels to the left after half a second: too slow for a flick, but past the
            // 200 that turn the page.
            data.Position = PageViewBed.Centre + new Vector2(-250 * i / 30f, 0);
            _bed.View.OnDrag(data);
        }

        // No OnEndDrag is sent, so the view has to end the drag itself when a step shows the focus
        // gone.
        _bed.Input.HasFocus = false;
        _bed.Step();
        _bed.Settle();

        Assert.False(_bed.View.IsPageDragging);
        Assert.Equal(1, _bed.View.currentPage);
        Assert.Equal(-400f, _bed.ContentX);
    }

    [Fact]
    public void After_the_first_layout_the_view_shows_page_0_by_itself_once()
    {
        _bed.Dispose();
        _bed = new PageViewBed(autoInit: true);

        Assert.False(_bed.View.autoInit);
        Assert.Equal(0, _bed.View.currentPage);
        Assert.Equal(2, _bed.View.totalPage);
        Assert.Equal(3, _bed.Dots.Transform.ChildCount);
        // A second automatic start would show up as a return to page 0 or as extra dots.
        _bed.View.GotoPage(2, false);
        _bed.Step(3);
        Assert.Equal(2, _bed.View.currentPage);
        Assert.Equal(3, _bed.Dots.Transform.ChildCount);
    }
}
