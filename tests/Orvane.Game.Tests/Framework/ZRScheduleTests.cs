/*
 * Drives a ZRSchedule by hand, one Update call per simulated frame, and checks which callbacks
 * ran, in what order and with what argument. The callbacks are mostly the Tick methods of Owner
 * objects, which append their name to the shared _calls list, so that list is the run order across
 * passes. An Owner can also carry a During action, through which a test removes, adds or throws
 * while a pass is under way. xUnit builds a new instance of the class for each test case, so the
 * schedule and the list start empty.
 */
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public class ZRScheduleTests
{
    private readonly ZRSchedule _schedule = new();
    private readonly List<string> _calls = new();

    /// <summary>An owner with named callbacks, so that re-adding passes an equal delegate.</summary>
    private sealed class Owner(List<string> calls, string name)
    {
        /// <summary>
        /// Keeps the arguments of the calls in order, which shows whether the frame time or zero
        /// was passed.
        /// </summary>
        public readonly List<float> Values = new();
        /// <summary>
        /// Runs after the call has been recorded, so a callback that removes itself or throws still
        /// leaves its name in the list.
        /// </summary>
        public Action<ZRSchedule, Owner>? During;
        /// <summary>
        /// Must be set before Tick runs with a During action, because Tick passes it on as
        /// non-null; NewOwner does this.
        /// </summary>
        public ZRSchedule? Schedule;
        public void Tick(float dlt)
        {
            calls.Add(name);
            Values.Add(dlt);
            During?.Invoke(Schedule!, this);
        }
    }

    private Owner NewOwner(string name) => new(_calls, name) { Schedule = _schedule };

    [Theory]
    [InlineData("entry timer render")]
    [InlineData("render timer entry")]
    [InlineData("timer render entry")]
    public void Priorities_500_1000_and_5000_run_in_that_order_whatever_the_order_of_addition(string additionOrder)
    {
        foreach (var kind in additionOrder.Split(' '))
        {
            var o = NewOwner(kind);
            switch (kind)
            {
                case "entry": _schedule.AddScheduleEntry(o.Tick, o, false); break;
                case "timer": _schedule.AddScheduleTimer(o.Tick, o, 0f, false); break;
                // Stands for "render", the only other word in the test data.
                default: _schedule.AddScheduleRender(o.Tick, o, false); break;
            }
        }

        _schedule.Update(0.016f);

        Assert.Equal(new[] { "entry", "timer", "render" }, _calls);
    }

    [Fact]
    public void Entries_receive_the_frame_time_and_timers_receive_zero()
    {
        var entry = NewOwner("entry");
        var timer = NewOwner("timer");
        _schedule.AddScheduleEntry(entry.Tick, entry, false);
        // The interval of 0.01 s fits 25 times into the 0.25 s pass, yet one call is expected: a
        // timer runs at most once per pass and does not catch up.
        _schedule.AddScheduleTimer(timer.Tick, timer, 0.01f, false);

        _schedule.Update(0.25f);

        Assert.Equal(new[] { 0.25f }, entry.Values);
        Assert.Equal(new[] { 0f }, timer.Values);
    }

    [Fact]
    public void An_entry_added_twice_exists_once_takes_the_second_paused_flag_and_keeps_the_first_priority()
    {
        var o = NewOwner("o");
        _schedule.AddScheduleEntry(o.Tick, o, 700, false);
        // Writing o.Tick again makes a new delegate object, but delegates with the same target and
        // method are equal, so this is matched to the existing schedule. Only the paused flag is
        // taken over; the priority of 100 is ignored.
        _schedule.AddScheduleEntry(o.Tick, o, 100, true);

        _schedule.Update(0.1f);

        Assert.Equal(1, _schedule.Count);
        var s = _schedule.Get(o.Tick, o)!;
        Assert.True(s.pasued);
        Assert.Equal(700, s.priority);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_one_second_timer_at_a_steady_0_4_s_runs_in_every_third_pass_because_the_excess_is_dropped()
    {
        var o = NewOwner("t");
        _schedule.AddScheduleTimer(o.Tick, o, 1.0f, false);
        var runPasses = new List<int>();

        // The time adds up to 0.4, 0.8 and 1.2, so the timer is due in pass 3 and then starts
        // again from zero. Were the excess of 0.2 carried over, the next run would come at 0.2 +
        // 0.4 + 0.4 = 1.0, in pass 5 instead of 6.
        for (int pass = 1; pass <= 9; pass++)
        {
            int before = _calls.Count;
            _schedule.Update(0.4f);
            if (_calls.Count > before) runPasses.Add(pass);
        }

        Assert.Equal(new[] { 3, 6, 9 }, runPasses);
    }

    [Fact]
    public void A_timer_limited_to_three_runs_runs_three_times_and_is_gone_after_the_pass_of_its_third_run()
    {
        var o = NewOwner("t");
        // The numbers are the interval, the first delay, the repeat limit and the priority. With a
        // delay of 0 the first run comes after one interval, so passes of 0.5 s give one run each.
        _schedule.AddScheduleTimer(o.Tick, o, 0.5f, 0f, 3, 1000, false);

        for (int i = 0; i < 3; i++) _schedule.Update(0.5f);
        Assert.Equal(3, _calls.Count);
        Assert.False(_schedule.HasOwner(o));

        // Three more passes would bring three more runs if the timer had only stopped counting
        // instead of being removed.
        for (int i = 0; i < 3; i++) _schedule.Update(0.5f);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void A_delayed_first_run_counts_toward_the_repeat_limit()
    {
        var o = NewOwner("t");
        _schedule.AddScheduleTimer(o.Tick, o, 1f, 0.3f, 2, 1000, false);
        var runPasses = new List<int>();

        for (int pass = 1; pass <= 8; pass++)
        {
            int before = _calls.Count;
            _schedule.Update(0.2f);
            if (_calls.Count > before) runPasses.Add(pass);
        }

        // Delay reached at 0.4 s (pass 2); one interval later at pass 7; then the limit of 2 is met.
        Assert.Equal(new[] { 2, 7 }, runPasses);
        // A third run could not fall due before pass 12, which the loop never reaches. This check
        // is therefore what shows that the delayed run was counted: otherwise the timer would
        // still be waiting here.
        Assert.False(_schedule.HasOwner(o));
    }

    [Fact]
    public void A_paused_timer_accumulates_no_time_and_resumes_where_it_was()
    {
        var o = NewOwner("t");
        _schedule.AddScheduleTimer(o.Tick, o, 1f, false);
        _schedule.Update(0.6f);
        _schedule.PauseShcedule(o.Tick, o);
        // These passes add up to 3 s, enough to run the timer if paused time counted.
        for (int i = 0; i < 5; i++) _schedule.Update(0.6f);
        Assert.Empty(_calls);

        _schedule.ResumeShcedule(o.Tick, o);
        // The 0.6 s from before the pause plus this 0.6 s make 1.2 s, past the interval of 1 s.
        // Had pausing or resuming cleared the stored time, 0.6 s would not be enough and nothing
        // would run.
        _schedule.Update(0.6f);

        Assert.Single(_calls);
    }

    [Fact]
    public void A_callback_that_removes_its_own_schedule_is_not_called_again_and_is_gone_after_the_pass()
    {
        var o = NewOwner("self");
        o.During = (s, self) => s.RemoveSchedule(self.Tick, self);
        _schedule.AddScheduleEntry(o.Tick, o, false);

        _schedule.Update(0.1f);
        // Checked between the passes, because the removal has to be complete when Update returns,
        // not only once the next pass starts.
        Assert.False(_schedule.HasOwner(o));
        _schedule.Update(0.1f);

        Assert.Single(_calls);
        Assert.Equal(0, _schedule.Count);
    }

    [Fact]
    public void A_callback_that_removes_and_re_adds_its_schedule_keeps_it()
    {
        var o = NewOwner("self");
        // The removal and the new addition happen within one pass, while the schedule itself is
        // running. The addition has to cancel the pending removal, or the clean-up at the end of
        // the pass would drop the schedule.
        o.During = (s, self) =>
        {
            s.RemoveSchedule(self.Tick, self);
            s.AddScheduleEntry(self.Tick, self, false);
        };
        _schedule.AddScheduleEntry(o.Tick, o, false);

        _schedule.Update(0.1f);
        _schedule.Update(0.1f);

        // Two calls in two passes show that re-adding does not cause a second run within the same
        // pass.
        Assert.Equal(2, _calls.Count);
        Assert.Equal(1, _schedule.Count);
    }

    [Fact]
    public void A_schedule_removed_during_the_pass_before_its_turn_is_skipped()
    {
        var late = NewOwner("late");
        var early = NewOwner("early");
        // Priority 100 runs before 900, so the removal takes effect while the later schedule is
        // still waiting for its turn in the same pass.
        early.During = (s, _) => s.RemoveSchedule(late.Tick, late);
        _schedule.AddScheduleEntry(early.Tick, early, 100, false);
        _schedule.AddScheduleEntry(late.Tick, late, 900, false);

        _schedule.Update(0.1f);

        Assert.Equal(new[] { "early" }, _calls);
        Assert.Equal(1, _schedule.Count);
    }

    [Fact]
    public void A_schedule_added_from_inside_a_callback_first_runs_in_the_next_pass()
    {
        var added = NewOwner("added");
        var host = NewOwner("host");
        // Priority 1 sorts ahead of the running host at 500, so the new schedule belongs at a
        // place the pass has already gone by. It has to wait, and then run first in the next pass.
        host.During = (s, _) => s.AddScheduleEntry(added.Tick, added, 1, false);
        _schedule.AddScheduleEntry(host.Tick, host, 500, false);

        _schedule.Update(0.1f);
        Assert.Equal(new[] { "host" }, _calls);

        // Stops the host from adding the schedule again, so the second pass shows the plain
        // priority order.
        host.During = null;
        _calls.Clear();
        _schedule.Update(0.1f);
        Assert.Equal(new[] { "added", "host" }, _calls);
    }

    [Fact]
    public void Render_entries_always_have_priority_5000_and_run_after_priority_4999()
    {
        var render = NewOwner("render");
        var entry = NewOwner("entry");
        _schedule.AddScheduleRender(render.Tick, render, false);
        // 4999 is the highest whole number below the render priority, and the entry is added last,
        // so neither a wider gap nor the order of addition can explain the result.
        _schedule.AddScheduleEntry(entry.Tick, entry, 4999, false);

        _schedule.Update(0.1f);

        Assert.Equal(ZRScheduleRender.RENDER_PRIORITY, _schedule.Get(render.Tick, render)!.priority);
        Assert.Equal(new[] { "entry", "render" }, _calls);
    }

    [Fact]
    public void Re_adding_a_timer_with_a_new_priority_restarts_it_and_re_sorts_the_run_list()
    {
        var timer = NewOwner("timer");
        var entry = NewOwner("entry");
        _schedule.AddScheduleTimer(timer.Tick, timer, 0f, 100, false);
        _schedule.AddScheduleEntry(entry.Tick, entry, 500, false);
        _schedule.Update(0.1f);
        Assert.Equal(new[] { "timer", "entry" }, _calls);

        _calls.Clear();
        // Unlike an entry, a timer that is added again takes the new priority. Going from 100 to
        // 900 moves it past the entry at 500, so the order of the two calls must flip.
        _schedule.AddScheduleTimer(timer.Tick, timer, 0f, 900, false);
        _schedule.Update(0.1f);

        Assert.Equal(new[] { "entry", "timer" }, _calls);
        Assert.Equal(2, _schedule.Count);
    }

    [Fact]
    public void RemoveAllSchedule_removes_every_schedule_of_the_owner_and_only_those()
    {
        var a = NewOwner("a");
        var b = NewOwner("b");
        _schedule.AddScheduleEntry(a.Tick, a, false);
        // A second schedule for the same owner with a different callback, so removal has to go by
        // owner and not by delegate. It writes to Values and not to _calls, so the owner and count
        // checks are what cover it.
        _schedule.AddScheduleTimer(a.Values.Add, a, 0f, false);
        _schedule.AddScheduleEntry(b.Tick, b, false);

        _schedule.RemoveAllSchedule(a);
        _schedule.Update(0.1f);

        Assert.Equal(new[] { "b" }, _calls);
        Assert.False(_schedule.HasOwner(a));
        Assert.Equal(1, _schedule.Count);
    }

    [Fact]
    public void Pausing_resuming_or_removing_what_does_not_exist_does_nothing()
    {
        var o = NewOwner("o");
        _schedule.PauseShcedule(o.Tick, o);
        _schedule.ResumeShcedule(o.Tick, o);
        _schedule.RemoveSchedule(o.Tick, o);
        _schedule.RemoveAllSchedule(o);
        // The pass also has to cope with the earlier calls having left nothing behind to process.
        _schedule.Update(0.1f);
        Assert.Equal(0, _schedule.Count);
    }

    [Fact]
    public void A_throwing_callback_ends_the_pass_and_its_removals_wait_for_the_next_pass()
    {
        var low = NewOwner("low");
        var thrower = new Owner(_calls, "thrower") { Schedule = _schedule };
        var high = NewOwner("high");
        bool fail = true;
        // The lambda reads the captured flag at each call, so clearing it later lets the same
        // schedule succeed in the second pass.
        thrower.During = (_, _) => { if (fail) throw new InvalidOperationException("boom"); };
        low.During = (s, self) => s.RemoveSchedule(self.Tick, self);
        _schedule.AddScheduleEntry(low.Tick, low, 1, false);
        _schedule.AddScheduleEntry(thrower.Tick, thrower, 2, false);
        _schedule.AddScheduleEntry(high.Tick, high, 3, false);

        Assert.Throws<InvalidOperationException>(() => _schedule.Update(0.1f));
        Assert.Equal(new[] { "low", "thrower" }, _calls);
        // The exception left Update before the clean-up, so the schedule that removed itself is
        // still counted: 3 and not 2.
        Assert.Equal(3, _schedule.Count);

        fail = false;
        _calls.Clear();
        _schedule.Update(0.1f);
        // The removed schedule stays silent although it was still stored when this pass began, and
        // the one cut off by the exception now gets its turn. The clean-up then brings the count
        // to 2.
        Assert.Equal(new[] { "thrower", "high" }, _calls);
        Assert.Equal(2, _schedule.Count);
    }
}
