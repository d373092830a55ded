namespace JetFighter.Engine;

/// <summary>A listener list: calls bound in the scene (persistent, copied with the object) run first,
/// in order, then the listeners code added, in the order they were added. Instantiated copies get the
/// scene calls (retargeted into the copy) but none of the code listeners.</summary>
public class UiEvent : ICloneOnInstantiate
{
    private readonly List<SceneOperation> _persistent = new();
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Calls bound in the scene data, by a target and the name of a scene-callable operation.</summary>
    public IReadOnlyList<SceneOperation> PersistentCalls => _persistent;

    public int ListenerCount => _listeners.Count;

    public void AddPersistent(SceneOperation call) => _persistent.Add(call);

    /// <summary>Binds a scene-callable operation of a component (checked when bound).</summary>
    public void AddPersistent(Component target, string method, object? argument = null) => _persistent.Add(new SceneOperation(target, method, argument));

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the scene's own bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _persistent.Count; i++) _persistent[i].Invoke();
        var snapshot = _listeners.Snapshot();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }

    public object CloneFor(CloneMap map)
    {
        var copy = (UiEvent)Activator.CreateInstance(GetType())!;
        UiEventCopy.CopyPersistent(_persistent, copy._persistent, map);
        return copy;
    }
}

/// <summary>A listener list whose calls carry a value (a slider's value, a toggle's state).
/// Scene bindings receive the value as their argument unless they were bound with a fixed one.</summary>
public class UiEvent<T> : ICloneOnInstantiate
{
    private readonly List<SceneOperation> _persistent = new();
    private readonly List<bool> _passesValue = new();
    private readonly ListenerList<Action<T>> _listeners = new();

    public IReadOnlyList<SceneOperation> PersistentCalls => _persistent;

    public int ListenerCount => _listeners.Count;

    /// <summary>Binds an operation that receives the event's value.</summary>
    public void AddPersistent(Component target, string method)
    {
        _persistent.Add(new SceneOperation(target, method));
        _passesValue.Add(true);
    }

    /// <summary>Binds an operation called with a fixed argument set in the scene.</summary>
    public void AddPersistent(SceneOperation call)
    {
        _persistent.Add(call);
        _passesValue.Add(false);
    }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            var call = _persistent[i];
            if (!_passesValue[i]) call.Invoke();
            else if (call.Target.IsAlive()) SceneCalls.Call(call.Target, call.Method, value);
        }
        var snapshot = _listeners.Snapshot();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }

    public object CloneFor(CloneMap map)
    {
        var copy = (UiEvent<T>)Activator.CreateInstance(GetType())!;
        UiEventCopy.CopyPersistent(_persistent, copy._persistent, map);
        copy._passesValue.AddRange(_passesValue);
        return copy;
    }
}

internal static class UiEventCopy
{
    public static void CopyPersistent(List<SceneOperation> from, List<SceneOperation> into, CloneMap map)
    {
        foreach (var op in from)
            into.Add(new SceneOperation { Target = map.Remap(op.Target), Method = op.Method, Argument = op.Argument });
    }
}

/// <summary>Listeners with a cached array, so invoking allocates nothing and a listener may add or
/// remove listeners while the list is being invoked (the change applies from the next invoke).</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();
    private TDelegate[] _snapshot = [];
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(TDelegate d)
    {
        _items.Add(d);
        _dirty = true;
    }

    public void Remove(TDelegate d)
    {
        // The last registration of an equal delegate goes first, matching delegate removal.
        var i = _items.LastIndexOf(d);
        if (i < 0) return;
        _items.RemoveAt(i);
        _dirty = true;
    }

    public void Clear()
    {
        if (_items.Count == 0) return;
        _items.Clear();
        _dirty = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
