namespace Orvane.Game.Data;

/// <summary>
/// A table with one record per key. Loading keeps the first record of a key and logs every later
/// one ("multi key"), then goes on with the rest of the table.
/// </summary>
public abstract class CCfg1KeyMgrTemplate<TManager, TKey, TItem> : ZRSingleton<TManager>, IConfigManager
    where TManager : CCfg1KeyMgrTemplate<TManager, TKey, TItem>, new()
    where TKey : notnull
    where TItem : class, ITabItemWith1Key<TKey>
{
    protected readonly SortedDictionary<TKey, TItem> m_ItemTable = new(TableLoader.KeyOrder<TKey>());

    /// <summary>The records by ascending key. Callers do not change it.</summary>
    public virtual SortedDictionary<TKey, TItem> ItemTable => m_ItemTable;

    public virtual bool Init(TextAsset? text)
    {
        string name = typeof(TManager).Name;
        var usable = TableLoader.Records<TItem>(name, text, m_ItemTable.Count > 0, r => r.GetKey1(), m_ItemTable.Clear);
        if (usable == null) return false;
        foreach (var (line, record) in usable)
        {
            var key = record.GetKey1();
            if (!m_ItemTable.TryAdd(key, record))
                TableLoader.Error(name, $"multi key:{key}, line:{line}");
        }
        return true;
    }

    /// <summary>The record with this key, or null.</summary>
    public virtual TItem? GetConfig(TKey key) => m_ItemTable.TryGetValue(key, out var item) ? item : null;

    public virtual bool Has(TKey key) => m_ItemTable.ContainsKey(key);

    public TItem? this[TKey key] => GetConfig(key);
}
