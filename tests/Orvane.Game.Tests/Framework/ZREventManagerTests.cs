/*
 * Pins down the subscription and dispatch rules of ZREventManager, the bus that maps a tag to a
 * list of owners with one handler each. AddEvent appends to the list, ExecuteEvent walks it from
 * newest to oldest, and RemoveEvent or RemoveAllEvent only marks entries as dead. Update is the
 * clean-up pass that takes marked entries out, so several tests call it between removing and
 * checking. Handlers write names into the shared _calls list, whose order shows who was called and
 * when.
 */
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public class ZREventManagerTests
{
    /// <summary>
    /// New for each test case, as xUnit creates the class afresh, so no subscriptions carry over.
    /// </summary>
    private readonly ZREventManager _bus = new();
    private readonly List<string> _calls = new();

    private ZREventHandler Recorder(string name) => (_, _) => _calls.Add(name);

    [Fact]
    public void The_first_subscription_of_an_owner_for_a_tag_wins()
    {
        var a = new object();
        _bus.AddEvent("LevelWin", Recorder("first"), a);
        // The second handler is dropped without an error because this owner already has a live
        // entry for the tag.
        _bus.AddEvent("LevelWin", Recorder("second"), a);

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);

        Assert.Equal(new[] { "first" }, _calls);
    }

    [Fact]
    public void Raising_reaches_the_right_list_whichever_string_instance_or_order_the_tags_come_in()
    {
        _bus.ExecuteEvent("Late", ZREventManager.NoArgs);      // nobody yet: nothing to remember
        _bus.AddEvent("Late", Recorder("late"), new object());
        _bus.AddEvent("Early", Recorder("early"), new object());
        // Has the same text but is a different string object, so a lookup that compared references
        // alone would miss the list.
        string copy = new string("Late".AsSpan());

        _bus.ExecuteEvent("Late", ZREventManager.NoArgs);
        _bus.ExecuteEvent("Early", ZREventManager.NoArgs);
        _bus.ExecuteEvent(copy, ZREventManager.NoArgs);
        _bus.ExecuteEvent("Late", ZREventManager.NoArgs);
        // A null tag is accepted and reaches nobody. The four expected calls come from the four
        // raises before it.
        _bus.ExecuteEvent(null!, ZREventManager.NoArgs);

        Assert.Equal(new[] { "late", "early", "late", "late" }, _calls);
    }

    [Fact]
    public void Handlers_receive_the_raised_tag_and_arguments()
    {
        string? seenTag = null;
        object[]? seenArgs = null;
        _bus.AddEvent("PickUpItem", (t, a) => { seenTag = t; seenArgs = a; }, new object());
        var args = new object[] { 7, "x" };

        _bus.ExecuteEvent("PickUpItem", args);

        Assert.Equal("PickUpItem", seenTag);
        // The handler gets the caller's own array, not a copy.
        Assert.Same(args, seenArgs);
    }

    [Fact]
    public void An_entry_unsubscribed_and_subscribed_again_in_one_frame_is_revived_with_its_first_handler()
    {
        var a = new object();
        _bus.AddEvent("LevelWin", Recorder("first"), a);
        _bus.RemoveEvent("LevelWin", a);
        // The marked entry is still in the list, so subscribing clears the mark and keeps the
        // first handler; the second is ignored. Update must then leave the entry alone although
        // its removal had been queued.
        _bus.AddEvent("LevelWin", Recorder("second"), a);
        _bus.Update();

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);

        Assert.Equal(new[] { "first" }, _calls);
        Assert.True(_bus.HasEvent("LevelWin", a));
    }

    [Fact]
    public void An_unsubscribed_entry_is_not_called_even_before_the_clean_up_pass()
    {
        var a = new object();
        _bus.AddEvent("LevelWin", Recorder("a"), a);
        _bus.RemoveEvent("LevelWin", a);

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);

        Assert.Empty(_calls);
        // Dispatch skips the marked entry, but it keeps its place in the list until Update removes
        // it.
        Assert.Single(_bus.OwnersOf("LevelWin"));
        _bus.Update();
        Assert.Empty(_bus.OwnersOf("LevelWin"));
    }

    [Theory]
    [InlineData(true, new[] { "victim", "remover" })] // the victim is newer, so it already ran
    [InlineData(false, new[] { "remover" })]          // the victim is older, so it is skipped
    public void Unsubscribing_another_owner_during_dispatch_skips_it_only_if_not_yet_visited(bool victimIsNewer, string[] expected)
    {
        var victim = new object();
        var remover = new object();
        void SubscribeVictim() => _bus.AddEvent("LevelWin", Recorder("victim"), victim);
        // Since dispatch runs newest first, the moment of subscribing decides whether the victim
        // is visited before or after the remover.
        if (!victimIsNewer) SubscribeVictim();
        _bus.AddEvent("LevelWin", (_, _) =>
        {
            _calls.Add("remover");
            _bus.RemoveEvent("LevelWin", victim);
        }, remover);
        if (victimIsNewer) SubscribeVictim();

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);

        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void An_owner_subscribed_during_dispatch_is_called_from_the_next_raise_on()
    {
        var newcomer = new object();
        _bus.AddEvent("LevelWin", (_, _) =>
        {
            _calls.Add("host");
            // The newcomer is appended behind the point where the walk began, and the walk moves
            // towards older entries, so this raise never gets to it. In the second raise it runs
            // first, being the newest, and the host's repeated AddEvent changes nothing.
            _bus.AddEvent("LevelWin", Recorder("newcomer"), newcomer);
        }, new object());

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);
        Assert.Equal(new[] { "host" }, _calls);

        _calls.Clear();
        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);
        Assert.Equal(new[] { "newcomer", "host" }, _calls);
    }

    [Fact]
    public void An_entry_unsubscribed_and_resubscribed_during_dispatch_is_still_called()
    {
        var a = new object();
        var b = new object();
        _bus.AddEvent("T", Recorder("a"), a);
        _bus.AddEvent("T", (_, _) =>
        {
            _calls.Add("b");
            // Handler b is newer and runs first. Entry a is marked and revived in place before the
            // walk reaches it, so its original handler runs and the one named "ignored" never
            // does.
            _bus.RemoveEvent("T", a);
            _bus.AddEvent("T", Recorder("ignored"), a);
        }, b);

        _bus.ExecuteEvent("T", ZREventManager.NoArgs);

        Assert.Equal(new[] { "b", "a" }, _calls);
    }

    /// <summary>
    /// Removal fills the gap with the last entry. Taking A out of [A, B, C] moves C into slot 0 and
    /// gives [C, B], which is called from the end as B, C. Removing the last entry, C, moves
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "A", "B", "C" }, new[] { "C", "B", "A" })]
    [InlineData("B", new[] { "A", "C" }, new[] { "C", "A" })]
    [InlineData("A", new[] { "C", "B" }, new[] { "B", "C" })]
    [InlineData("C", new[] { "A", "B" }, new[] { "B", "A" })]
    public void Dispatch_runs_newest_first_and_swap_removal_moves_the_last_entry_up(string? removed, string[] listOrder, string[] callOrder)
    {
        var owners = new Dictionary<string, object> { ["A"] = "owner A", ["B"] = "owner B", ["C"] = "owner C" };
        foreach (var (name, owner) in owners) _bus.AddEvent("LevelWin", Recorder(name), owner);
        if (removed != null) _bus.RemoveEvent("LevelWin", owners[removed]);
        // The list is rearranged here and not in RemoveEvent, so a removal made during dispatch
        // cannot shift entries under the walk.
        _bus.Update();

        _bus.ExecuteEvent("LevelWin", ZREventManager.NoArgs);

        Assert.Equal(listOrder.Select(n => owners[n]), _bus.OwnersOf("LevelWin"));
        Assert.Equal(callOrder, _calls);
    }

    [Fact]
    public void An_owner_whose_last_entry_is_removed_leaves_the_owner_map_and_can_subscribe_afresh()
    {
        var a = new object();
        _bus.AddEvent("X", Recorder("x"), a);
        _bus.AddEvent("Y", Recorder("y1"), a);
        _bus.RemoveAllEvent(a);
        _bus.Update();
        Assert.False(_bus.HasOwner(a));

        // After the clean-up the old entry is gone, so this is a new subscription and "y2" takes
        // effect. Without the Update above, the marked entry would be revived with "y1".
        _bus.AddEvent("Y", Recorder("y2"), a);
        _bus.ExecuteEvent("X", ZREventManager.NoArgs);
        _bus.ExecuteEvent("Y", ZREventManager.NoArgs);

        Assert.Equal(new[] { "y2" }, _calls);
        Assert.True(_bus.HasOwner(a));
    }

    [Fact]
    public void A_handler_may_raise_tags_re_entrantly_and_the_inner_dispatch_completes_inside_the_outer()
    {
        _bus.AddEvent("Outer", Recorder("outer-old"), new object());
        _bus.AddEvent("Inner", Recorder("inner"), new object());
        _bus.AddEvent("Outer", (_, _) =>
        {
            _calls.Add("outer-new");
            // The raise is synchronous: "inner" is recorded before this handler returns and the
            // outer walk goes on to "outer-old".
            _bus.ExecuteEvent("Inner", ZREventManager.NoArgs);
        }, new object());

        _bus.ExecuteEvent("Outer", ZREventManager.NoArgs);

        Assert.Equal(new[] { "outer-new", "inner", "outer-old" }, _calls);
    }

    [Fact]
    public void A_throwing_handler_reaches_the_caller_and_the_rest_of_that_dispatch_is_skipped()
    {
        _bus.AddEvent("T", Recorder("older"), new object());
        // Subscribed last, so it runs first and its exception leaves ExecuteEvent before the older
        // handler gets its turn.
        _bus.AddEvent("T", (_, _) => throw new InvalidOperationException("boom"), new object());

        Assert.Throws<InvalidOperationException>(() => _bus.ExecuteEvent("T", ZREventManager.NoArgs));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Raising_or_unsubscribing_what_nobody_subscribed_does_nothing()
    {
        var a = new object();
        _bus.ExecuteEvent("Nobody", ZREventManager.NoArgs);
        _bus.RemoveEvent("Nobody", a);
        _bus.RemoveAllEvent(a);
        _bus.Update();
        // None of these calls may leave an empty record behind for the owner.
        Assert.Equal(0, _bus.OwnerCount);
    }

    [Fact]
    public void Removing_twice_in_a_frame_queues_once()
    {
        var a = new object();
        var b = new object();
        _bus.AddEvent("T", Recorder("a"), a);
        _bus.AddEvent("T", Recorder("b"), b);
        _bus.RemoveEvent("T", a);
        // The entry is already marked by the line above. Queuing it again would be harmful: the
        // first removal moves b into a's slot, and a second one for that slot could take b out.
        _bus.RemoveAllEvent(a);
        _bus.Update();

        _bus.ExecuteEvent("T", ZREventManager.NoArgs);

        Assert.Equal(new[] { "b" }, _calls);
        Assert.Equal(new object[] { b }, _bus.OwnersOf("T"));
    }
}
