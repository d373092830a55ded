using System.Collections.Concurrent;
using System.Reflection;

namespace JetFighter.Engine;

/// <summary>The registry of operations that scene data may call by name: only public methods marked
/// <see cref="SceneCallableAttribute"/>. A name that is not registered is refused and logged.</summary>
public static class SceneCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static bool IsCallable(Type type, string name) => Find(type, name) is not null;

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static k =>
    {
        foreach (var m in k.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == k.Item2 && m.GetParameters().Length <= 1 && m.GetCustomAttribute<SceneCallableAttribute>(true) is not null)
                return m;
        return null;
    });

    /// <summary>Calls a registered operation on a component; false (and a log line) when it is not registered.</summary>
    public static bool Call(Component target, string name, object? argument = null)
    {
        if (!target.IsAlive()) return false;
        var m = Find(target.GetType(), name);
        if (m is null)
        {
            Log.Warn($"'{name}' is not a scene-callable operation of {target.GetType().Name}");
            return false;
        }
        if (m.GetParameters().Length == 0) MethodCache.TryCall(target, name);
        else MethodCache.TrySend(target, name, argument);
        return true;
    }

    /// <summary>Calls the operation on every component of the object that registers it.</summary>
    public static bool CallOnObject(GameObject target, string name, object? argument = null)
    {
        var any = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c.IsDestroyed || Find(c.GetType(), name) is null) continue;
            Call(c, name, argument);
            any = true;
        }
        if (!any) Log.Warn($"no component of '{target.Name}' registers the operation '{name}'");
        return any;
    }
}

/// <summary>A call that scene data binds: a target component and the name of one of its registered operations.</summary>
public sealed class SceneOperation
{
    public Component? Target;
    public string Method = "";
    public object? Argument;

    public SceneOperation() { }

    public SceneOperation(Component target, string method, object? argument = null)
    {
        if (!SceneCalls.IsCallable(target.GetType(), method))
            throw new ArgumentException($"{target.GetType().Name}.{method} is not marked scene-callable", nameof(method));
        // Compiled now, while the scene is built, so the first call in play allocates nothing.
        MethodCache.Has(target.GetType(), method);
        Target = target;
        Method = method;
        Argument = argument;
    }

    public void Invoke()
    {
        if (Target.IsAlive()) SceneCalls.Call(Target, Method, Argument);
    }
}
