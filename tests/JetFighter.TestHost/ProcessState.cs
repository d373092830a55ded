using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace JetFighter.TestHost;

/// <summary>The process-start values of every static field of the game (and engine) assemblies, captured once
/// and put back before each game test, so a test never sees what an earlier one left in a static.
/// (Running a static constructor again does not reset fields, hence this.)</summary>
public static class ProcessState
{
    private sealed record Saved(FieldInfo Field, object? Value);

    private static List<Saved>? _saved;
    private static readonly object Gate = new();

    public static bool IsCaptured => _saved is not null;

    /// <summary>The current values of every static that a second game in the same process must not share,
    /// as references (nothing is copied). Readonly fields are left out: they hold scratch lists, caches and
    /// tables that each call uses and leaves, and cannot be set anyway.</summary>
    public static object?[] Take()
    {
        List<Saved>? saved;
        lock (Gate) saved = _saved;
        if (saved is null) return [];
        var values = new object?[saved.Count];
        for (int i = 0; i < saved.Count; i++)
            if (!saved[i].Field.IsInitOnly) values[i] = saved[i].Field.GetValue(null);
        return values;
    }

    /// <summary>Puts back what <see cref="Take"/> gave.</summary>
    public static void Put(object?[] values)
    {
        List<Saved>? saved;
        lock (Gate) saved = _saved;
        if (saved is null || values.Length != saved.Count) return;
        for (int i = 0; i < saved.Count; i++)
            if (!saved[i].Field.IsInitOnly) saved[i].Field.SetValue(null, values[i]);
    }

    public static void Capture(params Assembly[] assemblies)
    {
        lock (Gate)
        {
            if (_saved is not null) return;
            var list = new List<Saved>();
            foreach (var asm in assemblies)
            {
                foreach (var t in asm.GetTypes())
                {
                    if (t.ContainsGenericParameters) continue;
                    try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
                    catch (TypeInitializationException) { continue; }
                    foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.IsLiteral) continue;
                        if (f.FieldType.IsPointer || f.FieldType.IsByRefLike) continue;
                        if (f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                        list.Add(new Saved(f, Snapshot(f.GetValue(null))));
                    }
                }
            }
            _saved = list;
        }
    }

    private static object? Snapshot(object? value) => value switch
    {
        Array a => a.Clone(),
        IList l when l.GetType().IsGenericType => CopyList(l),
        IDictionary d when d.GetType().IsGenericType => CopyDictionary(d),
        _ => value,
    };

    private static IList CopyList(IList l)
    {
        var copy = (IList)Activator.CreateInstance(l.GetType())!;
        foreach (var x in l) copy.Add(x);
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary d)
    {
        IDictionary copy;
        var comparerProp = d.GetType().GetProperty("Comparer");
        var comparer = comparerProp?.GetValue(d);
        copy = comparer is not null
            ? (IDictionary)Activator.CreateInstance(d.GetType(), comparer)!
            : (IDictionary)Activator.CreateInstance(d.GetType())!;
        foreach (DictionaryEntry e in d) copy[e.Key] = e.Value;
        return copy;
    }

    public static void Restore()
    {
        List<Saved>? saved;
        lock (Gate) saved = _saved;
        if (saved is null) return;
        foreach (var s in saved)
        {
            var f = s.Field;
            if (f.IsInitOnly)
            {
                // Readonly containers are refilled in place.
                var current = f.GetValue(null);
                switch (current)
                {
                    case Array arr when s.Value is Array src && arr.Length == src.Length:
                        Array.Copy(src, arr, src.Length); break;
                    case IList list when s.Value is IList src && !list.IsFixedSize:
                        list.Clear(); foreach (var x in src) list.Add(x); break;
                    case IDictionary dict when s.Value is IDictionary src:
                        dict.Clear(); foreach (DictionaryEntry e in src) dict[e.Key] = e.Value; break;
                }
                continue;
            }
            f.SetValue(null, Snapshot(s.Value));
        }
    }
}
