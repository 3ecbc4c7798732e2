/*
 * Checks ZRExecuteMgr, which turns any number of requests for a numbered handler into one run in
 * the next scheduler pass. ExecuteHandler sets a request for a tag, and the entry that Init adds
 * to ZRSchedule walks the tags in ascending order and runs the requested ones. The tests advance
 * time through Pass and read the tags from _runs in the order they ran.
 */
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public class ZRExecuteMgrTests
{
    private readonly ZRSchedule _schedule = new();
    private readonly ZRExecuteMgr _mgr;
    private readonly List<int> _runs = new();

    public ZRExecuteMgrTests()
    {
        // The shared scheduler must be set before Init, which adds the manager's entry to it.
        // Init(4) makes slots for tags 0 to 3.
        ZRSchedule.SP = _schedule;
        _mgr = new ZRExecuteMgr();
        _mgr.Init(4);
    }

    private void Pass() => _schedule.Update(0.016f);

    /// <summary>
    /// The tag is recorded before the extra action, so a run shows up even if that action makes
    /// further requests.
    /// </summary>
    private void Register(int tag, Action? also = null) => _mgr.RegisterHandler(tag, () => { _runs.Add(tag); also?.Invoke(); });

    [Fact]
    public void Five_requests_in_one_frame_run_the_handler_once_in_the_next_pass()
    {
        Register(0);
        for (int i = 0; i < 5; i++) _mgr.ExecuteHandler(0);
        Assert.Empty(_runs);

        Pass();
        // The second pass shows that the request was used up and not counted five times.
        Pass();

        Assert.Equal(new[] { 0 }, _runs);
    }

    [Fact]
    public void Init_joins_the_scheduler_as_a_per_frame_entry_at_priority_500()
    {
        Assert.Equal(1, _schedule.Count);
        Assert.True(_schedule.HasOwner(_mgr));

        // Its pass runs after the per-frame entries of lower priority numbers and before the higher ones.
        var order = new List<string>();
        var owner = new object();
        // Added in the opposite order to their priorities, so the result cannot come from the
        // order of adding.
        _schedule.AddScheduleEntry(_ => order.Add("501"), owner, 501, false);
        _schedule.AddScheduleEntry(_ => order.Add("499"), new object(), 499, false);
        _mgr.RegisterHandler(0, () => order.Add("handlers"));
        _mgr.ExecuteHandler(0);

        Pass();

        Assert.Equal(new[] { "499", "handlers", "501" }, order);
    }

    [Fact]
    public void A_request_for_an_empty_slot_is_ignored_and_not_remembered()
    {
        // The slot has no handler yet, so the request is dropped; registering one afterwards does
        // not bring it back.
        _mgr.ExecuteHandler(1);
        Register(1);

        Pass();

        Assert.Empty(_runs);
    }

    [Fact]
    public void Requests_made_during_the_pass_run_now_for_higher_tags_next_pass_for_lower_and_are_lost_for_the_own_tag()
    {
        Register(0);
        Register(3);
        Register(2, () =>
        {
            // The walk stands at tag 2. Tag 3 is still ahead and runs in this pass, tag 0 is
            // behind and waits for the next, and the request for 2 is wiped when its own run is
            // finished. The third pass confirms that nothing is left.
            _mgr.ExecuteHandler(3);
            _mgr.ExecuteHandler(0);
            _mgr.ExecuteHandler(2);
        });
        _mgr.ExecuteHandler(2);

        Pass();
        Assert.Equal(new[] { 2, 3 }, _runs);

        _runs.Clear();
        Pass();
        Assert.Equal(new[] { 0 }, _runs);

        _runs.Clear();
        Pass();
        Assert.Empty(_runs);
    }

    [Fact]
    public void Tags_run_in_ascending_order_whatever_the_order_of_requests()
    {
        for (int t = 0; t < 4; t++) Register(t);
        _mgr.ExecuteHandler(3);
        _mgr.ExecuteHandler(1);
        _mgr.ExecuteHandler(2);

        Pass();

        Assert.Equal(new[] { 1, 2, 3 }, _runs);
    }

    [Fact]
    public void Cancel_drops_a_pending_request_and_immediate_runs_now_and_clears_it()
    {
        Register(0);
        Register(1);
        _mgr.ExecuteHandler(0);
        _mgr.ExecuteHandler(1);
        _mgr.CancelHandler(0);
        // Runs the handler before returning and clears its pending request, so the pass below has
        // nothing to do for tag 1.
        _mgr.ExecuteImmediateHandler(1);
        Assert.Equal(new[] { 1 }, _runs);

        Pass();

        Assert.Equal(new[] { 1 }, _runs);
    }

    [Fact]
    public void A_request_whose_handler_was_removed_before_the_pass_is_skipped()
    {
        Register(0);
        _mgr.ExecuteHandler(0);
        _mgr.RemoveHandler(0);

        Pass();

        Assert.Empty(_runs);
        // The request must not stay set, or a handler registered later for tag 0 would run
        // unasked.
        Assert.False(_mgr.IsRequested(0));
    }

    [Fact]
    public void A_throwing_handler_loses_no_other_request_and_can_be_requested_again()
    {
        bool fail = true;
        _mgr.RegisterHandler(0, () => { _runs.Add(0); if (fail) throw new IOException("disk full"); });
        Register(1);
        _mgr.ExecuteHandler(0);
        _mgr.ExecuteHandler(1);

        // Tag 0 throws out of the pass before tag 1 is reached. Tag 1 stays pending and runs in
        // the second pass without being requested again.
        Assert.Throws<IOException>(Pass);
        Assert.Equal(new[] { 0 }, _runs);

        fail = false;
        _mgr.ExecuteHandler(0);
        Pass();

        Assert.Equal(new[] { 0, 0, 1 }, _runs);
    }

    /// <summary>
    /// The values just outside both ends of a four-slot table.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_tag_outside_the_table_is_refused_with_the_valid_range(int tag)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => _mgr.ExecuteHandler(tag));
        Assert.Contains("0 to 3", ex.Message);
    }

    [Fact]
    public void Use_before_Init_says_so()
    {
        var fresh = new ZRExecuteMgr();
        var ex = Assert.Throws<InvalidOperationException>(() => fresh.ExecuteHandler(0));
        Assert.Contains("Init", ex.Message);
    }
}
