/*
 * Covers the second use of the item pop-up, looking at an item already in the bag, next to its
 * normal use for a new find. Tapping a slot opens the panel with IsLooking set, and closing it by
 * OK or the back key must leave the counts alone. Presented lists only items that went through the
 * pick-up flow, which tells the two uses apart.
 */
using System.Numerics;
using Orvane.Game.Play;

namespace Orvane.Game.Tests.Play;

/// <summary>The item pop-up names its item, and a tap on an item in the bag shows it again to look at.</summary>
public class BagLookTests : BagTestBed
{
    private string ShownName => ItemPanel.View!.nameTxt!.Content;

    [Fact]
    public void The_pop_up_names_the_picked_up_item_and_an_item_without_a_name_shows_none()
    {
        PickUp(Key);
        Step();
        Assert.Equal("Key", ShownName);
        TapOk();
        Step();

        // Stamp has no entry in the names table. Showing it after Key proves that the earlier name
        // is cleared.
        PickUp(Stamp);
        Step();
        Assert.Equal("", ShownName);
    }

    [Fact]
    public void A_tap_on_an_item_in_the_bag_shows_it_again_and_OK_only_closes_it()
    {
        Take(Coin);
        Take(Key);
        Assert.False(PopUpShown);
        // The counts are copied out as numbers, because the slots are live objects and comparing
        // them with themselves would prove nothing.
        var bagBefore = Bag.Items.ToDictionary(p => p.Key, p => p.Value.PileNum);

        Tap(Slot(Coin)!.Entity);
        Step();

        Assert.True(PopUpShown);
        Assert.True(ItemPanel.IsLooking);
        Assert.Equal("coin", ItemPanel.View!.itemImg!.Sprite!.Name);
        Assert.Equal("Coin", ShownName);
        // Still just the two finds: looking at the coin adds no third entry.
        Assert.Equal(new[] { Coin, Key }, Presented);

        TapOk();
        Step(2);

        Assert.False(PopUpShown);
        Assert.Equal(bagBefore, Bag.Items.ToDictionary(p => p.Key, p => p.Value.PileNum));
        Assert.Equal(new[] { Coin, Key }, VisibleSlots());
        Assert.False(Bag.IsShowing);

        // A new find after a look is confirmed into the bag as before.
        Take(Coin);
        Assert.Equal(2, Count(Coin));
    }

    [Fact]
    public void Pulling_an_item_out_or_scrolling_the_strip_shows_no_pop_up()
    {
        Take(Coin);
        Take(Coin);
        Take(Key);

        PullOut(Coin);
        // The unit is let go over its own slot, so press and release both fall on the coin and
        // could be mistaken for a tap.
        MoveTo(ScreenOf(Slot(Coin)!.Entity));
        Release();
        // The refused unit flies back to its slot first.
        Step(60);
        Assert.False(PopUpShown);
        Assert.Equal(2, Count(Coin));

        var at = ScreenOf(Slot(Key)!.Entity);
        Press(at);
        MoveTo(at + new Vector2(-30, 0));
        MoveTo(at + new Vector2(-60, 0));
        // The finger returns to where it began; only the movement in between marks this as a
        // scroll.
        MoveTo(at);
        Release();
        Step(2);
        Assert.False(PopUpShown);
    }

    [Fact]
    public void The_back_key_puts_a_looked_at_item_away_without_adding_to_the_bag()
    {
        Take(Coin);
        Tap(Slot(Coin)!.Entity);
        Step(PopInFrames);

        Assert.True(Orvane.Game.Sdk.DesktopBackKey.CloseTopPanel());
        Step(2);

        Assert.False(PopUpShown);
        Assert.Equal(1, Count(Coin));
    }
}
