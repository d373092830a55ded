/*
 * Holds the state of a scene object and reports changes to the Runtime, which owns the lookup
 * lists and the lifecycle callbacks. Construction builds the Transform first and then registers
 * the object, and from then on changes of name, tag, active flag and components are passed to the
 * engine so its lists and callbacks follow. Component lookups scan ComponentList, while hierarchy
 * queries and messages walk the parent and child links of the Transform. Messages are delivered by
 * name through MethodCache, and the static finds go to the current Runtime.
 */
using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The constructor puts the Transform in first, and the rest follow in the order they were
    /// added, which decides which match a lookup returns. Destroying the whole object flags its
    /// components but leaves them listed, so lookups must test IsDestroyed.
    /// </summary>
    internal readonly List<Component> ComponentList = new(4);

    /// <summary>Changes whenever a component joins, leaves or is destroyed, so a looked-up component can be kept
    /// until then.</summary>
    internal int ComponentStamp;
    private bool _activeSelf = true;
    private string _tag = Untagged;

    /// <summary>
    /// Null for templates and for objects that were never registered; the Runtime sets it on
    /// registration.
    /// </summary>
    internal Scene? OwnerScene;

    /// <summary>Moves this object and its children into a scene (a template or an unregistered object stays out).</summary>
    internal void MoveToScene(Scene? scene)
    {
        // A null owner marks an object outside the scenes, and the walk stops there without
        // visiting its children.
        if (scene is null || OwnerScene is null) return;
        OwnerScene = scene;
        foreach (var c in Transform.ChildList) c.GameObject.MoveToScene(scene);
    }
    /// <summary>
    /// Templates stay out of the engine's lists, and their components get no lifecycle callbacks
    /// from SetActive or AddComponent.
    /// </summary>
    internal bool IsTemplate;
    internal int CreationIndex;
    internal Runtime? IndexedBy;   // the engine whose tag and name lists hold this object
    internal bool InGuiList;       // listed among the objects that carry an immediate-mode GUI component
    internal bool EverActivated;   // its components have come alive

    public Transform Transform { get; }
    public int Layer { get; set; }

    public override string Name
    {
        get => base.Name;
        set
        {
            var old = base.Name;
            base.Name = value;
            // Compares the stored names, so setting an equal name leaves the index alone. The old
            // name is passed along because the engine needs it to find the list to remove this
            // object from.
            if (IndexedBy is not null && !string.Equals(old, base.Name, StringComparison.Ordinal)) IndexedBy.OnNameChanged(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            // Null and empty both become Untagged, so the tag is never empty and can serve as a
            // dictionary key.
            var tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (string.Equals(tag, _tag, StringComparison.Ordinal)) return;
            var old = _tag;
            // Stored before the engine is told, because OnTagChanged reads the new tag from the
            // object and takes only the old one as an argument.
            _tag = tag;
            IndexedBy?.OnTagChanged(this, old);
        }
    }

    public Scene? Scene => OwnerScene;

    public GameObject(string name = "GameObject") : this(name, Runtime.Current) { }

    internal GameObject(string name, Runtime? runtime)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.TypeInfo = ComponentTypeInfo.Of(typeof(Transform));
        ComponentList.Add(Transform);
        // Must come last: registering indexes the object by its name and tag and reads the
        // TypeInfo of each listed component.
        runtime?.Register(this);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks from this object up to the root, so one switched-off ancestor makes the result false
    /// even when ActiveSelf is true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Taken before the flag changes, since the engine compares it with the state afterwards.
        // Switching on a child of an inactive parent gives false before and false after, so no
        // callback runs.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var rt = Runtime.Current;
        if (rt is not null && !IsTemplate) rt.OnActiveChanged(this, wasActive);
    }

    /// <summary>
    /// Changes the flag without telling the engine, so no component is enabled or disabled by this
    /// call.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor, and one that is not a Component fails
        // at the cast.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        return AddComponent(c);
    }

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        c.TypeInfo = ComponentTypeInfo.Of(c.GetType());
        ComponentList.Add(c);
        // Makes a KeptComponent look again, even one that had kept a null result.
        ComponentStamp++;
        c.OnAttached();
        var rt = Runtime.Current;
        // Needs TypeInfo set above. On an active object outside a scene build, Awake and, if the
        // component is enabled, OnEnable run before this call returns; Start waits for the
        // engine's next pass over pending starts.
        if (rt is not null && !IsTemplate) rt.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// T may be an interface, as it is constrained only to reference types. The first live match in
    /// the order of adding wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller that reuses one must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
    }

    /// <summary>Depth-first, self first. Inactive children are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var go = child.GameObject;
            // An inactive child cuts off its whole subtree, whatever the flags of the objects
            // below it.
            if (!includeInactive && !go.ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>
    /// Appends matches, a parent's before its children's, and passes the same list down the
    /// recursion.
    /// </summary>
    public void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops, because an active ancestor can sit above an inactive
            // object. With A active, its child B switched off and C under B, a search from C
            // passes over C and B and still examines A.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object that has one (no receiver required).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed) return;
        // Copy: a receiver may add or remove components.
        var count = ComponentList.Count;
        // The starting count keeps components added by a receiver out of this pass, and the second
        // bound keeps the index valid if the list shrinks.
        for (int i = 0; i < count && i < ComponentList.Count; i++)
        {
            var c = ComponentList[i];
            if (c.IsDestroyed) continue;
            // The result is ignored, so a missing method is no error. The active state is not
            // checked either, so inactive objects receive messages too.
            MethodCache.TrySend(c, methodName, argument);
        }
    }

    /// <summary>Calls the named method here and on every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        // The parent is read after the send, so a receiver that moves its object changes the rest
        // of the path.
        for (var t = Transform; t is not null; t = t.Parent) t.GameObject.SendMessage(methodName, argument);
    }

    /// <summary>Calls the named method here and on every descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        SendMessage(methodName, argument);
        // Loops by index with a fresh count, since a receiver may change the child list, which
        // would break an enumerator.
        for (int i = 0; i < Transform.ChildList.Count; i++) Transform.ChildList[i].GameObject.BroadcastMessage(methodName, argument);
    }

    // Static finds over the loaded scenes.
    public static GameObject? Find(string name) => Runtime.Require().Find(name);
    /// <summary>
    /// Throws when no engine is running. Inactive objects are not found; among active ones the
    /// earliest created is returned.
    /// </summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Require().FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.Require().FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Require().FindAllWithTag(tag);

    /// <summary>The per-frame form: fills a list the caller keeps.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Runtime.Require().FindAllWithTag(tag, results);

    public static GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, so it is applied with the parent already in place.
        go.Transform.Position = position;
        return go;
    }
}
