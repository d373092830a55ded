/*
 * Turns a component type and a method name into delegates that TryCall, TrySend and Has share. The
 * first request for a pair goes through Get to Build, which searches the class hierarchy by
 * reflection and keeps at most one parameterless and one single-argument method. Later requests
 * read the same entry from the cache. A name that matches nothing is cached too, as an entry with
 * both delegates null, so repeated misses skip the search as well.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace JetFighter.Engine;

/// <summary>Calls of a component's own methods by name (delayed calls and messages), compiled once per
/// type and name into delegates, so repeated calls neither reflect nor allocate.</summary>
internal static class MethodCache
{
    private readonly record struct Key(Type Type, string Name);

    private sealed class Entry
    {
        public Action<Component>? NoArg;
        public Action<Component, object?>? OneArg;
        public Type? ArgType;
    }

    private static readonly ConcurrentDictionary<Key, Entry> Cache = new();

    /// <summary>
    /// The static lambda captures nothing, so a cache hit creates no closure. Threads racing on a
    /// new key may each build an entry, but one is kept and returned to all.
    /// </summary>
    private static Entry Get(Type type, string name) => Cache.GetOrAdd(new Key(type, name), static k => Build(k.Type, k.Name));

    private static Entry Build(Type type, string name)
    {
        var e = new Entry();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the most derived type down to its bases one level at a time, because
        // reflection on a derived type does not list private methods of its bases. Methods
        // declared on object itself are left out.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The first match of each form wins, so a derived method hides a base one with the
                // same parameter count. The two slots fill independently: Hit(int) on the derived
                // type and Hit() on its base are both kept.
                if (ps.Length == 0 && e.NoArg is null) e.NoArg = Compile0(type, m);
                else if (ps.Length == 1 && e.OneArg is null) { e.OneArg = Compile1(type, m, ps[0].ParameterType); e.ArgType = ps[0].ParameterType; }
            }
        }
        return e;
    }

    // Methods that return nothing become plain delegates bound to the method (cheap to make: no code is
    // generated); the rest are compiled, which costs a dynamic method each.
    private static Action<Component> Compile0(Type type, MethodInfo m)
    {
        if (m.ReturnType == typeof(void) && !m.DeclaringType!.IsValueType)
            return (Action<Component>)Bind0Method.MakeGenericMethod(m.DeclaringType).Invoke(null, [m])!;
        // An Action lambda discards the value of its body, which lets a method with a return value
        // fit.
        var p = Expression.Parameter(typeof(Component));
        var body = Expression.Call(Expression.Convert(p, m.DeclaringType!), m);
        return Expression.Lambda<Action<Component>>(body, p).Compile();
    }

    private static Action<Component, object?> Compile1(Type type, MethodInfo m, Type argType)
    {
        // By-ref and pointer types cannot be generic type arguments, so Bind1 cannot be made for
        // them.
        if (m.ReturnType == typeof(void) && !m.DeclaringType!.IsValueType && !argType.IsByRef && !argType.IsPointer)
            return (Action<Component, object?>)Bind1Method.MakeGenericMethod(m.DeclaringType, argType).Invoke(null, [m])!;
        var p = Expression.Parameter(typeof(Component));
        var a = Expression.Parameter(typeof(object));
        var body = Expression.Call(Expression.Convert(p, m.DeclaringType!), m, Expression.Convert(a, argType));
        return Expression.Lambda<Action<Component, object?>>(body, p, a).Compile();
    }

    private static readonly MethodInfo Bind0Method = typeof(MethodCache).GetMethod(nameof(Bind0), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo Bind1Method = typeof(MethodCache).GetMethod(nameof(Bind1), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Component> Bind0<T>(MethodInfo m) where T : class
    {
        // With no target given, the delegate takes the instance as its first argument, so one
        // delegate serves all instances of the type.
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        // The cast goes through object because T is not constrained to Component.
        return c => call((T)(object)c);
    }

    private static Action<Component, object?> Bind1<T, TArg>(MethodInfo m) where T : class
    {
        var call = (Action<T, TArg>)Delegate.CreateDelegate(typeof(Action<T, TArg>), m);
        return (c, a) => call((T)(object)c, (TArg)a!);
    }

    /// <summary>Calls the parameterless method of that name; false when the type has none.</summary>
    public static bool TryCall(Component target, string name)
    {
        // Looks up the runtime type of the target, so methods of the derived class are found
        // through a Component reference.
        var e = Get(target.GetType(), name);
        if (e.NoArg is null) return false;
        e.NoArg(target);
        return true;
    }

    /// <summary>Delivers a message: the one-argument form when an argument fits, else the parameterless one.</summary>
    public static bool TrySend(Component target, string name, object? argument)
    {
        var e = Get(target.GetType(), name);
        // The test is on the exact boxed type, with no numeric conversion: the int 5 does not fit
        // Hit(float), so Hit() is called if present, and otherwise the result is false.
        if (argument is not null && e.OneArg is not null && e.ArgType!.IsInstanceOfType(argument))
        {
            e.OneArg(target, argument);
            return true;
        }
        // Null goes to the one-argument form only if there is no parameterless one and the
        // parameter can hold null; unboxing null to a value type would throw.
        if (argument is null && e.OneArg is not null && e.NoArg is null && !e.ArgType!.IsValueType)
        {
            e.OneArg(target, null);
            return true;
        }
        // Also reached with an argument that did not fit, which is then dropped.
        if (e.NoArg is not null)
        {
            e.NoArg(target);
            return true;
        }
        return false;
    }

    /// <summary>
    /// True for either form, so TryCall can still return false for a type whose only match takes an
    /// argument.
    /// </summary>
    public static bool Has(Type type, string name)
    {
        var e = Get(type, name);
        return e.NoArg is not null || e.OneArg is not null;
    }
}
