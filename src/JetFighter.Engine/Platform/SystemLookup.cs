namespace JetFighter.Engine;

/// <summary>Finds the engine system of one kind in the current engine, adding it the first time it is asked for.
/// The last answer is kept, so the lookup in frame paths costs a reference compare.</summary>
internal static class SystemLookup<T> where T : class, IEngineSystem, new()
{
    private static Runtime? _runtime;
    private static T? _system;

    public static T Get() => Get(Runtime.Require());

    public static T Get(Runtime rt)
    {
        if (ReferenceEquals(rt, _runtime) && _system is not null) return _system;
        var s = rt.GetSystem<T>();
        if (s is null)
        {
            s = new T();
            rt.AddSystem(s);
        }
        _runtime = rt;
        _system = s;
        return s;
    }

    /// <summary>The system when the engine already has one; null otherwise (nothing is created).</summary>
    public static T? Peek()
    {
        var rt = Runtime.Current;
        if (rt is null) return null;
        if (ReferenceEquals(rt, _runtime)) return _system;
        return rt.GetSystem<T>();
    }
}
