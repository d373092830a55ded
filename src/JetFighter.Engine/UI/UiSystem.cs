using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The UI of one engine: its input, the enabled canvases, selectables and event systems, and the
/// immediate-mode pass. Made on first use; the program and the test host may install it up front so that
/// the immediate-mode pass runs before any widget exists.</summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Graphic> _targets = new();
    private IUiInput _input = new EngineUiInput();

    private UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Gui = new GuiLayer(this);
    }

    public static UiSystem For(Runtime runtime)
    {
        var s = runtime.GetSystem<UiSystem>();
        if (s is null)
        {
            s = new UiSystem(runtime);
            runtime.AddSystem(s);
        }
        return s;
    }

    public static UiSystem Install(Runtime runtime) => For(runtime);

    public static UiSystem Current => For(Runtime.Require());

    public Runtime Runtime { get; }

    /// <summary>Late in each phase: the immediate-mode pass draws after the cameras.</summary>
    public int Order => 1000;

    public IUiInput Input
    {
        get => _input;
        set => _input = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector2 ScreenSize
    {
        get
        {
            var s = _input.ScreenSize;
            return new Vector2(MathF.Max(1, s.X), MathF.Max(1, s.Y));
        }
    }

    /// <summary>The immediate-mode pass and the commands it recorded this frame.</summary>
    public GuiLayer Gui { get; }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled selectables (navigation candidates).</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    internal IReadOnlyList<EventSystem> EventSystems => _eventSystems;

    private int _canvasOrder;

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableOrder = _canvasOrder++;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);
    internal void Add(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Remove(Selectable s) => _selectables.Remove(s);

    /// <summary>Enabled graphics that take presses, in no particular order.</summary>
    internal IReadOnlyList<Graphic> RaycastTargets => _targets;

    internal void AddTarget(Graphic g)
    {
        if (g._targetOf is not null) return;
        g._targetOf = this;
        g._targetSlot = _targets.Count;
        _targets.Add(g);
    }

    internal void RemoveTarget(Graphic g)
    {
        if (!ReferenceEquals(g._targetOf, this)) return;
        var last = _targets[^1];
        _targets[g._targetSlot] = last;
        last._targetSlot = g._targetSlot;
        _targets.RemoveAt(_targets.Count - 1);
        g._targetOf = null;
        g._targetSlot = -1;
    }

    internal void Add(EventSystem e) { if (!_eventSystems.Contains(e)) _eventSystems.Add(e); }
    internal void Remove(EventSystem e) => _eventSystems.Remove(e);

    /// <summary>The object whose collider lies under a screen point, through a ray from the main camera;
    /// set by the program (physics ray casts). Unset, presses reach no 3D object.</summary>
    public Func<Vector2, GameObject?>? WorldPick { get; set; }

    private GameObject? _mouseDownTarget;
    private readonly List<GameBehaviour> _behaviours = new(8);

    public void FrameStart()
    {
        _input.BeginFrame();
        PressWorldObjects();
    }

    /// <summary>Mouse-down, mouse-up and up-as-button on the object under the first pointer, whatever UI lies above it.</summary>
    private void PressWorldObjects()
    {
        if (WorldPick is null) return;
        for (int i = 0; i < _input.PointerCount; i++)
        {
            var p = _input.GetPointer(i);
            if (p.Phase == UiPointerPhase.Hover) continue;
            if (p.Phase == UiPointerPhase.Began)
            {
                _mouseDownTarget = WorldPick(p.Position);
                Send(_mouseDownTarget, 0);
            }
            else if (p.Phase is UiPointerPhase.Ended or UiPointerPhase.Canceled && _mouseDownTarget.IsAlive())
            {
                var target = _mouseDownTarget;
                _mouseDownTarget = null;
                Send(target, 1);
                if (p.Phase == UiPointerPhase.Ended && ReferenceEquals(WorldPick(p.Position), target)) Send(target, 2);
            }
            return;
        }
    }

    private void Send(GameObject? target, int kind)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        _behaviours.Clear();
        target.GetComponents(_behaviours);
        foreach (var b in _behaviours)
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: b.OnMouseDown(); break;
                    case 1: b.OnMouseUp(); break;
                    default: b.OnMouseUpAsButton(); break;
                }
            }
            catch (Exception ex) { Runtime.ReportException(ex, b); }
        }
    }

    /// <summary>Keeps the selectables' tints in step with canvas groups changed during the frame.</summary>
    public void AfterLateUpdate()
    {
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateTransition();
    }

    public void Draw() => Gui.Run();

    public void Shutdown()
    {
        _canvases.Clear();
        _selectables.Clear();
        _eventSystems.Clear();
        Gui.Clear();
    }
}
