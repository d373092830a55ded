using System.Numerics;

namespace JetFighter.Engine;

public enum UiPointerPhase { Began, Moved, Stationary, Ended, Canceled, Hover }

/// <summary>A touch, or the mouse, as the UI sees it this frame: screen pixels, origin bottom left.
/// <see cref="UiPointerPhase.Hover"/> is a mouse over the screen with no button held.</summary>
public readonly record struct UiPointer(int Id, Vector2 Position, UiPointerPhase Phase)
{
    public bool IsDown => Phase is UiPointerPhase.Began or UiPointerPhase.Moved or UiPointerPhase.Stationary;
}

/// <summary>The input the event system and the immediate-mode pass read once per frame.</summary>
public interface IUiInput
{
    /// <summary>Screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    int PointerCount { get; }

    UiPointer GetPointer(int index);

    /// <summary>Raw navigation axes: x from "Horizontal", y from "Vertical" (arrow keys, stick and d-pad
    /// included); -1..1, up positive.</summary>
    Vector2 MoveAxes { get; }

    /// <summary>A submit press began this frame (enter, or "joystick button 0").</summary>
    bool SubmitDown { get; }

    /// <summary>A cancel press began this frame.</summary>
    bool CancelDown { get; }

    /// <summary>Called once at the start of every frame, before anything reads the input.</summary>
    void BeginFrame() { }
}

/// <summary>The UI's view of the engine's input. Each source is a function the program sets once
/// (touches, mouse, axes and keys by name); a source left unset reads as nothing pressed.</summary>
public sealed class EngineUiInput : IUiInput
{
    /// <summary>Keys and buttons (by input name) that submit: enter, the keypad's enter and the gamepad's first button.</summary>
    public static readonly string[] SubmitNames = ["return", "enter", "joystick button 0"];

    /// <summary>Keys and buttons that cancel.</summary>
    public static readonly string[] CancelNames = ["escape", "joystick button 1"];

    private readonly List<UiPointer> _pointers = new(4);

    public Func<Vector2>? ScreenSizeSource { get; set; }
    public Func<int>? TouchCountSource { get; set; }
    public Func<int, UiPointer>? TouchSource { get; set; }
    public Func<bool>? MousePresentSource { get; set; }
    public Func<Vector2>? MousePositionSource { get; set; }
    public Func<string, float>? AxisRawSource { get; set; }
    public Func<string, bool>? KeyHeldSource { get; set; }
    public Func<string, bool>? KeyDownSource { get; set; }

    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    public Vector2 MoveAxes { get; private set; }
    public bool SubmitDown { get; private set; }
    public bool CancelDown { get; private set; }
    public int PointerCount => _pointers.Count;
    public UiPointer GetPointer(int index) => _pointers[index];

    public void BeginFrame()
    {
        if (ScreenSizeSource is not null) ScreenSize = ScreenSizeSource();
        _pointers.Clear();
        var touches = TouchCountSource?.Invoke() ?? 0;
        if (TouchSource is not null)
            for (int i = 0; i < touches; i++) _pointers.Add(TouchSource(i));
        // The mouse hovers only while nothing touches: a held button already arrives as a touch.
        if (_pointers.Count == 0 && MousePositionSource is not null && (MousePresentSource?.Invoke() ?? true))
            _pointers.Add(new UiPointer(-1, MousePositionSource(), UiPointerPhase.Hover));

        float x = 0, y = 0;
        if (AxisRawSource is not null)
        {
            x = AxisRawSource("Horizontal");
            y = AxisRawSource("Vertical");
        }
        if (KeyHeldSource is not null)
        {
            if (KeyHeldSource("left")) x = -1;
            if (KeyHeldSource("right")) x = 1;
            if (KeyHeldSource("down")) y = -1;
            if (KeyHeldSource("up")) y = 1;
        }
        MoveAxes = new Vector2(x, y);
        SubmitDown = AnyDown(SubmitNames);
        CancelDown = AnyDown(CancelNames);
    }

