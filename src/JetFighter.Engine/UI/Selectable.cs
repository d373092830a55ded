/*
 * Holds the focus, press and hover state shared by pressable widgets and finds the neighbour that
 * a direction key leads to. Event handlers set three flags, CurrentState ranks them into one
 * state, and UpdateTransition turns that state into a tint on the target graphic. OnEnable
 * registers the widget with the UI system and OnDisable removes it; FindSelectable searches that
 * same list. OnMove asks FindOn for a neighbour, either a stored one or the best by position, and
 * Navigate hands it the selection.
 */
using System.Numerics;

namespace JetFighter.Engine;

/// <summary>
/// None also stops a press from selecting the widget and hides it from other widgets' searches.
/// Horizontal and Vertical allow the search by position along one axis only, while Explicit uses
/// just the stored neighbours.
/// </summary>
public enum NavigationMode { None, Horizontal, Vertical, Automatic, Explicit }

/// <summary>How the selection leaves a widget: a mode, wrap-around, and the four explicit neighbours.
/// A value: copy it, change the copy and assign it back to apply every neighbour at once.</summary>
public struct Navigation : IEquatable<Navigation>
{
    public NavigationMode Mode;
    /// <summary>
    /// Read only by the search by position; Explicit neighbours ignore it.
    /// </summary>
    public bool WrapAround;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    /// <summary>
    /// A plain default(Navigation) has Mode None, the enum's zero value, so Automatic has to be set
    /// here.
    /// </summary>
    public static Navigation Default => new() { Mode = NavigationMode.Automatic };

    /// <summary>
    /// A null neighbour means that direction leads nowhere: FindOn returns null and the selection
    /// stays.
    /// </summary>
    public static Navigation Explicit(Selectable? up, Selectable? down, Selectable? left, Selectable? right) => new()
    {
        Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right,
    };

    /// <summary>
    /// Neighbours are compared by identity, so two records are equal only if they point at the very
    /// same widgets.
    /// </summary>
    public readonly bool Equals(Navigation o) => Mode == o.Mode && WrapAround == o.WrapAround
        && ReferenceEquals(SelectOnUp, o.SelectOnUp) && ReferenceEquals(SelectOnDown, o.SelectOnDown)
        && ReferenceEquals(SelectOnLeft, o.SelectOnLeft) && ReferenceEquals(SelectOnRight, o.SelectOnRight);

    public override readonly bool Equals(object? obj) => obj is Navigation n && Equals(n);
    public override readonly int GetHashCode() => HashCode.Combine(Mode, WrapAround, SelectOnUp, SelectOnDown, SelectOnLeft, SelectOnRight);
    public static bool operator ==(Navigation a, Navigation b) => a.Equals(b);
    public static bool operator !=(Navigation a, Navigation b) => !a.Equals(b);
}

/// <summary>Tints of a selectable's target graphic in each state.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// A plain default(ColorBlock) would have a ColorMultiplier of 0 and multiply each tint by 0,
    /// so start from this one when changing single colours.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color32(245, 245, 245, 255),
        PressedColor = new Color32(200, 200, 200, 255),
        SelectedColor = new Color32(245, 245, 245, 255),
        DisabledColor = new Color32(200, 200, 200, 128),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}

