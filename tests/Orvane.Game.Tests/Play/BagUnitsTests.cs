/*
 * Changes the bag's contents while other things are going on: a recipe completing, an item waiting
 * in the queue, or a unit held under the finger. A dragged unit has left its slot's count but
 * still belongs to the bag, so it counts towards the stack limit and returns when the drop is
 * refused. The drag tests load a target, pull a unit out, change the bag, drop, and then wait for
 * the picture to fly back before counting.
 */
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Play;

/// <summary>Deleting, combining, and units that are out on a drag while the bag changes.</summary>
public class BagUnitsTests : BagTestBed
{
    /// <summary>
    /// The items dragged in these tests do not list Lamp as a use target, so a drop on it is
    /// refused.
    /// </summary>
    private const string Lamp = """{ "name": "Lamp", "components": [ { "type": "BoxCollider2D", "Size": [2, 1] } ] }""";

    /// <summary>
    /// The second argument chooses between one unit and the whole slot.
    /// </summary>
    private void Delete(int id, bool all) => Raise(OVEvent.DeleteItem, id, all);

    [Fact]
    public void A_completed_combination_takes_the_ingredients_and_presents_the_product_right_after()
    {
        // The recipe needs one RopeA and two RopeB. Three RopeB are taken, so one must be left
        // over.
        Take(RopeB);
        Take(RopeB);
        Take(RopeB);
        PickUp(RopeA);
        Step();
        TapOk();

        Assert.Null(Slot(RopeA));
        Assert.Equal(1, Count(RopeB));
        // The product is not put into the bag directly: it joins the queue and gets a pop-up of
        // its own in the next frame.
        Assert.Equal(1, Bag.QueueCount);
        Assert.Contains(Orvane.Game.Audio.ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Combine");
        Step();
        Assert.Equal(Rope, Presented[^1]);
        Assert.True(PopUpShown);
        TapOk();
        Step();

        Assert.Equal(new[] { RopeB, Rope }, VisibleSlots());
        Assert.False(Bag.IsShowing);
    }

    [Fact]
    public void An_incomplete_combination_waits_and_the_ingredient_that_completes_it_combines()
    {
        Take(RopeA);
        Take(RopeB);
        Assert.Equal(new[] { RopeA, RopeB }, VisibleSlots());
        Assert.Equal(new[] { RopeA, RopeB }, Presented);

        // This second RopeB completes the recipe. Take ends with a frame, so the rope's pop-up is
        // already open and TapOk can follow directly.
        Take(RopeB);

        Assert.Equal(Rope, Presented[^1]);
        TapOk();
        Step();
        Assert.Equal(new[] { Rope }, VisibleSlots());
    }

    [Fact]
    public void A_recipe_whose_lists_differ_in_length_never_combines()
    {
        // The recipe for Odd and Coin names two items but only one amount, so having both in the
        // bag must not use them up.
        Take(Coin);
        Take(Odd);

        Assert.Equal(new[] { Coin, Odd }, VisibleSlots());
        Assert.Equal(new[] { Coin, Odd }, Presented);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Deleting_takes_one_unit_or_the_whole_slot(bool all, int left)
    {
        Take(Coin);
        Take(Coin);
        Take(Coin);

        Delete(Coin, all);

        Assert.Equal(left, Count(Coin));
        Assert.Equal(left > 0, Slot(Coin) != null);
        Assert.Equal(left == 2 ? "2" : "", Label(Coin));
    }

    [Fact]
    public void Deleting_an_item_that_only_waits_in_the_pop_up_queue_has_no_effect_and_it_enters_on_confirmation()
    {
        // The key is only queued, so it has no slot to delete from. Stamp is neither queued nor in
        // the bag, and deleting it must do no harm either.
        PickUp(Key);
        Delete(Key, false);
        Delete(Key, true);
        Delete(Stamp, false);
        Step();
        TapOk();

        Assert.Equal(1, Count(Key));
    }

    /// <summary>
    /// Pulling one out leaves 0 or 2 in the slot. Deleting one unit takes the one on the drag, so
    /// the slot's count does not drop further, and a slot left with 0 disappears.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void Deleting_the_dragged_item_deletes_the_unit_on_the_drag_and_its_drop_returns_nothing(int units, int after)
    {
        LoadLevel(Lamp);
        for (int i = 0; i < units; i++) Take(Coin);
        PullOut(Coin);

        Delete(Coin, false);
        Assert.Equal(after, Count(Coin));
        Assert.Null(Bag.DragItem);
        DropOn("Lamp");
        Step(20); // the refused picture flies back first

        // The drop is reported as not consumed, which would normally give the unit back; here that
        // unit no longer exists.
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(after, Count(Coin));
        Assert.Equal(after > 0, Slot(Coin) != null);
    }

    [Fact]
    public void Deleting_all_of_the_dragged_item_removes_the_slot_and_the_drop_returns_nothing()
    {
        LoadLevel(Lamp);
        Take(Coin);
        Take(Coin);
        // One coin is in the slot and one on the finger, so the deletion has to reach both.
        PullOut(Coin);

        Delete(Coin, true);
        DropOn("Lamp");
        Step(20); // the refused picture flies back first

        Assert.Null(Slot(Coin));
        Assert.Empty(VisibleSlots());
    }

    [Fact]
    public void A_unit_picked_up_while_the_last_one_is_out_shows_the_slot_and_the_stack_limit_counts_the_dragged_unit()
    {
        LoadLevel(Lamp);
        Take(Coin);
        PullOut(Coin);
        // The slot is hidden but kept at count 0, because the unit on the drag may still return to
        // it.
        Assert.False(Slot(Coin)!.Entity.ActiveSelf);

        AddAtOnce(Coin);
        Assert.Equal(1, Count(Coin));
        Assert.True(Slot(Coin)!.Entity.ActiveSelf);
        // 2 in the slot + 1 out reach the limit of 3; the next coin is dropped.
        AddAtOnce(Coin);
        AddAtOnce(Coin);
        Assert.Equal(2, Count(Coin));
        Assert.NotNull(Drags.CurrentDrag);
        DropOn("Lamp");
        Step(20); // the refused picture flies back first

        Assert.Equal(3, Count(Coin));
        Assert.Equal("3", Label(Coin));
    }

    /// <summary>A pick-up confirmed in the same frame (as a level's HideItemPanel does), while the finger stays down.</summary>
    private void AddAtOnce(int id)
    {
        // No frame runs between the two events, so nobody has to tap OK, which would need the
        // finger that holds the drag.
        Raise(OVEvent.PickUpItem, id);
        Raise(OVEvent.BagAddItem);
    }

    [Fact]
    public void An_ingredient_whose_last_unit_is_out_on_a_drag_waits_hidden_and_comes_back_with_it()
    {
        LoadLevel(Lamp);
        Take(RopeB);
        Take(RopeB);
        Take(RopeB);
        // RopeB alone does not combine, so all three are in the slot before this pull leaves two
        // there.
        PullOut(RopeB);
        // Two in the slot, one out: the rope takes the two, the slot waits for the third.
        AddAtOnce(RopeA);
        Assert.Equal(0, Count(RopeB));
        Assert.False(Slot(RopeB)!.Entity.ActiveSelf);

        DropOn("Lamp");
        Step(20); // the refused picture flies back first

        Assert.Equal(1, Count(RopeB));
        Assert.True(Slot(RopeB)!.Entity.ActiveSelf);
    }
}