    private bool AnyDown(string[] names)
    {
        if (KeyDownSource is null) return false;
        foreach (var n in names)
            if (KeyDownSource(n)) return true;
        return false;
    }
}

/// <summary>Input written by tests (or a replay): presses, moves and releases of pointers, axes, submit and
/// cancel. What is written between two frames is seen by the next frame; a press and a release written
/// together reach two successive frames, as a real tap would.</summary>
public sealed class ScriptedUiInput : IUiInput
{
    private enum Op { Press, Move, Release }

    private readonly List<UiPointer> _pointers = new(4);
    private readonly List<(Op Op, int Id, Vector2 Position)> _pending = new();
    private bool _submitPending, _cancelPending;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Held until changed.</summary>
    public Vector2 MoveAxes { get; set; }

    public bool SubmitDown { get; private set; }
    public bool CancelDown { get; private set; }
    public int PointerCount => _pointers.Count;
    public UiPointer GetPointer(int index) => _pointers[index];

    public void Press(Vector2 position, int id = 0) => _pending.Add((Op.Press, id, position));
    public void Press(float x, float y, int id = 0) => Press(new Vector2(x, y), id);
    public void MoveTo(Vector2 position, int id = 0) => _pending.Add((Op.Move, id, position));
    public void MoveTo(float x, float y, int id = 0) => MoveTo(new Vector2(x, y), id);
    public void Release(int id = 0) => _pending.Add((Op.Release, id, new Vector2(float.NaN)));
    public void Release(Vector2 position, int id = 0) => _pending.Add((Op.Release, id, position));

    /// <summary>A press and release at one point: the press reaches the next frame, the release the one after.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        Press(position, id);
        Release(position, id);
    }

    public void Submit() => _submitPending = true;
    public void Cancel() => _cancelPending = true;

    /// <summary>A mouse over the screen with no button held (id -1), until cleared.</summary>
    public void Hover(Vector2 position)
    {
        var i = IndexOf(-1);
        var p = new UiPointer(-1, position, UiPointerPhase.Hover);
        if (i < 0) _pointers.Add(p); else _pointers[i] = p;
    }

    public void ClearHover()
    {
        var i = IndexOf(-1);
        if (i >= 0) _pointers.RemoveAt(i);
    }

    public void BeginFrame()
    {
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Phase is UiPointerPhase.Ended or UiPointerPhase.Canceled) _pointers.RemoveAt(i);
            else if (p.Phase is UiPointerPhase.Began or UiPointerPhase.Moved) _pointers[i] = p with { Phase = UiPointerPhase.Stationary };
        }
        var applied = 0;
        for (; applied < _pending.Count; applied++)
        {
            var (op, id, pos) = _pending[applied];
            var i = IndexOf(id);
            if (i >= 0 && _pointers[i].Phase is UiPointerPhase.Began or UiPointerPhase.Ended && op != Op.Move) break;   // next frame
            switch (op)
            {
                case Op.Press:
                    if (i >= 0) _pointers[i] = new UiPointer(id, pos, UiPointerPhase.Began);
                    else _pointers.Add(new UiPointer(id, pos, UiPointerPhase.Began));
                    break;
                case Op.Move:
                    if (i < 0) break;
                    var phase = _pointers[i].Phase == UiPointerPhase.Began ? UiPointerPhase.Began : UiPointerPhase.Moved;
                    _pointers[i] = new UiPointer(id, pos, phase);
                    break;
                case Op.Release:
                    if (i < 0) break;
                    _pointers[i] = new UiPointer(id, float.IsNaN(pos.X) ? _pointers[i].Position : pos, UiPointerPhase.Ended);
                    break;
            }
        }
        _pending.RemoveRange(0, applied);
        SubmitDown = _submitPending;
        CancelDown = _cancelPending;
        _submitPending = _cancelPending = false;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return i;
        return -1;
    }
}
