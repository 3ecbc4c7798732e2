namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>
/// The components a channel row may add, by class name. A fixed list rather than a search of every
/// loaded type: a table must not be able to attach an arbitrary component to a screen.
/// </summary>
public static class ChannelScripts
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal)
    {
        [nameof(RateOpenUrlScript)] = typeof(RateOpenUrlScript),
        [nameof(OppoJumpLeisureSubjectScript)] = typeof(OppoJumpLeisureSubjectScript),
        [nameof(MoreGameBox)] = typeof(MoreGameBox),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);
}
