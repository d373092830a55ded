namespace JetFighter.Engine;

/// <summary>Objects in creation order (a tag's, a name's, or those with an immediate-mode GUI), with their
/// creation indices kept alongside, so an object is found by halving over plain numbers. Pooled copies change
/// name and tag at every shot, and the lists of untagged objects and of parked copies run to thousands, so
/// an object that leaves keeps its slot open under its index: coming back refills that slot, and neither
/// way shifts the rest of the list.</summary>
internal sealed class CreationList
{
    private GameObject?[] _items = new GameObject?[4];
    private int[] _keys = new int[4];
    private int _used, _holes;

    /// <summary>The objects in the list (open slots not counted).</summary>
    public int Count => _used - _holes;

    public Enumerator GetEnumerator() => new(this);

    /// <summary>A newly registered object: it has the highest creation index.</summary>
    public void Add(GameObject go)
    {
        if (_used == _items.Length) MakeRoom();
        _items[_used] = go;
        _keys[_used] = go.CreationIndex;
        _used++;
    }

    public void Insert(GameObject go)
    {
        var key = go.CreationIndex;
        var at = LowerBound(key);
        // An open slot on either side of the place keeps the order when it takes this index.
        if (at < _used && _items[at] is null) { Fill(at, go, key); return; }
        if (at > 0 && _items[at - 1] is null) { Fill(at - 1, go, key); return; }
        if (_used == _items.Length)
        {
            MakeRoom();
            at = LowerBound(key);
        }
        Array.Copy(_items, at, _items, at + 1, _used - at);
        Array.Copy(_keys, at, _keys, at + 1, _used - at);
        _items[at] = go;
        _keys[at] = key;
        _used++;
    }

    public void Remove(GameObject go)
    {
        var key = go.CreationIndex;
        for (int i = LowerBound(key); i < _used && _keys[i] == key; i++)
        {
            if (!ReferenceEquals(_items[i], go)) continue;
            Open(i);
            return;
        }
        for (int i = 0; i < _used; i++)
        {
            if (!ReferenceEquals(_items[i], go)) continue;
            Open(i);
            return;
        }
    }

    /// <summary>Drops destroyed objects and squeezes out the open slots, keeping the order.</summary>
    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            var go = _items[i];
            if (go is null || go.IsDestroyed) continue;
            _items[kept] = go;
            _keys[kept] = _keys[i];
            kept++;
        }
        Array.Clear(_items, kept, _used - kept);
        _used = kept;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _used);
        _used = 0;
        _holes = 0;
    }

    private void Fill(int at, GameObject go, int key)
    {
        _items[at] = go;
        _keys[at] = key;
        _holes--;
    }

    private void Open(int i)
    {
        _items[i] = null;
        _holes++;
        // Slots open far beyond what is in the list are squeezed out, so a walk stays short.
        if (_holes > 64 && _holes > 4 * Count) RemoveDestroyed();
    }

    // A full list squeezes out its open slots first: it grows only when its members fill it, as a plain list would.
    private void MakeRoom()
    {
        if (_holes > 0) RemoveDestroyed();
        else Grow();
    }

    private void Grow()
    {
        var size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
    }

    private int LowerBound(int key)
    {
        int lo = 0, hi = _used;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Walks the objects in creation order, passing open slots by.</summary>
    public struct Enumerator
    {
        private readonly CreationList _list;
        private int _index;

        internal Enumerator(CreationList list)
        {
            _list = list;
            _index = -1;
        }

        public GameObject Current => _list._items[_index]!;

        public bool MoveNext()
        {
            var items = _list._items;
            var used = _list._used;
            while (++_index < used)
                if (items[_index] is not null) return true;
            return false;
        }
    }
}
