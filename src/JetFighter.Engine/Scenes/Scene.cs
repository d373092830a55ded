namespace JetFighter.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its name, its place in the build list and its objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>Its objects are being destroyed because the scene goes away, not by game code.</summary>
    public bool IsUnloading { get; internal set; }

    /// <summary>Root objects of this scene, in creation order.</summary>
    public List<GameObject> GetRootGameObjects()
    {
        var result = new List<GameObject>();
        foreach (var go in Runtime.Require().AllObjects)
            if (!go.IsDestroyed && ReferenceEquals(go.OwnerScene, this) && go.Transform.Parent is null) result.Add(go);
        return result;
    }

    public override string ToString() => Name;
}

/// <summary>A background scene load: progress rises over a few frames; with activation held it stops at 0.9.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, LoadSceneMode mode)
    {
        SceneName = name;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal bool Failed;
    internal bool BetweenFrames;

    /// <summary>Stopwatch timestamps of the request, of the start of the old scene's teardown and of the end
    /// of the new scene's build (0 until reached): what a load cost, for the window's load timings.</summary>
    public long RequestedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();
    public long ApplyStartedAt { get; internal set; }
    public long BuiltAt { get; internal set; }   // asked for outside a frame: applied before the next one starts

    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
