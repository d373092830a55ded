namespace JetFighter.Engine;

/// <summary>A component of some object, looked up once and kept until the object or its components change.</summary>
internal struct KeptComponent<T> where T : class
{
    private GameObject? _owner;
    private int _stamp;
    private T? _found;

    public T? Of(GameObject? go)
    {
        if (go is null) return null;
        if (!ReferenceEquals(go, _owner) || go.ComponentStamp != _stamp)
        {
            _found = go.GetComponent<T>();
            _owner = go;
            _stamp = go.ComponentStamp;
        }
        return _found;
    }
}
