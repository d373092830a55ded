namespace JetFighter.Engine;

/// <summary>Objects in creation order (a tag's, a name's, or those with an immediate-mode GUI), with their
/// creation indices kept alongside, so an object is found by halving over plain numbers: pooled copies change
/// name and tag at every shot, and the lists of untagged objects and of parked copies run to thousands.</summary>
internal sealed class CreationList
{
    private readonly List<GameObject> _items = new(4);
    private readonly List<int> _keys = new(4);

    public int Count => _items.Count;

    public List<GameObject>.Enumerator GetEnumerator() => _items.GetEnumerator();

    /// <summary>A newly registered object: it has the highest creation index.</summary>
    public void Add(GameObject go)
    {
        _items.Add(go);
        _keys.Add(go.CreationIndex);
    }

    public void Insert(GameObject go)
    {
        var at = LowerBound(go.CreationIndex);
        _items.Insert(at, go);
        _keys.Insert(at, go.CreationIndex);
    }

    public void Remove(GameObject go)
    {
        var key = go.CreationIndex;
        for (int i = LowerBound(key); i < _keys.Count && _keys[i] == key; i++)
        {
            if (!ReferenceEquals(_items[i], go)) continue;
            RemoveAt(i);
            return;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            if (!ReferenceEquals(_items[i], go)) continue;
            RemoveAt(i);
            return;
        }
    }

    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var go = _items[i];
            if (go.IsDestroyed) continue;
            _items[kept] = go;
            _keys[kept] = _keys[i];
            kept++;
        }
        var gone = _items.Count - kept;
        if (gone == 0) return;
        _items.RemoveRange(kept, gone);
        _keys.RemoveRange(kept, gone);
    }

    public void Clear()
    {
        _items.Clear();
        _keys.Clear();
    }

    private void RemoveAt(int i)
    {
        _items.RemoveAt(i);
        _keys.RemoveAt(i);
    }

    private int LowerBound(int key)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
