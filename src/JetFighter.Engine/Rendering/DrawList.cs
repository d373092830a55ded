using System.Collections;

namespace JetFighter.Engine;

/// <summary>What a draw list needs to find one of its members without a walk.</summary>
internal interface IDrawListed
{
    object? DrawnBy { get; set; }
    int DrawSlot { get; set; }
}

/// <summary>The renderers or particle systems the backend draws, in the order they were switched on. Pooled
/// copies switch theirs on and off at every shot over lists of thousands, so each member knows its slot: a
/// leave opens the slot, and the list closes its open slots, keeping the order, before it is next read.</summary>
internal sealed class DrawList<T> : IReadOnlyList<T> where T : class, IDrawListed
{
    private T?[] _items;
    private int _used, _holes;

    public DrawList(int capacity) => _items = new T?[Math.Max(4, capacity)];

    public int Count
    {
        get
        {
            if (_holes > 0) Close();
            return _used;
        }
    }

    public T this[int index]
    {
        get
        {
            if (_holes > 0) Close();
            if ((uint)index >= (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public void Join(T item)
    {
        if (ReferenceEquals(item.DrawnBy, this)) return;
        if (_used == _items.Length)
        {
            // A full list closes its open slots first: it grows only when its members fill it.
            if (_holes > 0) Close();
            else Array.Resize(ref _items, _items.Length * 2);
        }
        item.DrawnBy = this;
        item.DrawSlot = _used;
        _items[_used++] = item;
    }

    public void Leave(T item)
    {
        if (!ReferenceEquals(item.DrawnBy, this)) return;
        _items[item.DrawSlot] = null;
        item.DrawnBy = null;
        _holes++;
        // Unread (headless, nothing draws), the open slots are still closed once they outnumber the members.
        if (_holes > 64 && _holes > _used - _holes) Close();
    }

    private void Close()
    {
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            item.DrawSlot = kept;
            _items[kept++] = item;
        }
        Array.Clear(_items, kept, _used - kept);
        _used = kept;
        _holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
