namespace Orvane.Game.Data;

/// <summary>Builds the sorted list views that three tables keep beside their keyed table.</summary>
internal static class PlayOrder
{
    /// <summary>
    /// All records, taken in key order, sorted ascending by <paramref name="sortKey"/>. The sort is
    /// stable, so records with equal sort values keep their key order instead of landing at random.
    /// </summary>
    public static List<TItem> Sorted<TKey, TItem>(SortedDictionary<TKey, TItem> table, Func<TItem, int> sortKey) where TKey : notnull =>
        table.Values.OrderBy(sortKey).ToList();
}
