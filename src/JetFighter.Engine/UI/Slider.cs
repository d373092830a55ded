/*
 * Two draggable widgets that map a pointer position along a track to a number and show it by
 * moving anchors. In both, the pointer is converted to local units, turned into a fraction of the
 * track and assigned to Value; Set then clamps and stores it, updates the visuals and raises
 * OnValueChanged. Slider covers any range, reacts to a press as well as a drag, and steps on
 * direction keys. Scrollbar stays within 0..1, has a handle with a length of its own, and leaves
 * presses and keys to Selectable.
 */
using System.Numerics;

namespace JetFighter.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by code, by pressing or dragging along the
/// slider, or by the direction keys along its axis.</summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The filled part, stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        // Changing a limit clamps the value again without an event. On a new slider, MinValue = 5
        // first moves the value from 0 to 1, as the maximum is still 1; MaxValue = 10 then lifts
        // it to 5.
        set { _min = value; Set(_value, false); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, false); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, false); }
    }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public float NormalizedValue
    {
        // An empty range reads as 0 to avoid dividing by zero. A minimum above the maximum works:
        // from 10 to 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower limit exceeds the upper one, so the limits are sorted
        // first.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        // The visuals are refreshed even for the same value because the range may have changed: 5
        // sits at 0.5 of 0..10 but at 0.25 of 0..20.
        if (_value == v) { UpdateVisuals(); return; }
        _value = v;
        // Value and visuals are both up to date before listeners run, and a listener that sets the
        // same value again causes no second event.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Puts the fill and handle in place for the current value without raising an event.
        Set(_value, false);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill spans 0..0.25 of the axis, or 0.75..1 when reversed, so it
            // grows from the end where the value starts.
            if (Reversed) SetAxis(ref min, axis, 1 - n); else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1 - n : n;
            // Both anchors get the same coordinate, so the handle sits at a point along the axis
            // and is not stretched between two.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var rt = RectTransform;
        rt.SyncChain();
        var local = Transform.InverseTransformPoint(new Vector3(eventData.Position, Transform.Position.Z));
        var r = rt.Rect;
        // A track without length would divide by zero, so it counts as fraction 0.
        var t = Vertical
            ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0)
            : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0);
        t = Math.Clamp(t, 0f, 1f);
        // Goes through Value, so listeners are told and whole numbers snap: on 0..10 a fraction of
        // 0.37 gives 3.7, stored as 4.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The same check in the base method ends only that method, so without this one a disabled
        // slider would still jump to the pointer.
        if (!IsActive() || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }

    /// <summary>Along its own axis the direction keys step the value (a tenth, or 1 for whole numbers);
    /// across it they move the selection.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        // The step carries the sign of the range, so with the minimum above the maximum a key
        // still moves the handle the same way on screen.
        var step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        var sign = Reversed ? -1f : 1f;
        switch (eventData.MoveDir)
        {
            // A key steps the value only if no neighbour is found on that side; otherwise the
            // default case moves the selection. On a reversed slider the sign flips, so the handle
            // still follows the key.
            case MoveDirection.Left when !Vertical && FindSelectableOnLeft() is null: Value -= step * sign; break;
            case MoveDirection.Right when !Vertical && FindSelectableOnRight() is null: Value += step * sign; break;
            case MoveDirection.Down when Vertical && FindSelectableOnDown() is null: Value -= step * sign; break;
            case MoveDirection.Up when Vertical && FindSelectableOnUp() is null: Value += step * sign; break;
            default: base.OnMove(eventData); break;
        }
    }
}

/// <summary>A scroll bar: a value 0..1 (and the handle's share of the track), set by code, by a scroll
/// view it belongs to, or by dragging.</summary>
public class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value, _size = 0.2f;

    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? HandleRect { get; set; }

    /// <summary>0 for a continuous bar; otherwise the value snaps to that many steps.</summary>
    public int NumberOfSteps { get; set; }

    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public float Value
    {
        get
        {
            // Only the reading snaps; _value keeps the exact position. With 5 steps, 0.3 * 4 = 1.2
            // rounds to 1 and reads as 0.25. A count of 1 acts as continuous, which also avoids
            // dividing by zero.
            if (NumberOfSteps > 1) return MathF.Round(_value * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
            return _value;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float input, bool notify)
    {
        var v = Math.Clamp(input, 0f, 1f);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        // Listeners receive the snapped Value, not the stored one.
        if (notify) OnValueChanged.Invoke(Value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        if (!HandleRect.IsAlive()) return;
        var v = Reversed ? 1 - Value : Value;
        // The handle travels only the part of the track it does not cover. With size 0.2, value
        // 0.5 spans 0.4..0.6 and value 1 spans 0.8..1, so it stays on the track.
        var start = v * (1 - _size);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Vertical) { min.Y = start; max.Y = start + _size; }
        else { min.X = start; max.X = start + _size; }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        var rt = RectTransform;
        rt.SyncChain();
        var local = Transform.InverseTransformPoint(new Vector3(eventData.Position, Transform.Position.Z));
        var r = rt.Rect;
        var length = (Vertical ? r.Height : r.Width) * (1 - _size);
        // A handle that fills the track has no room to move, and the division below would fail.
        if (length <= 0) return;
        var along = Vertical ? local.Y - r.YMin : local.X - r.XMin;
        // Half the handle is taken off so that its centre follows the pointer: on a track of 100
        // with size 0.2, a pointer at 50 gives (50 - 10) / 80 = 0.5.
        var t = Math.Clamp((along - (Vertical ? r.Height : r.Width) * _size * 0.5f) / length, 0f, 1f);
        Value = Reversed ? 1 - t : t;
    }
}
