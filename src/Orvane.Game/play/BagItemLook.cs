namespace Orvane.Game.Play;

/// <summary>
/// The item pop-up's data when the player taps an item already in the bag: the pop-up shows it
/// again to look at, and its button only closes it (the item is in the bag already).
/// </summary>
public sealed class BagItemLook
{
    public BagItemLook(BagItemVo vo) => Vo = vo ?? throw new ArgumentNullException(nameof(vo));

    public BagItemVo Vo { get; }
}
