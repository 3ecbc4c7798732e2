namespace Orvane.Engine;

/// <summary>
/// A list that can be changed while it is being walked: removal empties a slot (compacted at the
/// start of the next walk), additions are appended and first seen by the next walk.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _holes;

    public int Count => _count;

    public int Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        return _count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= _count || _items[slot] == null) return;
        _items[slot] = null;
        _holes++;
    }

    public T? this[int slot] => _items[slot];

    /// <summary>Squeezes out empty slots, reporting each moved item's new slot.</summary>
    public void Compact(Action<T, int> moved)
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            if (w != r) { _items[w] = item; moved(item, w); }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
