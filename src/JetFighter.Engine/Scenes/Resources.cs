namespace JetFighter.Engine;

/// <summary>Assets by literal name: prefabs (built once into templates), meshes, sprites, clips and text.
/// An unknown name returns nothing; callers check.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> PrefabBuilders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers an asset (mesh, sprite, clip, text asset …) under its name.</summary>
    public static void Register(string name, object asset)
    {
        lock (Gate) Assets[name] = asset;
    }

    /// <summary>Registers a prefab: the builder makes the object tree once, on first use, as a template.</summary>
    public static void RegisterPrefab(string name, Func<GameObject> build)
    {
        lock (Gate)
        {
            PrefabBuilders[name] = build;
            Templates.Remove(name);
        }
    }

    public static bool Has(string name)
    {
        lock (Gate) return Assets.ContainsKey(name) || PrefabBuilders.ContainsKey(name);
    }

    public static T? Load<T>(string name) where T : class
    {
        if (typeof(T) == typeof(GameObject) || typeof(T) == typeof(object))
        {
            var prefab = LoadPrefab(name);
            if (prefab is not null) return prefab as T;
        }
        lock (Gate) return Assets.TryGetValue(name, out var a) ? a as T : null;
    }

    public static GameObject? LoadPrefab(string name)
    {
        Func<GameObject>? build;
        lock (Gate)
        {
            if (Templates.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
            if (!PrefabBuilders.TryGetValue(name, out build)) return null;
        }
        var template = Runtime.Require().BuildTemplate(build);
        template.Name = name;
        lock (Gate) Templates[name] = template;
        return template;
    }

    /// <summary>Drops built templates (a new engine instance rebuilds them); registrations stay.</summary>
    internal static void ForgetTemplates()
    {
        lock (Gate) Templates.Clear();
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Assets.Clear();
            PrefabBuilders.Clear();
            Templates.Clear();
        }
    }
}

/// <summary>A text resource (a language table, for example).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}
