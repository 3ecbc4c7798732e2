namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>Marks an object that may differ by channel; the channel table's row <see cref="ID"/> is applied once, when the component is created.</summary>
public class ChannelLink : Component
{
    public int ID;
    /// <summary>The object to change; none means this component's own object.</summary>
    public Entity? Go;

    protected override void OnCreate() => ChannelManager.SP.ApplyLink(ID, Go ?? Entity);
}
