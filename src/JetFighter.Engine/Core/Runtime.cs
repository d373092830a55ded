using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A system that the frame loop drives at fixed points (physics, tweens, UI, drawing).</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;
    void FrameStart() { }
    /// <summary>One physics step of the given (scaled) length, after the physics-step callbacks.</summary>
    void PhysicsStep(float dt) { }
    void AfterLateUpdate() { }
    void Draw() { }
    void Shutdown() { }
}

/// <summary>One running engine: objects, lifecycle, clock, scheduler, scenes, input, settings and systems.
/// Exactly one is current per process (the desktop program's, or the test host's of the running test).</summary>
public sealed class Runtime
{
    public static Runtime? Current { get; private set; }

    public static Runtime Require() => Current ?? throw new InvalidOperationException("The engine is not running.");

    internal readonly List<GameObject> AllObjects = new(256);
    // The registered objects of each tag, in creation order like AllObjects, so a find by tag walks only its own.
    private readonly Dictionary<string, CreationList> _byTag = new(StringComparer.Ordinal);
    // The same by name, for finds by name; and the objects with an immediate-mode GUI component, for the GUI pass.
    private readonly Dictionary<string, CreationList> _byName = new(StringComparer.Ordinal);
    private readonly CreationList _guiObjects = new();
    private readonly List<Component> _update = new(256), _fixed = new(64), _late = new(64);
    private List<Component> _pendingStart = new(64), _startBatch = new(64);
    private readonly List<(EngineObject Target, double Due)> _destroyQueue = new(32);
    // Copied on write: a system may be added while the frame walks the list (physics made by a query).
    private IEngineSystem[] _systems = [];
    private List<GameObject>? _batch;
    private int _templateDepth;
    private int _nextObjectIndex, _nextComponentIndex;
    private bool _listsDirty;

    public TimeState Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public PrefsStore Prefs { get; }
    public DeviceInfo Device { get; }

    public bool IsQuitting { get; private set; }

