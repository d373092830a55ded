/*
 * Reflects over a component type to find which lifecycle methods it overrides, its execution order
 * and whether it implements the GUI interface. Callers go through Of, which builds the record on
 * the first request for a type and returns the cached one afterwards, so the reflection cost is
 * not paid per component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace JetFighter.Engine;

/// <summary>What a component type overrides and where it runs, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly Type Type;
    public readonly int Order;
    public readonly bool HasAwake, HasOnEnable, HasStart, HasUpdate, HasFixedUpdate, HasLateUpdate, HasOnDisable, HasOnDestroy;
    public readonly bool HasPause, HasQuit, HasPostRender;
    public readonly bool IsGui;

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        // An order set on a base class carries down to subclasses without their own attribute.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        HasAwake = Overrides(type, nameof(Component.Awake));
        HasOnEnable = Overrides(type, nameof(Component.OnEnable));
        HasStart = Overrides(type, nameof(Component.Start));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasOnDisable = Overrides(type, nameof(Component.OnDisable));
        HasOnDestroy = Overrides(type, nameof(Component.OnDestroy));
        HasPause = Overrides(type, nameof(Component.OnApplicationPause));
        HasQuit = Overrides(type, nameof(Component.OnApplicationQuit));
        HasPostRender = Overrides(type, nameof(Component.OnPostRender));
        IsGui = typeof(IOnGui).IsAssignableFrom(type);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>
    /// Finds the most derived parameterless version, or the bool one for OnApplicationPause, and
    /// checks who declares it. An override in an intermediate base class counts too. A new
    /// lifecycle method with parameters needs its own signature here, or the lookup yields null and
    /// reports false.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            method == nameof(Component.OnApplicationPause) ? [typeof(bool)] : Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
