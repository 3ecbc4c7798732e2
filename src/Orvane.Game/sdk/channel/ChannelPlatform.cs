namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>A per-channel platform object; the base form has nothing to verify.</summary>
public abstract class ChannelPlatform
{
    public virtual void VerifiedInfo() { }
}
