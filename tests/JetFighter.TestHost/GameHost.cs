using JetFighter.Content;
using JetFighter.Engine;

namespace JetFighter.TestHost;

/// <summary>The headless game: a fresh engine with the real content registered, fresh process state,
/// in-memory stored settings, a scripted input and a fixed frame time.</summary>
public sealed class GameHost : IDisposable
{
    private static readonly object Gate = new();
    private static bool _prepared;
    // The host whose statics are in the fields now; the others keep theirs parked.
    private static GameHost? _live;
    private object?[]? _parked;
    private bool _disposed;
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _logSink;

    public GameHost() : this(null) { }

    /// <summary>A host over the stored-settings file at <paramref name="settingsPath"/>, so a test can quit and
    /// start the game again over the same settings.</summary>
    public GameHost(string? settingsPath)
    {
        PrepareProcess();
        if (_live is { _disposed: false } other) other._parked = ProcessState.Take();   // a second game in the same test
        ProcessState.Restore();
        _live = this;
        GameRandom.Seed = 20261227;   // the process-wide source keeps its state in an object: reseed it
        // The physics numbers its bodies from a process-wide counter, and the order it meets contacts in follows
        // those numbers: start each game from the same one, so a flight repeats whatever ran before it.
        PhysicsIds?.SetValue(null, _physicsIdsAtStart);
        GameHostRemote.UseMemoryLinks();   // no test opens a socket unless it asks
        Log.ToConsole = false;
        _logSink = (level, line) => { lock (_log) _log.Add($"{level}: {line}"); };
        Log.Written += _logSink;
        Prefs = settingsPath is null ? new PrefsStore() : new PrefsStore(settingsPath);
        Engine = new Runtime(Prefs);
        Engine.MakeCurrent();
        EngineUi.Install(Engine);
    }

    /// <summary>Registers content and captures the process-start statics, once per process.</summary>
    private static readonly System.Reflection.FieldInfo? PhysicsIds =
        typeof(Jitter2.World).GetField("_idCounter", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
    private static object? _physicsIdsAtStart;

    public static void PrepareProcess()
    {
        lock (Gate)
        {
            if (_prepared) return;
            _prepared = true;
            _physicsIdsAtStart = PhysicsIds?.GetValue(null);
            ContentRegistry.RegisterAll();
            ProcessState.Capture(typeof(Runtime).Assembly, typeof(JetFighter.Game.GameAssembly).Assembly, typeof(ContentRegistry).Assembly);
        }
    }

    /// <summary>Swaps this host's statics in (the other host's out), so two games in one test share no
    /// singleton. Every stepping, loading and finding call does it; a test that reads a static directly calls it first.</summary>
    public void Enter()
    {
        if (ReferenceEquals(_live, this) || _disposed) return;
        if (_live is { _disposed: false } other) other._parked = ProcessState.Take();
        if (_parked is not null) ProcessState.Put(_parked);
        _parked = null;
        _live = this;
    }

    public Runtime Engine { get; }
    public PrefsStore Prefs { get; }

    /// <summary>The scripted devices: keys, axes, touches, tilt, gyroscope, pads, screen size.</summary>
    public ScriptedInput Input => Engine.Input.Script;

    /// <summary>Platform identity of this run (a desktop player with television mode on unless changed).</summary>
    public DeviceInfo Device => Engine.Device;
    public float FrameTime { get; set; } = 1f / 60f;

    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.ToArray(); }
    }

    /// <summary>Loads a scene by name at once (as the first frame's load would) and runs no frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Enter();
        Engine.Scenes.LoadNow(name, mode);
    }

    public void StepFrames(int frames = 1)
    {
        Enter();
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    public void StepFrames(int frames, float frameTime)
    {
        Enter();
        for (int i = 0; i < frames; i++) Engine.Frame(frameTime);
    }

    public void StepSeconds(float seconds)
    {
        var n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(n);
    }

    /// <summary>Any object of the loaded scenes by exact name, active or not.</summary>
    public GameObject? Find(string name)
    {
        Enter();
        foreach (var go in Engine.Objects)
            if (string.Equals(go.Name, name, StringComparison.Ordinal)) return go;
        return null;
    }

    public GameObject Require(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    public T? Get<T>(bool includeInactive = true) where T : class
    {
        Enter();
        return Engine.FindObjectOfType<T>(includeInactive);
    }

    /// <summary>Presses the button on the named object as a player would (nothing happens when it is not
    /// interactable or not shown); fails the test when there is no such button.</summary>
    public void Press(string buttonObjectName)
    {
        Enter();
        var button = Require(buttonObjectName).GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{buttonObjectName}' has no button");
        button.Press();
    }

    private readonly List<Action> _onDispose = new();

    /// <summary>Runs when the host goes (closes what a test opened outside the engine).</summary>
    public void OnDispose(Action action)
    {
        lock (_onDispose) _onDispose.Add(action);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Enter();
        Log.Written -= _logSink;
        Engine.Dispose();
        _disposed = true;
        if (ReferenceEquals(_live, this)) _live = null;
        Action[] actions;
        lock (_onDispose) actions = _onDispose.ToArray();
        foreach (var a in actions) a();
    }
}

/// <summary>Base of game tests: a fresh host per test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => Host = new GameHost();

    protected GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
