using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>A touch callback: the finger (or mouse button) and where it is, in pixels from the top of the screen.</summary>
public delegate void TTouches(int fingerId, Vector2 position);

/// <summary>Subscribers of one touch event, called in the order they subscribed. Raising allocates nothing:
/// the call list is rebuilt when someone subscribes or leaves.</summary>
public sealed class TouchEvent
{
    private readonly List<TTouches> _subscribers = new();
    private TTouches[] _calls = [];

    public int Count => _subscribers.Count;

    public void Add(TTouches callback)
    {
        _subscribers.Add(callback);
        _calls = _subscribers.ToArray();
    }

    public void Remove(TTouches callback)
    {
        if (_subscribers.Remove(callback)) _calls = _subscribers.ToArray();
    }

    public void Clear()
    {
        _subscribers.Clear();
        _calls = [];
    }

    public void Raise(int fingerId, Vector2 position)
    {
        var calls = _calls;   // a subscriber leaving during the call does not disturb it
        for (int i = 0; i < calls.Length; i++) calls[i](fingerId, position);
    }
}

/// <summary>The one touch dispatcher of the run: turns the fingers of each frame (or, on a desktop with the
/// simulation on, the mouse) into began, moved, stationary, ended and cancelled events.</summary>
public sealed class TouchHandler : GameBehaviour
{
    public const string ObjectName = "TouchHandler";

    public static TouchHandler? handler;
    public static bool stimulateMouseTouches;
    public static float frequency = 20;

    public readonly TouchEvent onTouchesBegin = new();
    public readonly TouchEvent onTouchesMoved = new();
    public readonly TouchEvent onTouchesStationary = new();
    public readonly TouchEvent onTouchesEnded = new();
    public readonly TouchEvent onTouchesCancelled = new();

    public float lastTime;

    /// <summary>The shared dispatcher, made on first request; it survives scene loads.</summary>
    public static TouchHandler SharedHandler
    {
        get
        {
            if (handler.IsAlive()) return handler!;
            var go = new GameObject(ObjectName);
            handler = go.AddComponent<TouchHandler>();
            DontDestroyOnLoad(go);
            return handler;
        }
    }

    protected override void Awake() => lastTime = Time.GameTime;

    /// <summary>The mouse stands in for fingers only in a desktop or editor build.</summary>
    private static bool MousePath =>
        stimulateMouseTouches && Device.Platform is PlatformKind.Desktop or PlatformKind.Editor;

    protected override void Update()
    {
        if (MousePath) MouseEvents();
        else TouchEvents();
    }

    private void MouseEvents()
    {
        var mouse = Input.MousePosition;
        int height = Screen.Height;
        var at = new Vector2(mouse.X, height - mouse.Y);
        for (int button = 0; button < 3; button++)
        {
            bool raised = false;
            if (Input.GetMouseButtonDown(button) && onTouchesBegin.Count > 0)
            {
                onTouchesBegin.Raise(button, at);
                raised = true;
            }
            else if (Input.GetMouseButtonUp(button) && onTouchesEnded.Count > 0)
            {
                onTouchesEnded.Raise(button, at);
                raised = true;
            }
            if (raised && button == 2) return;
        }

        if ((Input.GetAxis("Mouse X") != 0 || Input.GetAxis("Mouse Y") != 0) && onTouchesMoved.Count > 0)
        {
            onTouchesMoved.Raise(-1, at);
            return;
        }

        if ((mouse.X < 0 || mouse.X > Screen.Width || mouse.Y < 0 || mouse.Y > height) && onTouchesCancelled.Count > 0)
            onTouchesCancelled.Raise(-1, at);
    }

    private void TouchEvents()
    {
        var touches = Input.Touches;
        int height = Screen.Height;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            var at = new Vector2(t.Position.X, height - t.Position.Y);
            var e = t.Phase switch
            {
                TouchPhase.Began => onTouchesBegin,
                TouchPhase.Moved => onTouchesMoved,
                TouchPhase.Canceled => onTouchesCancelled,
                TouchPhase.Ended => onTouchesEnded,
                _ => onTouchesStationary,
            };
            if (e.Count > 0) e.Raise(t.FingerId, at);
        }
    }

    protected override void OnApplicationQuit()
    {
        onTouchesBegin.Clear();
        onTouchesMoved.Clear();
        onTouchesStationary.Clear();
        onTouchesEnded.Clear();
        onTouchesCancelled.Clear();
        Destroy(GameObject);
    }
}
