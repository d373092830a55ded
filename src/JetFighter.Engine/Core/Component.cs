namespace JetFighter.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>. The engine calls the
/// lifecycle methods a type overrides; types that override none of the frame methods cost nothing per frame.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;   // OnEnable delivered and not yet matched by OnDisable
    internal int CreationIndex;
    internal ComponentTypeInfo TypeInfo = null!;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True when the object is active in the hierarchy and, for behaviours, the component is enabled.</summary>
    public bool IsActiveAndEnabled => _gameObject is not null && !IsDestroyed && _gameObject.ActiveInHierarchy && SelfEnabled;

    internal virtual bool SelfEnabled => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    // Lifecycle. Each is called only when a type overrides it.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>After the camera on the same object has drawn (headless too, where nothing was drawn).</summary>
    protected internal virtual void OnPostRender() { }

    /// <summary>Called on the copy after <see cref="EngineObject.Instantiate{T}(T)"/> copied the template's fields,
    /// for components whose state is not plain fields (engine data components).</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    /// <summary>Engine hook after the component was attached (before coming alive); used by engine data components.</summary>
    internal virtual void OnAttached() { }

    internal virtual void OnDetachedForDestroy() { }
}

/// <summary>A component with an enabled flag. Toggling it calls OnEnable/OnDisable while the object is active.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Current?.OnBehaviourEnabledChanged(this);
        }
    }

    internal override bool SelfEnabled => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;
}
