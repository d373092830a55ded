using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Routes the UI input of a frame: pointers to the topmost widget that receives them (enter, exit,
/// down, up, click, drag), and the direction, submit and cancel input to the selected object. Each scene
/// carries one; the first enabled one is <see cref="Current"/> and the only one that reads input.</summary>
[ExecutionOrder(-1000)]   // widgets react before the game's own frame callbacks read their state
public sealed class EventSystem : Behaviour
{
    private const float MoveDeadZone = 0.6f;
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.1f;

    [NonSerialized] private GameObject? _selected;
    [NonSerialized] private readonly Dictionary<int, PointerState> _pointers = new();
    [NonSerialized] private readonly List<int> _gone = new();
    [NonSerialized] private readonly List<Canvas> _canvasScratch = new();
    [NonSerialized] private BaseEventData? _baseData;
    [NonSerialized] private AxisEventData? _axisData;
    [NonSerialized] private MoveDirection _lastMove = MoveDirection.None;
    [NonSerialized] private double _nextMoveTime;

    private sealed class PointerState
    {
        public PointerState(EventSystem es) => Data = new PointerEventData(es);
        public readonly PointerEventData Data;
        public readonly List<GameObject> Hovered = new();
    }

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Pixels a pointer must travel before a press becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    public bool AlreadySelecting { get; private set; }

    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    public static EventSystem? Current
    {
        get
        {
            var rt = Runtime.Current;
            if (rt is null) return null;
            var list = UiSystem.For(rt).EventSystems;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled) return list[i];
            return null;
        }
    }

    private UiSystem? Ui => Runtime.Current is { } rt ? UiSystem.For(rt) : null;

    private BaseEventData BaseData
    {
        get
        {
            _baseData ??= new BaseEventData(this);
            _baseData.Reset();
            return _baseData;
        }
    }

    protected internal override void OnEnable() => Ui?.Add(this);

    protected internal override void OnDisable()
    {
        foreach (var p in _pointers.Values) ReleaseAll(p);
        _pointers.Clear();
        Ui?.Remove(this);
    }

    protected internal override void Start()
    {
        if (FirstSelectedGameObject.IsAlive()) SetSelectedGameObject(FirstSelectedGameObject);
    }

    // ------------------------------------------------------------ selection

    /// <summary>Moves the selection: the old object's deselect handlers run, then the new one's select handlers,
    /// once each. Selecting the selected object again does nothing.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (AlreadySelecting)
        {
            Log.Warn($"selection of '{selected?.Name}' ignored: a select or deselect handler is already moving the selection");
            return;
        }
        if (!selected.IsAlive()) selected = null;
        if (ReferenceEquals(selected, CurrentSelectedGameObject)) return;
        AlreadySelecting = true;
        try
        {
            var data = eventData ?? BaseData;
            var old = CurrentSelectedGameObject;
            _selected = selected;
            if (old is not null) ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
            if (selected is not null) ExecuteEvents.Execute(selected, data, ExecuteEvents.Select);
        }
        finally { AlreadySelecting = false; }
    }

    // ------------------------------------------------------------ the frame

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this)) return;
        var ui = Ui;
        if (ui is null) return;
        var input = ui.Input;
        if (SendNavigationEvents) ProcessNavigation(input);
        ProcessPointers(ui, input);
    }

    private void ProcessNavigation(IUiInput input)
    {
        var selected = CurrentSelectedGameObject;
        var axes = input.MoveAxes;
        var dir = MoveDirection.None;
        if (MathF.Abs(axes.X) >= MoveDeadZone || MathF.Abs(axes.Y) >= MoveDeadZone)
        {
            if (MathF.Abs(axes.X) > MathF.Abs(axes.Y)) dir = axes.X > 0 ? MoveDirection.Right : MoveDirection.Left;
            else dir = axes.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }
        var now = Runtime.Current?.Clock.RealTime ?? 0;
        if (dir == MoveDirection.None) _lastMove = MoveDirection.None;
        else
        {
            var fire = dir != _lastMove || now + 1e-9 >= _nextMoveTime;
            if (fire)
            {
                _nextMoveTime = now + (dir != _lastMove ? RepeatDelay : RepeatInterval);
                _lastMove = dir;
                if (selected is not null)
                {
                    _axisData ??= new AxisEventData(this);
                    _axisData.Reset();
                    _axisData.MoveVector = axes;
                    _axisData.MoveDir = dir;
                    ExecuteEvents.Execute(selected, _axisData, ExecuteEvents.Move);
                }
            }
        }
        selected = CurrentSelectedGameObject;
        if (input.SubmitDown && selected is not null) ExecuteEvents.Execute(selected, BaseData, ExecuteEvents.Submit);
        selected = CurrentSelectedGameObject;
        if (input.CancelDown && selected is not null) ExecuteEvents.Execute(selected, BaseData, ExecuteEvents.Cancel);
    }

    private void ProcessPointers(UiSystem ui, IUiInput input)
    {
        foreach (var p in _pointers.Values) p.Data.Seen = false;
        for (int i = 0; i < input.PointerCount; i++)
        {
            var ptr = input.GetPointer(i);
            if (!_pointers.TryGetValue(ptr.Id, out var state))
            {
                state = new PointerState(this);
                state.Data.PointerId = ptr.Id;
                state.Data.Position = ptr.Position;
                _pointers.Add(ptr.Id, state);
            }
            var data = state.Data;
            data.Seen = true;
            data.Reset();
            data.Delta = ptr.Position - data.Position;
            data.Position = ptr.Position;
            var hit = Raycast(ui, ptr.Position);
            data.PointerCurrentRaycast = hit;

            if (ptr.Phase == UiPointerPhase.Began) Press(state, hit);
            if (ptr.Phase is UiPointerPhase.Ended or UiPointerPhase.Canceled)
            {
                Release(state, hit);
                ExitAll(state);   // a lifted finger leaves what it was over
                continue;
            }
            if (ptr.Phase == UiPointerPhase.Hover && data.Pressed) Release(state, hit);
            Hover(state, hit);
            if (data.Pressed) Drag(state);
        }
        // Pointers that vanished without an end: released where they were.
        _gone.Clear();
        foreach (var (id, state) in _pointers)
            if (!state.Data.Seen) _gone.Add(id);
        foreach (var id in _gone)
        {
            ReleaseAll(_pointers[id]);
            _pointers.Remove(id);
        }
    }

    private void ReleaseAll(PointerState state)
    {
        if (state.Data.Pressed) Release(state, null);
        ExitAll(state);
    }

    private void Press(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        data.Pressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        data.PressPosition = data.Position;

        // A press elsewhere takes the selection away, unless it lands on something selectable.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (!ReferenceEquals(selectHandler, CurrentSelectedGameObject)) SetSelectedGameObject(null, data);

        Hover(state, hit);
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        if (data.PointerPress is not null) ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
        {
            data.ClickCount++;
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        }
        else if (data.PointerDrag is not null && data.IsDragging)
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.Drop);
        if (data.PointerDrag is not null && data.IsDragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.Pressed = false;
    }

    private void Drag(PointerState state)
    {
        var data = state.Data;
        if (!data.PointerDrag.IsAlive()) return;
        if (!data.IsDragging && (data.Position - data.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.IsDragging = true;
        }
        if (!data.IsDragging) return;
        // Dragging takes the press away from a button inside a scroll view: no click follows.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    /// <summary>Exit for what the pointer left, enter for what it came over (and their ancestors, up to the
    /// first one they share).</summary>
    private void Hover(PointerState state, GameObject? target)
    {
        var data = state.Data;
        var hovered = state.Hovered;
        if (target is null)
        {
            ExitAll(state);
            return;
        }
        if (ReferenceEquals(data.PointerEnter, target) && hovered.Count > 0) return;
        // Leave every hovered object that is not the target or one of its ancestors.
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var h = hovered[i];
            if (h.IsAlive() && target.Transform.IsChildOf(h.Transform)) continue;
            hovered.RemoveAt(i);
            ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExit);
        }
        // Enter the target and the ancestors not yet hovered, from the outside in.
        var insertAt = hovered.Count;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (hovered.Contains(go)) break;
            hovered.Insert(insertAt, go);
        }
        for (int i = insertAt; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerEnter);
        data.PointerEnter = target;
    }

    private static void ExitAll(PointerState state)
    {
        var hovered = state.Hovered;
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var h = hovered[i];
            hovered.RemoveAt(i);
            ExecuteEvents.Execute(h, state.Data, ExecuteEvents.PointerExit);
        }
        state.Data.PointerEnter = null;
    }

    // ------------------------------------------------------------ what lies under a point

    private static readonly Comparison<Canvas> TopFirst = static (a, b) =>
    {
        var ka = a.RenderMode == RenderMode.ScreenSpaceOverlay || !a.WorldCamera.IsAlive() ? 1 : 0;
        var kb = b.RenderMode == RenderMode.ScreenSpaceOverlay || !b.WorldCamera.IsAlive() ? 1 : 0;
        if (ka != kb) return kb.CompareTo(ka);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        return b.EnableOrder.CompareTo(a.EnableOrder);
    };

    /// <summary>The topmost object under a screen point whose graphic receives presses, over every screen
    /// canvas: overlays above camera canvases, higher sort order above lower, and within a canvas later
    /// siblings above earlier ones and children above their parent.</summary>
    public GameObject? RaycastAll(Vector2 screenPoint) => Ui is { } ui ? Raycast(ui, screenPoint) : null;

    private GameObject? Raycast(UiSystem ui, Vector2 point)
    {
        var list = _canvasScratch;
        list.Clear();
        var all = ui.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsScreenSpace || !c.IsRootCanvas) continue;
            list.Add(c);
        }
        if (list.Count == 0) return null;
        list.Sort(TopFirst);
        // Only the elements that take presses can stop one: of those under the point, the one in the
        // topmost canvas that lies highest within it.
        GameObject? best = null;
        var bestCanvas = int.MaxValue;
        var targets = ui.RaycastTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            var g = targets[i];
            if (g.IsDestroyed || !g.Raycast(point)) continue;
            var go = g.GameObject;
            if (!ReferenceEquals(go.GetComponent<Graphic>(), g)) continue;   // an object answers by its first graphic
            var canvas = CanvasIndex(list, go.Transform);
            if (canvas < 0 || canvas > bestCanvas || !CanvasGroup.AllowsRaycasts(go)) continue;
            if (canvas < bestCanvas || Above(go.Transform, best!.Transform))
            {
                best = go;
                bestCanvas = canvas;
            }
        }
        return best;
    }

    /// <summary>The place in the sorted list of the first listed canvas at or above the element, or -1.</summary>
    private static int CanvasIndex(List<Canvas> sorted, Transform t)
    {
        var found = -1;
        for (; t is not null; t = t.Parent!)
            for (int i = 0; i < sorted.Count; i++)
                if (ReferenceEquals(sorted[i].Transform, t) && (found < 0 || i < found)) found = i;
        return found;
    }

    /// <summary>True when a lies above b in one canvas: a child above its parent, a later sibling's whole
    /// branch above an earlier one's.</summary>
    private static bool Above(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        Transform? ua = null, ub = null;   // the branches under the deepest shared ancestor
        while (da > db) { ua = a; a = a.Parent!; da--; }
        while (db > da) { ub = b; b = b.Parent!; db--; }
        if (ReferenceEquals(a, b)) return ub is null;   // one holds the other: the inner one is above
        while (!ReferenceEquals(a.Parent, b.Parent)) { a = a.Parent!; b = b.Parent!; }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
