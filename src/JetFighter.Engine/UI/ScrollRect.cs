/*
 * Scrolls a content rectangle under a viewport by writing its anchored position. OnBeginDrag
 * records a start point, OnDrag places the content relative to it, and LateUpdate measures the
 * speed of the drag, then glides or springs the content once the drag has ended. Bounds measures
 * viewport and content in the viewport's local units, and GetNormalized, SetNormalized and Offset
 * build on it. Moves go through SetContentPosition, which locks disabled axes, refreshes the
 * scrollbars and raises OnValueChanged. The velocity is shared: a press clears it, dragging fills
 * it and LateUpdate spends it.
 */
using System.Numerics;

namespace JetFighter.Engine;

/// <summary>
/// Unrestricted makes Offset return zero, so no edge holds the content; Elastic lets a drag pull
/// past the edge against resistance and springs it back in LateUpdate; Clamped stops it at the
/// edge.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>A scroll view: its content moves under a viewport by dragging, glides on (inertia) and springs
/// back inside its bounds (elasticity). Normalised positions are 0 at the left and bottom, 1 at the right
/// and top.</summary>
public class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The two start values stay fixed for a whole drag, while _previousPosition follows the
    /// content in LateUpdate as the base of the speed estimate.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStart, _contentStart, _previousPosition;
    [NonSerialized] private bool _dragging;
    private Vector2 _velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport.IsAlive() ? Viewport : RectTransform;

    /// <summary>Stops the glide (the content stays where it is).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // These are two separate moves, so a change on both axes raises OnValueChanged twice,
            // the first time with only X moved.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    // ------------------------------------------------------------ bounds in the viewport's local units

    private bool Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = ViewRect;
        var r = view.Rect;
        viewMin = r.Min;
        viewMax = r.Max;
        contentMin = contentMax = Vector2.Zero;
        if (!Content.IsAlive()) return false;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var vt = view.Transform;
        // Starting from the extremes lets the first corner set both limits. All four corners are
        // needed to get an upright box when the content is rotated against the viewport.
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = vt.InverseTransformPoint(c[i]);
            var q = new Vector2(p.X, p.Y);
            contentMin = Vector2.Min(contentMin, q);
            contentMax = Vector2.Max(contentMax, q);
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return 0;
        float viewSize = Get(vMax - vMin, axis), contentSize = Get(cMax - cMin, axis);
        // Content that fits would make the divisor below zero or negative, so the answer is just 0
        // or 1.
        if (contentSize <= viewSize) return Get(vMin, axis) > Get(cMin, axis) ? 1 : 0;
        // With the viewport at 0..100 and content at -50..250 this is 50 / (300 - 100) = 0.25.
        return (Get(vMin, axis) - Get(cMin, axis)) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return;
        // With the viewport at 0..100 and content 300 long, hidden is 200, so value 0.5 wants the
        // content's low edge at -100. The value is not clamped: one outside 0..1 places the
        // content past its edge.
        var hidden = Get(cMax - cMin, axis) - Get(vMax - vMin, axis);
        var wantMin = Get(vMin, axis) - value * hidden;
        var shift = wantMin - Get(cMin, axis);
        if (MathF.Abs(shift) < 0.001f) return;
        // The shift is measured in the viewport's units and added to the anchored position as it
        // is, so both must share scale and orientation.
        var p = Content!.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p, true);
        // Without this, LateUpdate would glide the content on from the position just set. The
        // other axis keeps its speed.
        _velocity = axis == 0 ? new Vector2(0, _velocity.Y) : new Vector2(_velocity.X, 0);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>How far the content must move to lie within the viewport (per axis), after a given move.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || !Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return Vector2.Zero;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            // Bounds reads the content where it stands, so the trial move is added here. In a
            // viewport of 0..100, content at 20..320 leaves a gap at the low edge and gives -20;
            // content at -250..50 gives +50; content that covers the viewport gives 0.
            float min = Get(cMin, axis) + Get(delta, axis), max = Get(cMax, axis) + Get(delta, axis);
            float o = 0;
            var contentSize = max - min;
            var viewSize = Get(vMax - vMin, axis);
            if (contentSize <= viewSize)
            {
                // Shorter than the window: it rests at the start (left, or top).
                o = axis == 0 ? Get(vMin, axis) - min : Get(vMax, axis) - max;
            }
            else if (min > Get(vMin, axis)) o = Get(vMin, axis) - min;
            else if (max < Get(vMax, axis)) o = Get(vMax, axis) - max;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position, bool notify)
    {
        if (!Content.IsAlive()) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        // An unchanged position raises no event, so listeners are not called for a move that had
        // no effect.
        if (position == current) return;
        Content.AnchoredPosition = position;
        // The bars are set before the event, so a listener finds them matching the new position.
        UpdateScrollbars();
        if (notify) OnValueChanged.Invoke(NormalizedPosition);
    }

    private void UpdateScrollbars()
    {
        // Setting the bars silently keeps their own OnValueChanged from sending the move back here
        // through a listener.
        if (HorizontalScrollbar.IsAlive()) HorizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        if (VerticalScrollbar.IsAlive()) VerticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
    }

    // ------------------------------------------------------------ dragging

    private Vector2 LocalPointer(Vector2 screen)
    {
        var vt = ViewRect;
        vt.SyncChain();
        var p = vt.Transform.InverseTransformPoint(new Vector3(screen, vt.Transform.Position.Z));
        return new Vector2(p.X, p.Y);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        _pointerStart = LocalPointer(eventData.PressPosition);   // the content follows the finger from where it went down
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // A drag that OnBeginDrag refused, or that OnDisable cut off, is ignored until a new one
        // begins.
        if (!_dragging || !IsActiveAndEnabled || !Content.IsAlive()) return;
        // The distance is taken from the press and not from the last event, so errors do not add
        // up and the content stays tied to the pointer.
        var delta = LocalPointer(eventData.Position) - _pointerStart;
        var position = _contentStart + delta;
        // Offset works from the content's present place, so it is given the move from there, not
        // the total drag.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            // The position is now inside the bounds and the offset points inwards, so subtracting
            // a damped part of it shows the content partly past the edge.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position, true);
    }

    /// <summary>
    /// The velocity is left alone, as LateUpdate turns it into the glide.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>
    /// The result grows with the pull but stays below viewSize. For a viewport of 100, a pull of 20
    /// shows about 9.9, 100 shows 35.5 and 400 shows 68.75.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void OnDisable() => _dragging = false;

    protected internal override void LateUpdate()
    {
        if (!Content.IsAlive()) return;
        var dt = Runtime.Current?.Clock.UnscaledDeltaTime ?? 0f;
        // A zero step would divide by zero in the speed estimate below and in SmoothDamp.
        if (dt <= 0) return;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = Get(position, axis), v = Get(_velocity, axis), o = Get(offset, axis);
                // The target is the in-bounds position, worked out again each frame. The spring
                // takes over the glide's speed, and it runs with Inertia off too.
                if (MovementType == MovementType.Elastic && o != 0)
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 1000 falls to 135 after one second, however many frames that takes. Speeds
                    // under 1 are cut to 0, since the decay alone would not reach it.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            // The glide step may have crossed an edge, so the move is corrected before it is
            // applied.
            if (MovementType == MovementType.Clamped)
                position += Offset(position - Content.AnchoredPosition);
            SetContentPosition(position, true);
        }
        if (_dragging && Inertia)
        {
            var now = Content.AnchoredPosition;
            var v = (now - _previousPosition) / dt;
            // Blending evens out jerky pointer movement: at dt 0.02 each frame takes 20% of the
            // new speed, and from 0.1 upwards it takes all of it.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(dt * 10, 1));
        }
        // This also runs while no drag is active, so the first dragged frame is measured from the
        // frame before and not from an earlier drag.
        _previousPosition = Content.AnchoredPosition;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // This approximates e^-x without an exponential call. With smoothTime 0.1 and dt 0.02, x
        // is 0.4 and exp about 0.67; content at rest 100 from its target ends the step about 93.8
        // away.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; the result then lands
        // exactly on it with zero velocity, so the spring does not swing over.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
