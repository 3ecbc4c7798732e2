namespace Orvane.Engine;

/// <summary>
/// A list that may change while it is walked: removal leaves a hole that is squeezed out after
/// the walk, additions go to the end and are first seen by the next walk. Walking allocates nothing.
/// </summary>
public sealed class WalkableList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _walking;
    private bool _holes;

    public int Count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes = true;
        if (_walking == 0) Compact();
    }

    public int IndexOf(T item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    /// <summary>Brackets a walk; nested walks are fine. The count to walk is the one at the start.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _count;
    }

    public void EndWalk()
    {
        if (--_walking == 0 && _holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
