using System.Runtime.InteropServices;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>The program: window, engine, frame loop, pause on focus loss and a clean quit.</summary>
public sealed class DesktopApp : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const string Title = "Jet Fighter";

    private readonly Options _options;
    private readonly bool _windowed;
    private Runtime? _runtime;
    private FrameRenderer? _renderer;
    private ScreenshotKey? _shotKey;
    private RaylibAudio? _sound;
    private LoadTimes? _loadTimes;
    private volatile bool _interrupted;
    private bool _audio;
    private bool _disposed;
    private bool _windowOpen;
    private bool _lastPaused;
    private int _frame;

    public DesktopApp(Options options)
    {
        _options = options;
        _windowed = !options.Headless;
        if (options.Uncapped) TargetFps = 0;
    }

    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("not started");

    /// <summary>The drawing of the running window (null headless).</summary>
    public FrameRenderer? Renderer => _renderer;

    /// <summary>Frames per second the window holds; 0 runs unthrottled (the draw benchmark).</summary>
    public int TargetFps { get; init; } = 60;

    private FrameRateMeter? _meter;

    public int Run()
    {
        // Ctrl-C and a polite kill quit like closing the window: the frame ends, then the engine quits and saves.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        Start();
        var frames = _options.Frames ?? int.MaxValue;
        if (_options.Uncapped) _meter = new FrameRateMeter(frames);
        while (_frame < frames && !_interrupted)
        {
            if (_windowed && Rl.WindowShouldClose()) break;
            Step();
            _meter?.Tick(_frame);
            if (Runtime.QuitRequested) break;   // the game's own quit: the frame that asked has ended
        }
        _meter?.Report(Console.Out);
        if (_interrupted) Log.Info("quit by a signal");
        Runtime.Quit();
        return 0;
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        // A second signal while the first is being handled ends the process the usual way.
        if (_interrupted) return;
        context.Cancel = true;
        _interrupted = true;
    }

    private static int _compilingAhead;

    /// <summary>The workers that compile the game's code and learn its component types ahead of the first scene;
    /// the program starts them first thing, so they have the whole start-up to work in. Once per process.</summary>
    public static void StartCompilingAhead()
    {
        if (Interlocked.Exchange(ref _compilingAhead, 1) != 0) return;
        // The drawing code comes last: the first frame draws after the scene is built.
        JitAhead.Start([typeof(Content.ContentRegistry).Assembly, typeof(JetFighter.Game.Frontend.MenuDefaults).Assembly, typeof(Runtime).Assembly],
            typeof(DesktopApp).Assembly);
        JitAhead.WarmComponentTypes(typeof(Runtime).Assembly, typeof(JetFighter.Game.Frontend.MenuDefaults).Assembly, typeof(Content.ContentRegistry).Assembly);
    }

    /// <summary>Opens the window (unless headless), builds the engine and queues the first scene.</summary>
    public void Start()
    {
        Options.LaunchLevel = _options.Level;
        Game.Controls.Net.LinkSettings.Remote = _options.RemoteLink(Game.Controls.Net.LinkSettings.Remote);
        Game.Controls.Net.LinkSettings.Lan = _options.LanLink(Game.Controls.Net.LinkSettings.Lan);
        Content.ContentRegistry.RegisterAll();
        StartCompilingAhead();
        JitAhead.WarmLibraries();
        _ = Content.MadeAhead.Start();   // while the window opens, not during the first scene's build

        if (_windowed)
        {
            Drawing.FontBank.Prefetch();   // the font look-ups run while the window opens
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
            Rl.InitWindow(_options.Width, _options.Height, Title);
            if (_options.LoadTimes) Console.Out.WriteLine(FormattableString.Invariant($"boot: window open {LoadTimes.SinceProcessStart():F0} ms after the process started"));
            // Past this point every call draws with GL: without a window it would crash the process.
            if (!Rl.IsWindowReady())
                throw new InvalidOperationException("the window could not be opened (it needs OpenGL 3.3; try --headless)");
            _windowOpen = true;
            Rl.SetWindowMinSize(320, 180);
            Rl.SetExitKey(KeyboardKey.Null);   // Escape is the game's back key
            Rl.SetTargetFPS(TargetFps);
            Rl.InitAudioDevice();
            _audio = Rl.IsAudioDeviceReady();
            if (!_audio) Log.Info("no sound device: playing silently");
        }
        _sound = new RaylibAudio(_audio);

        var prefs = new PrefsStore(_options.SettingsPath);
        if (prefs.LoadResult != PrefsLoadResult.Loaded) Log.Info($"stored settings: {prefs.LoadResult} ({prefs.FilePath})");
        var device = new DeviceInfo();
        DeviceInfo.ApplyCommandLine(device, _options.Args);
        JetFighter.Game.Frontend.SystemLocale.ApplyTo(device, _options.Args);
        if (_windowed) device.GraphicsDeviceName = "Raylib " + Rlgl.GetVersion();
        var input = new InputState(_windowed ? new RaylibInput(device) : null);
        _runtime = new Runtime(prefs, input, device);
        _runtime.MakeCurrent();
        EngineUi.Install(_runtime);
        OutboundLinks.Launcher = new SystemBrowserLauncher();
        if (_options.Level is { } level) JetFighter.Game.Frontend.NewMissionSelection.currentLoadedLevelNum = level;
        if (_windowed)
        {
            var made = System.Diagnostics.Stopwatch.GetTimestamp();
            _renderer = new FrameRenderer(_runtime);
            _shotKey = new ScreenshotKey(ScreenshotKey.FolderFor(_options));
            _runtime.DrawHook = DrawFrame;
            if (_options.LoadTimes)
            {
                _loadTimes = new LoadTimes(Console.Out, _renderer.Gpu, _renderer.Ui.Fonts);
                _loadTimes.Boot("renderer (shaders, fonts)", System.Diagnostics.Stopwatch.GetElapsedTime(made).TotalMilliseconds);
            }
            _runtime.Scenes.SceneLoaded += OnSceneLoaded;
        }
        else if (_options.Screenshot is not null)
        {
            Log.Warn("--headless draws nothing: no screenshot will be saved");
        }

        // A scene named on the command line skips the menus, which write the steering defaults and pick a scheme.
        if (_options.Scheme is not null) JetFighter.Game.Controls.LaunchScheme.Apply(_options.Scheme);
        if (_options.Scene is not null) JetFighter.Game.Frontend.MenuDefaults.PrepareDirectLaunch(prefs, _options.Scene);
        if (_options.Mode is { } mode)
        {
            JetFighter.Game.Frontend.ModeSelectionManager.modeSelector = mode;
            prefs.SetInt(JetFighter.Game.Shared.Keys.Mode, mode);
        }
        var scene = _options.Scene ?? SceneManager.NameOfBuildIndex(0);
        if (scene is null) Log.Error("no scene is registered");
        else _runtime.Scenes.Load(scene);
    }

    /// <summary>One frame of the engine (drawing happens in its slot through the draw hook).</summary>
    public void Step()
    {
        _frame++;
        float dt = FrameTime;
        if (_windowed)
        {
            if (Rl.IsKeyPressed(KeyboardKey.F11) ||
                (Rl.IsKeyPressed(KeyboardKey.Enter) && (Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt))))
                Rl.ToggleBorderlessWindowed();
            _shotKey?.Poll();
            var real = Rl.GetFrameTime();
            // The frame that built a scene took the load's time: the new scene starts at a frame's pace
            // rather than catching that time up at once.
            if (real > 0 && !_loadedLastFrame) dt = real;
            _loadedLastFrame = false;
            TrackPause();
        }
        Runtime.Frame(dt);
        _sound?.Update(Runtime);
    }

    /// <summary>Losing focus or minimising pauses the application; getting it back resumes. A window
    /// that never had focus (a virtual screen) does not count as a loss.</summary>
    private void TrackPause()
    {
        bool focused = Rl.IsWindowFocused();
        bool minimised = Rl.IsWindowMinimized();
        if (focused) _hadFocus = true;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == _lastPaused) return;
        _lastPaused = paused;
        Runtime.SetPaused(paused);
    }

    private bool _hadFocus;
    private bool _loadedLastFrame;

    // A new scene's uploads and shader builds happen now, behind the last frame shown, not in its first frame.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) _loadedLastFrame = true;
        if (_renderer is null) return;
        if (mode == LoadSceneMode.Single && _runtime!.Scenes.LastApplied is { } op) _loadTimes?.Built(op);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (mode == LoadSceneMode.Single) Drawing.ScenePreparer.Prepare(_renderer, scene);
        else Drawing.ScenePreparer.Upload(_renderer.Gpu, scene);
        _loadTimes?.Prepared(System.Diagnostics.Stopwatch.GetTimestamp() - started);
    }

    private void DrawFrame()
    {
        Rl.BeginDrawing();
        _loadTimes?.DrawStarted();
        _renderer!.Draw();
        var shot = _options.Screenshot;
        if (shot is not null)
        {
            var last = _options.Frames is { } n && _frame == n;
            if (_options.ScreenshotEvery > 0 && _frame % _options.ScreenshotEvery == 0)
                Screenshots.Save(Options.SeriesPath(shot, _frame));
            if (last) Screenshots.Save(shot);
        }
        _shotKey?.SaveIfWanted();
        _loadTimes?.DrawEnded();
        Rl.EndDrawing();
        _loadTimes?.Presented();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_runtime is not null && !_runtime.IsQuitting) _runtime.Quit();
        _renderer?.Dispose();
        _sound?.Dispose();
        if (_windowOpen)
        {
            if (_audio) Rl.CloseAudioDevice();
            Rl.CloseWindow();
        }
        if (_runtime is not null) Runtime.ClearCurrent(_runtime);
    }
}