    /// <summary>Game code asked to end the run; the program finishes the frame, then quits.</summary>
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }
    public bool InFrame { get; private set; }

    /// <summary>Called in the drawing slot of the frame (the desktop program draws here).</summary>
    public Action? DrawHook { get; set; }

    /// <summary>Where a component's exception goes; by default it is logged and the frame goes on.</summary>
    public Action<Exception, Component?>? ExceptionHandler { get; set; }

    public Runtime(PrefsStore prefs, InputState? input = null, DeviceInfo? device = null)
    {
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Input = input ?? new InputState();
        Prefs = prefs;
        Device = device ?? new DeviceInfo();
    }

    /// <summary>Makes this engine the current one.</summary>
    public void MakeCurrent()
    {
        Current = this;
        Resources.ForgetTemplates();
    }

    public static void ClearCurrent(Runtime rt)
    {
        if (ReferenceEquals(Current, rt)) Current = null;
    }

    public void AddSystem(IEngineSystem system)
    {
        var list = new List<IEngineSystem>(_systems) { system };
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systems = list.ToArray();
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    internal void ReportException(Exception ex, Component? source)
    {
        if (ExceptionHandler is not null) ExceptionHandler(ex, source);
        else Log.Error($"{source?.GetType().Name ?? "engine"} on '{(source is { } s && !s.IsDestroyed ? s.Name : "?")}': {ex}");
    }

    // ---------------------------------------------------------------- registration

    internal void Register(GameObject go)
    {
        if (_templateDepth > 0)
        {
            go.IsTemplate = true;
            return;
        }
        go.CreationIndex = _nextObjectIndex++;
        go.OwnerScene = Scenes.ActiveScene;
        AllObjects.Add(go);
        Index(go);
        _batch?.Add(go);
    }

    // Newly registered objects have the highest creation index, so they go at the end of their tag's list.
    private void Index(GameObject go)
    {
        go.IndexedBy = this;
        TagList(go.Tag).Add(go);
        NameList(go.Name).Add(go);
        foreach (var c in go.ComponentList)
            if (c.TypeInfo.IsGui)
            {
                ListForGui(go);
                break;
            }
    }

    private CreationList TagList(string tag) => ListOf(_byTag, tag);

    private CreationList NameList(string name) => ListOf(_byName, name);

    private static CreationList ListOf(Dictionary<string, CreationList> lists, string key)
    {
        if (!lists.TryGetValue(key, out var list))
        {
            list = new CreationList();
            lists[key] = list;
        }
        return list;
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old)) old.Remove(go);
        if (go.IsDestroyed) return;
        TagList(go.Tag).Insert(go);
    }

    internal void OnNameChanged(GameObject go, string oldName)
    {
        if (_byName.TryGetValue(oldName, out var old)) old.Remove(go);
        if (go.IsDestroyed) return;
        NameList(go.Name).Insert(go);
    }

    private void ListForGui(GameObject go)
    {
        if (go.InGuiList || go.IsDestroyed) return;
        go.InGuiList = true;
        _guiObjects.Insert(go);
    }

    private void ClearObjects()
    {
        foreach (var go in AllObjects)
        {
            go.IndexedBy = null;
            go.InGuiList = false;
        }
        AllObjects.Clear();
        _byTag.Clear();
        _byName.Clear();
        _guiObjects.Clear();
    }

    internal GameObject BuildTemplate(Func<GameObject> build)
    {
        _templateDepth++;
        try
        {
            var go = build();
            MarkTemplate(go);
            return go;
        }
        finally { _templateDepth--; }
    }

    private static void MarkTemplate(GameObject go)
    {
        go.IsTemplate = true;
        go.OwnerScene = null;
        foreach (var c in go.Transform.ChildList) MarkTemplate(c.GameObject);
    }

    private bool InBatch(GameObject go) => _batch is not null && _batch.Contains(go);

    internal void OnComponentAdded(Component c)
    {
        c.CreationIndex = _nextComponentIndex++;
        var go = c.GameObject;
        if (c.TypeInfo.IsGui && ReferenceEquals(go.IndexedBy, this)) ListForGui(go);
        if (go.IsTemplate || _batch is not null && InBatch(go)) return;
        if (go.ActiveInHierarchy) Awaken(c);
    }

    // ---------------------------------------------------------------- lifecycle

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        c.GameObject.EverActivated = true;
        if (c.TypeInfo.HasAwake)
        {
            try { c.Awake(); }
            catch (Exception ex) { ReportException(ex, c); }
        }
        if (c.IsActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        if (!c.Started) _pendingStart.Add(c);   // starts before its first frame, also after a late enable
        if (c.TypeInfo.HasOnEnable)
        {
            try { c.OnEnable(); }
            catch (Exception ex) { ReportException(ex, c); }
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        if (c.TypeInfo.HasOnDisable)
        {
            try { c.OnDisable(); }
            catch (Exception ex) { ReportException(ex, c); }
        }
        if (c is GameBehaviour gb && gb.CancelsTimersOnDisable) Scheduler.CancelAll(gb);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed) return;
        if (b.IsActiveAndEnabled) Enable(b);
        else Disable(b);
    }

    private static readonly Comparison<Component> ByOrder = static (a, b) =>
    {
        var o = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return o != 0 ? o : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    private static void CollectActive(GameObject go, List<Component> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        into.AddRange(go.ComponentList);
        foreach (var child in go.Transform.ChildList) CollectActive(child.GameObject, into);
    }

    private static void CollectAll(GameObject go, List<Component> into)
    {
        into.AddRange(go.ComponentList);
        foreach (var child in go.Transform.ChildList) CollectAll(child.GameObject, into);
    }

    internal void OnActiveChanged(GameObject go, bool wasActive)
    {
        if (_batch is not null && InBatch(go)) return;
        var now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(go);
        else DeactivateTree(go);
    }

    internal void OnParentChanged(GameObject go, bool wasActive)
    {
        if (go.IsTemplate) return;
        OnActiveChanged(go, wasActive);
    }

    // A reticle or a marker is switched every frame in play, so the walk's scratch list is pooled; a callback
    // can switch another object in the middle of a walk, hence a stack of them.
    private readonly Stack<List<Component>> _treeLists = new();

    private List<Component> RentTreeList() => _treeLists.Count > 0 ? _treeLists.Pop() : new List<Component>(16);

    private void ReturnTreeList(List<Component> list)
    {
        list.Clear();
        _treeLists.Push(list);
    }

    private void ActivateTree(GameObject go)
    {
        var list = RentTreeList();
        try
        {
            CollectActive(go, list);
            list.Sort(ByOrder);
            foreach (var c in list)
            {
                if (!c.IsActiveAndEnabled && c.Awoken) continue;
                if (!c.GameObject.ActiveInHierarchy) continue;   // an earlier callback switched it off again
                if (!c.Awoken) Awaken(c);
                else if (c.SelfEnabled) Enable(c);
            }
        }
        finally { ReturnTreeList(list); }
    }

    private void DeactivateTree(GameObject go)
    {
        var list = RentTreeList();
        try
        {
            CollectAll(go, list);
            foreach (var c in list)
            {
                if (c.EnabledCalled) Disable(c);
                if (c is GameBehaviour gb) Scheduler.StopAll(gb);
            }
        }
        finally { ReturnTreeList(list); }
    }

    /// <summary>Brings a whole freshly built or cloned set of objects alive: every active one comes alive
    /// (in execution order, then creation order) before any of them starts.</summary>
    private void AwakenSet(List<GameObject> objects)
    {
        var list = new List<Component>();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy) list.AddRange(go.ComponentList);
        list.Sort(ByOrder);
        foreach (var c in list)
            if (!c.Awoken && c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    internal void BuildScene(Scene scene, Action<SceneBuilder> build)
    {
        var previousBatch = _batch;
        var previousActive = Scenes.Active;
        _batch = new List<GameObject>(128);
        Scenes.Active = scene;   // objects made by the builder belong to the new scene
        var batch = _batch;
        try
        {
            build(new SceneBuilder(scene));
        }
        catch (Exception ex)
        {
            ReportException(ex, null);
        }
        finally
        {
            _batch = previousBatch;
            if (previousActive is not null && previousActive.IsLoaded && !ReferenceEquals(previousActive, scene)) Scenes.Active = previousActive;
        }
        AwakenSet(batch);
    }

    /// <summary>Runs Start for components that came alive and are enabled, before their first frame.</summary>
    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may create objects; those wait for the next frame. A component switched off before its
        // start drops out here and comes back when it is enabled again.
        (_pendingStart, _startBatch) = (_startBatch, _pendingStart);
        var batch = _startBatch;
        batch.Sort(ByOrder);
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (c.TypeInfo.HasStart)
            {
                try { c.Start(); }
                catch (Exception ex) { ReportException(ex, c); }
            }
            AddToFrameLists(c);
        }
        batch.Clear();
    }

    private void AddToFrameLists(Component c)
    {
        var t = c.TypeInfo;
        if (t.HasUpdate) InsertOrdered(_update, c);
        if (t.HasFixedUpdate) InsertOrdered(_fixed, c);
        if (t.HasLateUpdate) InsertOrdered(_late, c);
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        // Binary search for the first element that sorts after c.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (ByOrder(list[mid], c) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of the given real length (seconds).</summary>
    public void Frame(float realDeltaSeconds)
    {
        if (Current != this) MakeCurrent();
        InFrame = true;
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = realDeltaSeconds;
        clock.DeltaTime = MathF.Min(realDeltaSeconds, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.GameTime += clock.DeltaTime;
        clock.UnscaledTime += realDeltaSeconds;
        clock.RealTime += realDeltaSeconds;

        Input.BeginFrame(realDeltaSeconds);
        Scenes.ApplyBetweenFrames();
        RunPendingStarts();
        foreach (var s in _systems) s.FrameStart();

        // Physics steps cover the scaled time of this frame; none at time scale 0.
        clock.FixedAccumulator += clock.DeltaTime;
        var fixedDt = clock.FixedDeltaTime;
        var steps = 0;
        while (clock.FixedAccumulator + 1e-7 >= fixedDt && steps < 64)
        {
            clock.FixedAccumulator -= fixedDt;
            steps++;
            clock.InFixedStep = true;
            RunList(_fixed, 1);
            foreach (var s in _systems) s.PhysicsStep(fixedDt);
            clock.InFixedStep = false;
            Scheduler.RunPhysicsStepRoutines();
            fixedDt = clock.FixedDeltaTime;   // a callback may change the step
        }
        if (steps == 64) clock.FixedAccumulator = 0;
        LastPhysicsSteps = steps;

        RunList(_update, 0);
        Scheduler.RunInvokes();
        Scheduler.RunRoutines();
        RunList(_late, 2);
        foreach (var s in _systems) s.AfterLateUpdate();
        foreach (var s in _systems) s.Draw();
        DrawHook?.Invoke();
        Scheduler.RunEndOfFrame();
        RunDestroys();
        // A load asked for in this frame swaps now, so its teardown and the save of what it wrote end this frame.
        Scenes.ProcessPending();
        if (_listsDirty) CompactLists();
        Prefs.EndOfFrame();
        InFrame = false;
    }

    /// <summary>Physics steps run by the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    private void RunList(List<Component> list, int kind)
    {
        var count = list.Count;   // components started during this pass join next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.Update(); break;
                    case 1: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(ex, c); }
        }
    }

    private void CompactLists()
    {
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _late.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        AllObjects.RemoveAll(static g => g.IsDestroyed);
        foreach (var list in _byTag.Values) list.RemoveDestroyed();
        foreach (var list in _byName.Values) list.RemoveDestroyed();
        _guiObjects.RemoveDestroyed();
        _listsDirty = false;
    }

    // ---------------------------------------------------------------- destroy

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        target.IsDestroyPending = true;
        _destroyQueue.Add((target, delay > 0 ? Clock.GameTime + delay : double.MinValue));
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        var now = Clock.GameTime;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (t, due) = _destroyQueue[i];
            if (due > now) continue;
            _destroyQueue.RemoveAt(i--);
            DestroyNow(t);
        }
    }

    internal void DestroyNow(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go, true); break;
            case Component c: DestroyComponent(c); break;
        }
        _listsDirty = true;
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Disable the whole tree first, then the destroyed hooks, children after their parent.
        var all = new List<Component>();
        CollectAll(go, all);
        foreach (var c in all) if (c.EnabledCalled) Disable(c);
        foreach (var c in all)
        {
            if (c is GameBehaviour gb) Scheduler.CancelAll(gb);
            if (c.Awoken && c.TypeInfo.HasOnDestroy)
            {
                try { c.OnDestroy(); }
                catch (Exception ex) { ReportException(ex, c); }
            }
            c.OnDetachedForDestroy();
        }
        MarkDestroyed(go);
        if (detach) go.Transform.DetachAll();
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        go.ComponentStamp++;   // finds skip destroyed components, so what was kept from it is stale
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Transform) return;
        if (c.EnabledCalled) Disable(c);
        if (c is GameBehaviour gb) Scheduler.CancelAll(gb);
        if (c.Awoken && c.TypeInfo.HasOnDestroy)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { ReportException(ex, c); }
        }
        c.OnDetachedForDestroy();
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (!c.GameObject.IsDestroyed)
        {
            c.GameObject.ComponentList.Remove(c);
            c.GameObject.ComponentStamp++;
        }
    }

    internal void DestroySceneObjects(Scene scene)
    {
        scene.IsUnloading = true;
        foreach (var go in AllObjects.ToArray())
            if (!go.IsDestroyed && ReferenceEquals(go.OwnerScene, scene) && go.Transform.Parent is null)
                DestroyObject(go, true);
        // An object under another scene's root belongs with that root (a survivor's child survives).
        foreach (var go in AllObjects)
        {
            if (go.IsDestroyed || !ReferenceEquals(go.OwnerScene, scene)) continue;
            var root = go.Transform.Root.GameObject;
            if (!ReferenceEquals(root, go) && !ReferenceEquals(root.OwnerScene, scene) && !root.IsDestroyed) go.OwnerScene = root.OwnerScene;
            else DestroyObject(go, true);
        }
        _listsDirty = true;
    }

    // ---------------------------------------------------------------- finds

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var go in AllObjects)
            {
                if (go.IsDestroyed || go.Transform.Parent is not null || go.Name != rootName || !go.ActiveInHierarchy) continue;
                var t = go.Transform.Find(name[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        if (!_byName.TryGetValue(name, out var named)) return null;
        foreach (var go in named)
            if (!go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The live immediate-mode GUI components of active objects, in creation order (as a find by type
    /// gives them), walking only the objects that carry one.</summary>
    internal void FindGuiHandlers(List<IOnGui> into)
    {
        foreach (var go in _guiObjects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is IOnGui g && !c.IsDestroyed) into.Add(g);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (!go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active objects of a tag, allocating nothing.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
            if (!go.IsDestroyed && go.ActiveInHierarchy) into.Add(go);
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var go in AllObjects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed) into.Add(t);
        }
    }

    /// <summary>Every live object of the loaded scenes, in creation order.</summary>
    public IEnumerable<GameObject> Objects
    {
        get
        {
            foreach (var go in AllObjects) if (!go.IsDestroyed) yield return go;
        }
    }

    // ---------------------------------------------------------------- instantiate

    internal T Instantiate<T>(T template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldStays) where T : EngineObject
    {
        GameObject sourceRoot = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only objects and components can be instantiated"),
        };
        var map = new CloneMap();
        var root = Cloner.CloneTree(sourceRoot, map);
        root.Name = sourceRoot.Name + "(Clone)";
        if (parent is not null) root.Transform.SetParentRaw(parent, worldStays && position is null);
        if (position is not null) root.Transform.Position = position.Value;
        if (rotation is not null) root.Transform.Rotation = rotation.Value;

        var made = new List<GameObject>();
        RegisterTree(root, made, parent?.GameObject.OwnerScene);
        if (_templateDepth == 0)
        {
            if (_batch is null) AwakenSet(made);
        }
        return template switch
        {
            GameObject => (T)(EngineObject)root,
            _ => (T)(EngineObject)map.Get((Component)(EngineObject)template)!,
        };
    }

    private void RegisterTree(GameObject go, List<GameObject> made, Scene? scene)
    {
        if (_templateDepth > 0) go.IsTemplate = true;
        else
        {
            go.IsTemplate = false;
            go.CreationIndex = _nextObjectIndex++;
            go.OwnerScene = scene ?? Scenes.ActiveScene;
            AllObjects.Add(go);
            Index(go);
            _batch?.Add(go);
            foreach (var c in go.ComponentList) c.CreationIndex = _nextComponentIndex++;
            made.Add(go);
        }
        foreach (var child in go.Transform.ChildList) RegisterTree(child.GameObject, made, scene);
    }

    // ---------------------------------------------------------------- application events

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c => { if (c.TypeInfo.HasPause) c.OnApplicationPause(paused); });
        Prefs.Save();
    }

    /// <summary>Asks the program to end the run after this frame (the quit hooks and the settings save follow
    /// through <see cref="Quit"/>). The settings are saved at once too, so nothing is lost if the program is killed first.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
        Prefs.Save();
    }

    /// <summary>Quits: the quit hooks, then every object is destroyed (its hook knows the application is quitting), then settings are saved.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(c => { if (c.TypeInfo.HasQuit) c.OnApplicationQuit(); });
        foreach (var go in AllObjects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null) DestroyObject(go, true);
        foreach (var s in _systems) s.Shutdown();
        Scheduler.Clear();
        Scenes.ClearForShutdown();
        Prefs.Save();
        ClearObjects();
        _update.Clear(); _fixed.Clear(); _late.Clear(); _pendingStart.Clear();
    }

    /// <summary>Tears the engine down without quit hooks (between tests).</summary>
    public void Dispose()
    {
        foreach (var s in _systems) s.Shutdown();
        Scheduler.Clear();
        ClearObjects();
        _update.Clear(); _fixed.Clear(); _late.Clear(); _pendingStart.Clear();
        ClearCurrent(this);
    }

    private void Broadcast(Action<Component> action)
    {
        foreach (var go in AllObjects.ToArray())
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c.IsDestroyed || !c.Awoken) continue;
                try { action(c); }
                catch (Exception ex) { ReportException(ex, c); }
            }
        }
    }

    /// <summary>Components currently in the frame lists (for tests and benchmarks).</summary>
    public int UpdateListCount => _update.Count;
}
