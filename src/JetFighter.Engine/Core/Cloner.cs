using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace JetFighter.Engine;

/// <summary>Implemented by field values that must be copied, not shared, when an object is instantiated
/// (listener lists, for example). References inside the copied tree are remapped through the map.</summary>
public interface ICloneOnInstantiate
{
    object CloneFor(CloneMap map);
}

/// <summary>Pairs of template objects and their copies during one instantiate.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _pairs = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => _pairs[source] = copy;

    /// <summary>The copy of an object inside the cloned tree, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? source) where T : EngineObject
        => source is not null && _pairs.TryGetValue(source, out var copy) ? (T)copy : source;

    public EngineObject? Get(EngineObject source) => _pairs.TryGetValue(source, out var c) ? c : null;
}

/// <summary>Copies an object tree with every component's field values. Fields marked
/// <see cref="NonSerializedAttribute"/> and delegates are not copied; arrays and lists are copied
/// element by element with references into the tree remapped to the copies.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject CloneTree(GameObject source, CloneMap map)
    {
        var pairs = new List<(Component, Component)>();
        var root = CloneObject(source, map, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        foreach (var (src, dst) in pairs)
        {
            dst.OnCloned(src, map);
            dst.OnAttached();
        }
        return root;
    }

    private static GameObject CloneObject(GameObject source, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var d = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            d.Attach(copy);
            d.TypeInfo = c.TypeInfo;
            if (c is Behaviour b) ((Behaviour)d).SetEnabledSilently(b.Enabled);
            copy.ComponentList.Add(d);
            copy.ComponentStamp++;
            map.Add(c, d);
            pairs.Add((c, d));
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.IsDestroyed) continue;
            var cc = CloneObject(child.GameObject, map, pairs);
            cc.Transform.SetParentRaw(copy.Transform, false);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(GameBehaviour) && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void CopyFields(Component src, Component dst, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    internal static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.Get(eo) ?? eo;
            case ICloneOnInstantiate c: return c.CloneFor(map);
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType || !et.IsPrimitive)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;   // value types are copied by boxing; other references (assets) are shared
        }
    }
}
