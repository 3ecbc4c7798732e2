namespace Orvane.Game.Data;

/// <summary>A table read as a plain list, looked up by position.</summary>
public abstract class CCfgListMgrTemplate<TManager, TItem> : ZRSingleton<TManager>, IConfigManager
    where TManager : CCfgListMgrTemplate<TManager, TItem>, new()
    where TItem : class, ITabItem
{
    protected readonly List<TItem> m_ItemTable = new();

    /// <summary>The records in the order of the JSON array. Callers do not change it.</summary>
    public virtual List<TItem> ItemTable => m_ItemTable;

    public virtual bool Init(TextAsset? text)
    {
        string name = typeof(TManager).Name;
        var records = TableLoader.Parse<TItem>(name, text, m_ItemTable.Count > 0);
        if (records == null) return false;
        m_ItemTable.Clear();
        for (int line = 0; line < records.Count; line++)
        {
            var record = records[line];
            if (record == null)
            {
                TableLoader.Error(name, $"empty record, line:{line}");
                continue;
            }
            TableLoader.RepairNulls(name, record, line);
            m_ItemTable.Add(record);
        }
        return true;
    }

    /// <summary>The record at <paramref name="index"/>; the caller keeps it within the list.</summary>
    public virtual TItem this[int index] => m_ItemTable[index];
}
