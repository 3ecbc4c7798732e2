/*
 * Follows a pick-up from the event to the slot. PickUpItem puts the item into the bag's queue, the
 * next frame shows the pop-up for the head of the queue, and OK moves that item into its slot and
 * lets the following one appear. Bag.IsShowing holds while an item is on show and must be false
 * once the queue has run dry. Later tests break the chain on purpose, with an unknown item, an
 * empty queue, a missing view or an inactive strip.
 */
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

public class BagPickUpTests : BagTestBed
{
    [Fact]
    public void Four_pick_ups_of_a_stack_of_three_show_four_pop_ups_and_the_fourth_unit_is_dropped()
    {
        var labels = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            PickUp(Coin);
            Step();
            Assert.True(PopUpShown);
            TapOk();
            Step();
            // A single unit has no visible number, so the labels run "", "2", "3". The fourth
            // stays "3", because NumPile limits the coin to three.
            labels.Add(Label(Coin));
        }

        Assert.Equal(new[] { Coin, Coin, Coin, Coin }, Presented);
        Assert.Equal(new[] { "", "2", "3", "3" }, labels);
        Assert.Equal(3, Count(Coin));
        Assert.False(PopUpShown);
        Assert.False(Bag.IsShowing);
        Assert.Equal(new[] { Coin }, VisibleSlots());
    }

    [Fact]
    public void A_non_stacking_item_with_five_starts_at_five_and_a_second_pick_up_changes_nothing()
    {
        // With IsPile false, NumPile is the amount one pick-up brings rather than a limit to grow
        // towards, so the slot starts at 5.
        Take(Stamp);
        Assert.Equal(5, Count(Stamp));
        Assert.Equal("5", Label(Stamp));

        PickUp(Stamp);
        Step();
        Assert.True(PopUpShown);
        TapOk();
        Step();

        Assert.Equal(new[] { Stamp, Stamp }, Presented);
        Assert.Equal(5, Count(Stamp));
        Assert.Single(VisibleSlots());
    }

    [Fact]
    public void Two_pick_ups_in_one_frame_show_one_pop_up_first_and_the_second_after_its_confirmation()
    {
        // Both events are raised before any frame runs, so they have to wait in the queue
        // together.
        PickUp(Key);
        PickUp(Coin);
        Assert.False(PopUpShown);

        Step();
        Assert.Equal(new[] { Key }, Presented);
        Assert.Equal("key", ItemPanel.View!.itemImg!.Sprite!.Name);
        // Frames alone do not advance the queue; only a confirmation does.
        Step(3);
        Assert.Equal(new[] { Key }, Presented);

        TapOk();
        // OK has stored the key at once, while the coin stays out of the bag until its own pop-up
        // is confirmed.
        Assert.NotNull(Slot(Key));
        Assert.Null(Slot(Coin));
        Step();
        Assert.Equal(new[] { Key, Coin }, Presented);
        Assert.True(PopUpShown);
        Assert.Equal("coin", ItemPanel.View!.itemImg!.Sprite!.Name);

        TapOk();
        Step();
        Assert.Equal(new[] { Key, Coin }, VisibleSlots());
        Assert.False(Bag.IsShowing);
    }

    [Fact]
    public void The_slot_shows_the_icon_and_slots_keep_the_order_of_first_entry()
    {
        Take(Coin);
        Take(Key);
        // The second coin joins the slot that exists already, so Coin keeps its place ahead of
        // Key.
        Take(Coin);

        Assert.Equal(new[] { Coin, Key }, VisibleSlots());
        Assert.Equal("coin", Slot(Coin)!.Image!.Sprite!.Name);
        Assert.Equal("2", Label(Coin));
        Assert.Equal("", Label(Key));
    }

    [Fact]
    public void The_pop_up_sits_under_the_HUD_pops_in_and_plays_its_sound()
    {
        PickUp(Key);
        Step();

        var view = ItemPanel.View!;
        Assert.Same(HudCtrl.View!.Entity, view.Entity.Parent);
        // The card starts at scale 0 in its first frame. The 30 frames below exceed PopInFrames,
        // so it must have reached full size.
        Assert.Equal(0f, view.box!.LocalScale.X, 3);
        Step(30);
        Assert.Equal(1f, view.box!.LocalScale.X, 3);
        Assert.Contains(Orvane.Game.Audio.ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "PickUp");
        Assert.Null(ItemPanel.UserData);

        // Confirming puts the item into the bag with a sound of its own.
        TapOk();
        Step();
        Assert.Contains(Orvane.Game.Audio.ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "ItemAdd");
    }

    [Fact]
    public void A_pick_up_of_an_unknown_item_is_reported_and_ignored()
    {
        // The item table has no ID 999. The log entry has to name both the id and the table, so
        // that a faulty level can be traced.
        PickUp(999);
        Step(2);

        Assert.Empty(Presented);
        Assert.False(Bag.IsShowing);
        Assert.Contains(World.Log.Entries, e => e.Message.Contains("item 999") && e.Message.Contains("Configs/BagItemCfg"));
    }

    [Fact]
    public void Confirming_with_an_empty_queue_does_nothing()
    {
        // BagAddItem is the confirmation; here it arrives with no pick-up before it.
        Raise(OVEvent.BagAddItem);
        Step(2);

        Assert.Empty(Bag.Items);
        Assert.False(Bag.IsShowing);
    }

    [Fact]
    public void Without_a_bag_view_the_bag_ignores_its_events()
    {
        // Destroying the HUD takes the bag strip inside it along, and the controller stays
        // registered without a view.
        Raise(ZRUIEvent.UIDestory, OVUIConfig.GameUI);
        Step();

        PickUp(Key);
        Raise(OVEvent.BagAddItem);
        Step(2);

        Assert.Empty(Presented);
        Assert.Empty(Bag.Items);
        Assert.Equal(0, Bag.QueueCount);
    }

    [Fact]
    public void A_new_HUD_starts_with_an_empty_bag_and_the_pop_up_flow_works_again()
    {
        // One item is stored and another is on show, so both the slots and the queue have
        // something to lose when the HUD goes.
        Take(Coin);
        PickUp(Key);
        Step();
        Assert.True(Bag.IsShowing);

        Raise(ZRUIEvent.UIDestory, OVUIConfig.GameUI);
        Step();
        Assert.Empty(Bag.Items);
        Assert.Equal(0, Bag.QueueCount);
        Assert.False(Bag.IsShowing);

        Raise(ZRUIEvent.UIShow, OVUIConfig.GameUI);
        Step();
        Take(Stamp);

        Assert.Equal(new[] { Stamp }, VisibleSlots());
        Assert.False(Bag.IsShowing);
    }

    [Fact]
    public void A_pick_up_while_the_bag_is_switched_off_waits_and_is_shown_with_the_next_one()
    {
        var strip = Bag.View!.Entity;
        strip.SetActive(false);
        // With the strip inactive the key is queued but not shown, so IsShowing stays false and
        // the count is 1.
        PickUp(Key);
        Step(2);
        Assert.False(Bag.IsShowing);
        Assert.Equal(1, Bag.QueueCount);

        strip.SetActive(true);
        // The coin sets the queue going again, and the key that waited comes first: the first OK
        // confirms Key, the second Coin.
        PickUp(Coin);
        Step();
        TapOk();
        Step();
        TapOk();
        Step();

        Assert.Equal(new[] { Key, Coin }, Presented);
        Assert.Equal(new[] { Key, Coin }, VisibleSlots());
    }
}
