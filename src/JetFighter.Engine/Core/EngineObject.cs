namespace JetFighter.Engine;

/// <summary>Base of everything the engine owns (objects and components): a name and an explicit
/// destroyed state, so a stale reference can be told apart from a live one.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the engine has destroyed this object at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call until the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    public override string ToString() => $"{GetType().Name}({Name})";

    public static void Destroy(EngineObject? target, float delay = 0f) => Runtime.Require().Destroy(target, delay);

    public static void DestroyImmediate(EngineObject? target) => Runtime.Require().DestroyNow(target);

    public static T Instantiate<T>(T template) where T : EngineObject => Runtime.Require().Instantiate(template, null, null, null, false);

    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Runtime.Require().Instantiate(template, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Runtime.Require().Instantiate(template, position, rotation, parent, true);

    public static void DontDestroyOnLoad(EngineObject target) => Runtime.Require().Scenes.MarkSurvivor(target);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Require().FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Require().FindObjectsOfType(list, includeInactive);
        return list;
    }
}

public static class EngineObjectExtensions
{
    /// <summary>The liveness check: not null and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
