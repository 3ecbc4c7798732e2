namespace Orvane.Game.Framework;

/// <summary>
/// The string-tagged event bus. Owners subscribe one handler per tag; raising a tag calls its
/// handlers synchronously, newest subscription first. Unsubscribing only marks the entry: the
/// frame pump calls <see cref="Update"/> to take marked entries out, so a dispatch never sees
/// its list change under it, even when handlers subscribe, unsubscribe or raise re-entrantly.
/// </summary>
public sealed class ZREventManager
{
    /// <summary>For raising a tag that carries nothing, without allocating an array.</summary>
    public static readonly object[] NoArgs = Array.Empty<object>();

    /// <summary>The bus of the run; the director sets it during start-up.</summary>
    public static ZREventManager SP { get; internal set; } = null!;

    private readonly Dictionary<object, List<ZREventEntry>> m_targetMaps = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, List<ZREventEntry>> m_tagMaps = new(StringComparer.Ordinal);
    private readonly List<ZREventEntry> m_removeList = new();
    private bool m_isRemoveDirty;
    private List<ZREventEntry>? _runTagList;
    private List<ZREventEntry>? _runTargetList;
    private ZREventEntry? _runEntry;
    // The tag raised last and its list: raising with the same string again (callers pass constants)
    // skips hashing it. Lists stay in the map for good, so the pair never goes stale.
    private string? _lastTag;
    private List<ZREventEntry>? _lastList;

    public void AddEvent(string tag, ZREventHandler handler, object target)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(target);
        if (!m_targetMaps.TryGetValue(target, out var owned))
        {
            owned = new List<ZREventEntry>(4);
            m_targetMaps.Add(target, owned);
        }
        var existing = FindEntry(owned, tag);
        if (existing == null)
        {
            if (!m_tagMaps.TryGetValue(tag, out var tagged))
            {
                tagged = new List<ZREventEntry>(4);
                m_tagMaps.Add(tag, tagged);
            }
            var entry = new ZREventEntry();
            entry.Init(tag, target, handler);
            tagged.Add(entry);
            owned.Add(entry);
            return;
        }
        // Revival: an entry unsubscribed earlier this frame comes back with the handler it had.
        if (existing.isDirty)
        {
            existing.isDirty = false;
            m_removeList.Remove(existing);
            m_isRemoveDirty = m_removeList.Count > 0;
        }
        // Otherwise the owner's first subscription for the tag stays; a second one is ignored.
    }

    public void RemoveEvent(string tag, object target)
    {
        if (target == null || tag == null || !m_targetMaps.TryGetValue(target, out var owned)) return;
        var entry = FindEntry(owned, tag);
        if (entry == null || entry.isDirty) return;
        MarkForRemoval(entry);
    }

    public void RemoveAllEvent(object target)
    {
        if (target == null || !m_targetMaps.TryGetValue(target, out var owned) || owned.Count == 0) return;
        for (int i = owned.Count - 1; i >= 0; i--)
            if (!owned[i].isDirty) MarkForRemoval(owned[i]);
    }

    /// <summary>
    /// Raises a tag now. The count is read once and entries are visited from the newest down, so an
    /// entry added during the dispatch waits for the next raise and a marked entry is skipped.
    /// Allocates nothing. A handler's exception reaches the caller and ends this dispatch.
    /// </summary>
    public void ExecuteEvent(string tag, object[] args)
    {
        List<ZREventEntry>? tagged;
        if (tag != null && ReferenceEquals(tag, _lastTag)) tagged = _lastList;
        else
        {
            if (tag == null || !m_tagMaps.TryGetValue(tag, out tagged)) return;
            _lastTag = tag;
            _lastList = tagged;
        }
        int count = tagged!.Count;
        for (int i = count - 1; i >= 0; i--)
        {
            var entry = tagged[i];
            if (!entry.isDirty) entry.Execute(args);
        }
    }

    /// <summary>The clean-up pass: takes out what was unsubscribed during the frame.</summary>
    public void Update()
    {
        if (!m_isRemoveDirty) return;
        for (int i = m_removeList.Count - 1; i >= 0; i--)
        {
            _runEntry = m_removeList[i];
            if (!m_tagMaps.TryGetValue(_runEntry.tag, out _runTagList)
                || _runEntry.target == null
                || !m_targetMaps.TryGetValue(_runEntry.target, out _runTargetList))
                continue;
            int ownedBefore = _runTargetList.Count;
            _arrRemoveItem(_runTargetList, _runEntry, ownedBefore);
            _arrRemoveItem(_runTagList, _runEntry, _runTagList.Count);
            if (ownedBefore == 1) m_targetMaps.Remove(_runEntry.target);
            _runEntry.Destory();
        }
        m_removeList.Clear();
        m_isRemoveDirty = false;
        _runEntry = null;
        _runTagList = null;
        _runTargetList = null;
    }

    /// <summary>
    /// Swap-removal: the last element takes the removed one's place, so removal costs no shifting
    /// and the order of the survivors changes (the former last entry moves up).
    /// </summary>
    private static void _arrRemoveItem(List<ZREventEntry> list, ZREventEntry item, int count)
    {
        if (count == 1)
        {
            list.RemoveAt(0);
            return;
        }
        int index = list.IndexOf(item);
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last) list[index] = list[last];
        list.RemoveAt(last);
    }

    private static ZREventEntry? FindEntry(List<ZREventEntry> owned, string tag)
    {
        for (int i = owned.Count - 1; i >= 0; i--)
            if (string.Equals(owned[i].tag, tag, StringComparison.Ordinal)) return owned[i];
        return null;
    }

    private void MarkForRemoval(ZREventEntry entry)
    {
        entry.isDirty = true;
        m_removeList.Add(entry);
        m_isRemoveDirty = true;
    }

    /// <summary>Whether the owner has a live (unmarked) subscription for the tag.</summary>
    public bool HasEvent(string tag, object target) =>
        target != null && m_targetMaps.TryGetValue(target, out var owned) && FindEntry(owned, tag) is { isDirty: false };

    internal int OwnerCount => m_targetMaps.Count;

    internal bool HasOwner(object target) => m_targetMaps.ContainsKey(target);

    /// <summary>The owners of a tag's dispatch list in list order (tests inspect the order).</summary>
    internal IReadOnlyList<object?> OwnersOf(string tag) =>
        m_tagMaps.TryGetValue(tag, out var tagged) ? tagged.Select(e => e.target).ToList() : Array.Empty<object?>();
}
