namespace Orvane.Game.Data;

/// <summary>A table with a list of records per key; each list keeps the order of the JSON array.</summary>
public abstract class CCfg1GroupMgrTemplate<TManager, TKey1, TItem> : ZRSingleton<TManager>, IConfigManager
    where TManager : CCfg1GroupMgrTemplate<TManager, TKey1, TItem>, new()
    where TKey1 : notnull
    where TItem : class, ITabItemWith1Key<TKey1>
{
    protected readonly SortedDictionary<TKey1, List<TItem>> m_ItemTable = new(TableLoader.KeyOrder<TKey1>());

    /// <summary>The groups by ascending key. Callers do not change it.</summary>
    public virtual SortedDictionary<TKey1, List<TItem>> ItemTable => m_ItemTable;

    public virtual bool Init(TextAsset? text)
    {
        string name = typeof(TManager).Name;
        var usable = TableLoader.Records<TItem>(name, text, m_ItemTable.Count > 0, r => r.GetKey1(), m_ItemTable.Clear);
        if (usable == null) return false;
        foreach (var (line, record) in usable)
        {
            var key = record.GetKey1();
            var group = GetGroup(key);
            if (group == null)
            {
                group = new List<TItem>();
                m_ItemTable.Add(key, group);
            }
            group.Add(record);
        }
        return true;
    }

    /// <summary>The records of this key in table order, or null.</summary>
    public virtual List<TItem>? GetGroup(TKey1 key1) => m_ItemTable.TryGetValue(key1, out var group) ? group : null;

    public List<TItem>? this[TKey1 key1] => GetGroup(key1);
}
