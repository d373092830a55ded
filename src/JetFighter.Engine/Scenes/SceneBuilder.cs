namespace JetFighter.Engine;

/// <summary>What a scene's builder writes into: objects created here come alive together, in creation
/// order (and execution order), once the whole scene is built.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public GameObject Add(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public GameObject Add(string name, Transform parent) => Add(name, parent.GameObject);

    /// <summary>Places a copy of a registered prefab into the scene; null when no such prefab exists.</summary>
    public GameObject? AddPrefab(string prefabName, GameObject? parent = null)
    {
        var template = Resources.Load<GameObject>(prefabName);
        if (template is null) return null;
        var go = EngineObject.Instantiate(template, parent?.Transform);
        go.Name = prefabName;
        return go;
    }
}

public static class GameObjectBuildExtensions
{
    /// <summary>Adds a component and lets the caller set its scene values; returns the object for chaining.</summary>
    public static GameObject With<T>(this GameObject go, Action<T>? configure = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        return go;
    }

    /// <summary>Adds a component, sets its values and returns the component.</summary>
    public static T Add<T>(this GameObject go, Action<T>? configure = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        return c;
    }

    public static GameObject Child(this GameObject go, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(go.Transform, false);
        return child;
    }

    public static GameObject At(this GameObject go, System.Numerics.Vector3 localPosition)
    {
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Tagged(this GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    public static GameObject Inactive(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
