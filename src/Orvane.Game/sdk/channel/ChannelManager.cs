using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>
/// Applies the rows of the running channel's table to the objects that carry a <see cref="ChannelLink"/>:
/// a row either adds a component to the object (type 0) or replaces the object by an asset (type 1).
/// The table is filled once at launch; a channel without a row for a link leaves its object as designed.
/// </summary>
public sealed class ChannelManager : ZRSingleton<ChannelManager>
{
    public const int TypeScripts = 0;
    public const int TypePrefab = 1;

    /// <summary>The channel the native plug-in reports, asked each time.</summary>
    public static string ChannelName => ZRPluginSDKMgr.ChannelName;

    public void Init(string channelCfgPath)
    {
        var world = World.Current;
        var table = world.Resources.Load<TextAsset>(channelCfgPath);
        if (table == null) world.Log.Warning($"Channel '{ChannelName}': there is no channel table '{channelCfgPath}'; no object changes by channel.");
        ChannelInfoVoCfgMgr.SP.Init(table);
    }

    public void ApplyLink(int id, Entity data)
    {
        var vo = ChannelInfoVoCfgMgr.SP.GetConfig(id);
        if (vo == null) return;
        if (vo.Type == TypePrefab) createPrefab(vo, data);
        else if (vo.Type == TypeScripts) createScripts(vo, data);
    }

    /// <summary>Adds the component the row names; one that takes settings gets the row's at once, before its first frame.</summary>
    public void createScripts(ChannelInfoVo vo, Entity data)
    {
        if (string.IsNullOrEmpty(vo.Info)) return;
        var type = ChannelScripts.Find(vo.Info);
        if (type == null)
        {
            data.World.Log.Warning($"Channel row {vo.ID}: '{vo.Info}' is not a component a channel row may add; '{data.Name}' is left as it is.");
            return;
        }
        var added = data.AddComponent(type);
        if (added is IChannelLink link) link.ChannelLink(vo.Others ?? new Dictionary<string, string>());
    }

    /// <summary>Puts the row's asset under the same parent at the asset's own local placement, in place of the object.</summary>
    public void createPrefab(ChannelInfoVo vo, Entity data)
    {
        if (string.IsNullOrEmpty(vo.Info)) return;
        var world = data.World;
        var asset = world.Resources.Load<Entity>(vo.Info);
        if (asset == null)
        {
            world.Log.Warning($"Channel row {vo.ID}: there is no object asset '{vo.Info}'; '{data.Name}' is left as it is.");
            return;
        }
        var parent = data.Transform.Parent;
        var replacement = world.Instantiate(asset, parent, worldPositionStays: false);
        if (parent != null) replacement.Transform.SiblingIndex = data.Transform.SiblingIndex;
        world.Destroy(data);
    }
}
