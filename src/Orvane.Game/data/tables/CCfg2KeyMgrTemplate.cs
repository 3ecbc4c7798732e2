namespace Orvane.Game.Data;

/// <summary>
/// A table with one record per pair of keys. A repeated pair stops loading: the records before it
/// stay (so a later load reports "already inited"), the ones after it are not read.
/// </summary>
public abstract class CCfg2KeyMgrTemplate<TManager, TKey1, TKey2, TItem> : ZRSingleton<TManager>, IConfigManager
    where TManager : CCfg2KeyMgrTemplate<TManager, TKey1, TKey2, TItem>, new()
    where TKey1 : notnull
    where TKey2 : notnull
    where TItem : class, ITabItemWith2Key<TKey1, TKey2>
{
    protected readonly SortedDictionary<TKey1, SortedDictionary<TKey2, TItem>> m_ItemTable = new(TableLoader.KeyOrder<TKey1>());

    /// <summary>The records by ascending first key, then second key. Callers do not change it.</summary>
    public virtual SortedDictionary<TKey1, SortedDictionary<TKey2, TItem>> ItemTable => m_ItemTable;

    public virtual bool Init(TextAsset? text)
    {
        string name = typeof(TManager).Name;
        var usable = TableLoader.Records<TItem>(name, text, m_ItemTable.Count > 0, r => r.GetKey1(), m_ItemTable.Clear);
        if (usable == null) return false;
        foreach (var (line, record) in usable)
        {
            if (record.GetKey2() is null)
            {
                TableLoader.Error(name, $"record without second key, line:{line}");
                continue;
            }
            TKey1 key1 = record.GetKey1();
            TKey2 key2 = record.GetKey2();
            var inner = GetGroup(key1);
            if (inner != null && inner.ContainsKey(key2))
            {
                TableLoader.Error(name, $"multi key:{key1}, {key2}, line:{line}");
                return false;
            }
            if (inner == null)
            {
                inner = new SortedDictionary<TKey2, TItem>(TableLoader.KeyOrder<TKey2>());
                m_ItemTable.Add(key1, inner);
            }
            inner.Add(key2, record);
        }
        return true;
    }

    /// <summary>The record with both keys, or null.</summary>
    public virtual TItem? GetConfig(TKey1 key1, TKey2 key2) =>
        GetGroup(key1) is { } inner && inner.TryGetValue(key2, out var item) ? item : null;

    /// <summary>The records of the first key by second key, or null.</summary>
    public virtual SortedDictionary<TKey2, TItem>? GetGroup(TKey1 key1) =>
        m_ItemTable.TryGetValue(key1, out var inner) ? inner : null;

    public virtual bool Has(TKey1 key1, TKey2 key2) => GetGroup(key1)?.ContainsKey(key2) ?? false;

    public SortedDictionary<TKey2, TItem>? this[TKey1 key1] => GetGroup(key1);

    public TItem? this[TKey1 key1, TKey2 key2] => GetConfig(key1, key2);
}
