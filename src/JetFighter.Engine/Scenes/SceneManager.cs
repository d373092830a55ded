namespace JetFighter.Engine;

/// <summary>Scene loading of one engine instance. Scenes are builders registered by literal name.
/// A load asked for during a frame takes effect when that frame ends (after its pending destroys), so its teardown
/// belongs to that frame; one asked for between frames takes effect before the next frame starts. A single load
/// replaces all but surviving objects.</summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action<SceneBuilder>> Builders = new(StringComparer.Ordinal);
    private static readonly List<string> BuildList = new();
    private static readonly Dictionary<string, (int First, int Last)> LevelRanges = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly Runtime _rt;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoad> _pending = new();
    internal readonly Scene Survivors = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    internal Scene? Active;

    internal SceneManager(Runtime rt) => _rt = rt;

    /// <summary>Registers a scene builder under its literal name; the first registered ones form the build list in order.</summary>
    public static void Register(string name, Action<SceneBuilder> build)
    {
        lock (Gate)
        {
            if (!Builders.ContainsKey(name)) BuildList.Add(name);
            Builders[name] = build;
        }
    }

    /// <summary>Says which level numbers a scene plays (the story scene's missions); most scenes have none.</summary>
    public static void SetLevels(string name, int first, int last)
    {
        if (first > last) throw new ArgumentException("the first level comes after the last", nameof(first));
        lock (Gate) LevelRanges[name] = (first, last);
    }

    /// <summary>The level numbers a scene plays, when it has levels.</summary>
    public static bool TryGetLevels(string name, out int first, out int last)
    {
        lock (Gate)
        {
            var found = LevelRanges.TryGetValue(name, out var range);
            (first, last) = range;
            return found;
        }
    }

    /// <summary>Every registered scene name, in build-list order.</summary>
    public static string[] Names()
    {
        lock (Gate) return BuildList.ToArray();
    }

    public static bool Exists(string name)
    {
        lock (Gate) return Builders.ContainsKey(name);
    }

    public static int SceneCountInBuildSettings
    {
        get { lock (Gate) return BuildList.Count; }
    }

    public static string? NameOfBuildIndex(int index)
    {
        lock (Gate) return index >= 0 && index < BuildList.Count ? BuildList[index] : null;
    }

    public static int BuildIndexOf(string name)
    {
        lock (Gate) return BuildList.IndexOf(name);
    }

    /// <summary>The active scene (never null once the engine runs: an empty "Untitled" scene stands in).</summary>
    public Scene ActiveScene => Active ??= NewScene("Untitled");

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int LoadedCount => _loaded.Count;

    public bool IsLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return true;
        return false;
    }

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        Active = scene;
        return true;
    }

    private Scene NewScene(string name)
    {
        var s = new Scene(name, BuildIndexOf(name)) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Queues a load for the end of this frame (before the next one, between frames). An unknown name is
    /// logged and changes nothing.</summary>
    public SceneLoad? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadAsync(name, mode);
        if (op is null) return null;
        op.Progress = 0.9f;   // a plain load does not wait through the background progress
        return op;
    }

    public SceneLoad? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameOfBuildIndex(buildIndex);
        if (name is null)
        {
            Log.Error($"no scene at build index {buildIndex}");
            return null;
        }
        return Load(name, mode);
    }

    /// <summary>A background load: progress climbs over a few frames to 0.9, then the scene activates when allowed.</summary>
    public SceneLoad? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(name))
        {
            Log.Error($"scene '{name}' is not registered; nothing loaded");
            return null;
        }
        var op = new SceneLoad(name, mode) { BetweenFrames = !_rt.InFrame };
        _pending.Add(op);
        return op;
    }

    public void ReloadActive() => Load(ActiveScene.Name);

    /// <summary>Removes a loaded scene and its objects at once.</summary>
    public bool Unload(string name)
    {
        var s = GetLoaded(name);
        if (s is null) return false;
        _rt.DestroySceneObjects(s);
        s.IsLoaded = false;
        _loaded.Remove(s);
        if (ReferenceEquals(Active, s)) Active = _loaded.Count > 0 ? _loaded[0] : null;
        return true;
    }

    internal void MarkSurvivor(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null || go.IsTemplate) return;
        go.Transform.Root.GameObject.MoveToScene(Survivors);
    }

    /// <summary>Before a frame: applies the ready loads asked for between frames; the rest wait for the frame's end.</summary>
    internal void ApplyBetweenFrames()
    {
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            if (!op.BetweenFrames) continue;
            op.BetweenFrames = false;
            if (op.Progress < 0.9f || !op.AllowSceneActivation) continue;
            _pending.Remove(op);
            Apply(op);
        }
    }

    /// <summary>At the end of a frame: advances background loads and applies those ready.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        foreach (var op in batch)
        {
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            _pending.Remove(op);
            Apply(op);
        }
    }

    private void Apply(SceneLoad op)
    {
        op.ApplyStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Action<SceneBuilder> build;
        lock (Gate) build = Builders[op.SceneName];
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                _rt.DestroySceneObjects(s);
                s.IsLoaded = false;
            }
            _loaded.Clear();
            Active = null;
            // Loads queued for the old scenes still apply after this one.
        }
        var scene = NewScene(op.SceneName);
        if (op.Mode == LoadSceneMode.Single || Active is null) Active = scene;
        _rt.BuildScene(scene, build);
        if (op.Mode == LoadSceneMode.Single) _rt.Clock.LevelLoadGameTime = _rt.Clock.GameTime;
        op.BuiltAt = System.Diagnostics.Stopwatch.GetTimestamp();
        LastApplied = op;
        op.Complete();
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The load applied last (the one a <see cref="SceneLoaded"/> handler is hearing about).</summary>
    public SceneLoad? LastApplied { get; private set; }

    internal void ClearForShutdown()
    {
        _pending.Clear();
        _loaded.Clear();
        Active = null;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(string name, LoadSceneMode mode)
    {
        var op = LoadAsync(name, mode);
        if (op is null) return;
        _pending.Remove(op);
        Apply(op);
    }
}