public enum Transition { None, ColorTint }

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Base of the widgets that can be pressed and hold the focus: interactable, a colour tint by
/// state, navigation to neighbours.</summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private Navigation _navigation = Navigation.Default;
    /// <summary>
    /// Several of these can be true at once; CurrentState decides which one shows.
    /// </summary>
    [NonSerialized] private bool _pointerInside, _pointerDown, _hasSelection;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A widget that can no longer be used must give up the focus. The comparison keeps it
            // from clearing a selection that belongs to another object.
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
                es.SetSelectedGameObject(null);
            UpdateTransition();
        }
    }

    public Navigation Navigation
    {
        get => _navigation;
        set => _navigation = value;
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the colour tint applies to; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState CurrentState
    {
        get
        {
            // The order is the ranking. A selected widget under the pointer shows as Selected, not
            // Highlighted, and a widget that is not interactable shows as Disabled whatever its
            // flags say.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public bool IsActive() => IsActiveAndEnabled;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPointerInside => _pointerInside;
    public bool IsPointerDown => _pointerDown;
    public bool HasSelection => _hasSelection;

    protected internal override void Awake()
    {
        // Only an unset target is filled in, so a graphic assigned beforehand stays.
        if (TargetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        // This registration is what lets other widgets' FindSelectable see this one.
        SystemOrNull?.Add(this);
        UpdateTransition();
    }

    protected internal override void OnDisable()
    {
        SystemOrNull?.Remove(this);
        // The matching up, exit or deselect event may not reach a disabled widget. Flags left set
        // would make it come back looking pressed or selected.
        _pointerInside = _pointerDown = _hasSelection = false;
        if (TargetGraphic.IsAlive()) TargetGraphic.Tint = Color.White;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The record is a value: the copier shares its references, so point them into the copy.
        _navigation.SelectOnUp = map.Remap(_navigation.SelectOnUp);
        _navigation.SelectOnDown = map.Remap(_navigation.SelectOnDown);
        _navigation.SelectOnLeft = map.Remap(_navigation.SelectOnLeft);
        _navigation.SelectOnRight = map.Remap(_navigation.SelectOnRight);
    }

    /// <summary>Makes this widget the event system's selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        // A call made while the event system is already changing its selection is dropped, so
        // selection changes do not nest.
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnSelect(BaseEventData? eventData)
    {
        _hasSelection = true;
        UpdateTransition();
    }

    public virtual void OnDeselect(BaseEventData? eventData)
    {
        _hasSelection = false;
        UpdateTransition();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        // With navigation off, a press still shows as pressed but does not take the selection.
        if (_navigation.Mode != NavigationMode.None && eventData.EventSystem is { } es)
            es.SetSelectedGameObject(GameObject, eventData);
        _pointerDown = true;
        UpdateTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // There is no interactable check here, unlike in OnPointerDown: a widget switched off
        // while held must still lose its pressed flag.
        _pointerDown = false;
        UpdateTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while the widget is not interactable, so that it shows as Highlighted at
        // once if Interactable is turned on under the pointer.
        _pointerInside = true;
        UpdateTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        UpdateTransition();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        switch (eventData.MoveDir)
        {
            case MoveDirection.Left: Navigate(eventData, FindSelectableOnLeft()); break;
            case MoveDirection.Right: Navigate(eventData, FindSelectableOnRight()); break;
            case MoveDirection.Up: Navigate(eventData, FindSelectableOnUp()); break;
            case MoveDirection.Down: Navigate(eventData, FindSelectableOnDown()); break;
        }
    }

    private static void Navigate(AxisEventData eventData, Selectable? target)
    {
        // With nowhere to go the event stays unused and the selection does not move.
        if (target is null || !target.IsActive()) return;
        eventData.Use();
        eventData.EventSystem?.SetSelectedGameObject(target.GameObject, eventData);
    }

    /// <summary>
    /// Slider.OnMove also calls these four to learn whether a key has a neighbour to go to, so an
    /// override affects both navigation and value stepping.
    /// </summary>
    public virtual Selectable? FindSelectableOnLeft() => FindOn(MoveDirection.Left);
    public virtual Selectable? FindSelectableOnRight() => FindOn(MoveDirection.Right);
    public virtual Selectable? FindSelectableOnUp() => FindOn(MoveDirection.Up);
    public virtual Selectable? FindSelectableOnDown() => FindOn(MoveDirection.Down);

    private Selectable? FindOn(MoveDirection dir)
    {
        var horizontal = dir is MoveDirection.Left or MoveDirection.Right;
        switch (_navigation.Mode)
        {
            case NavigationMode.Explicit:
                var target = dir switch
                {
                    MoveDirection.Left => _navigation.SelectOnLeft,
                    MoveDirection.Right => _navigation.SelectOnRight,
                    MoveDirection.Up => _navigation.SelectOnUp,
                    _ => _navigation.SelectOnDown,
                };
                // A destroyed neighbour counts as none. Whether the neighbour is interactable is
                // not checked in this mode, in contrast to the search by position.
                return target.IsAlive() ? target : null;
            case NavigationMode.Automatic:
            // The guards send a key across the permitted axis to the default case, so Up in
            // Horizontal mode finds nothing.
            case NavigationMode.Horizontal when horizontal:
            case NavigationMode.Vertical when !horizontal:
                return FindSelectable(dir switch
                {
                    MoveDirection.Left => -Vector2.UnitX,
                    MoveDirection.Right => Vector2.UnitX,
                    MoveDirection.Up => Vector2.UnitY,
                    _ => -Vector2.UnitY,
                });
            default:
                return null;
        }
    }

    /// <summary>The interactable, navigable selectable whose centre lies most nearly ahead in a direction
    /// (screen axes), nearer ones first. With wrap-around and nothing ahead, the one furthest back along the
    /// same line.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        var sys = SystemOrNull;
        if (sys is null) return null;
        var here = Center(this);
        Selectable? best = null, wrap = null;
        float bestScore = float.NegativeInfinity, wrapScore = float.NegativeInfinity;
        var all = sys.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // Each candidate must be able to take the focus itself, so disabled, blocked and
            // non-navigable widgets are passed over and the search reaches the one beyond.
            if (ReferenceEquals(s, this) || s.IsDestroyed || !s.IsActive() || !s.IsInteractable() || s._navigation.Mode == NavigationMode.None) continue;
            var v = Center(s) - here;
            var len2 = v.LengthSquared();
            // A widget on the same centre lies in no direction, and its near-zero length would
            // upset the divisions below.
            if (len2 < 1e-6f) continue;
            var dot = Vector2.Dot(direction, v);
            // Going right, a widget at (100, 0) scores 100 / 10000 = 0.01 and one at (60, 60)
            // scores 60 / 7200 = 0.0083, so the straight one wins although it is farther away. A
            // widget exactly to the side has dot 0 and is never chosen.
            if (dot > 0)
            {
                // Ahead: nearer and straighter wins (cosine over distance).
                var score = dot / len2;
                // The comparison is strict, so on equal scores the earlier one in the list stays.
                if (score > bestScore) { bestScore = score; best = s; }
            }
            else if (_navigation.WrapAround && dot < 0)
            {
                // Behind: the far end of the row or column, straightest first (distance times cosine cubed).
                var cos2 = dot * dot / len2;
                var score = -dot * cos2;
                if (score > wrapScore) { wrapScore = score; wrap = s; }
            }
        }
        return best ?? (_navigation.WrapAround ? wrap : null);
    }

    private static Vector2 Center(Selectable s)
    {
        var c = s.RectTransform.WorldCenter;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Puts the state's tint on the target graphic.</summary>
    internal void UpdateTransition()
    {
        // With Transition None the graphic keeps whatever tint it has.
        if (Transition != Transition.ColorTint || !TargetGraphic.IsAlive()) return;
        var c = Colors;
        var tint = CurrentState switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        };
        TargetGraphic.Tint = tint * c.ColorMultiplier;
    }
}
