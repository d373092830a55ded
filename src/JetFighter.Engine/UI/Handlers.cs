/*
 * Routes a UI event to the components that implement its handler interface. Each interface below
 * pairs with a static functor in ExecuteEvents, and the interface type chosen as T decides which
 * components receive the call. Execute delivers to one object, CanHandle asks the same question
 * without calling anything, and GetEventHandler climbs the parents until CanHandle says yes.
 * ExecuteHierarchy joins these: it finds the nearest handling object, then runs Execute on that
 * object alone. No state is kept between calls.
 */
namespace JetFighter.Engine;

/// <summary>Marks a component that receives UI events. The event system delivers an event to every
/// component of the receiving object that implements the event's interface.</summary>
public interface IEventSystemHandler { }

/// <summary>
/// The parameter type of each handler method has to agree with the cast in its functor in
/// ExecuteEvents; changing one without the other fails at compile time or on delivery.
/// </summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }

/// <summary>Delivers UI events to the handlers of an object. The functors are static, so delivery allocates nothing.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The functors share one delegate shape, so data arrives as BaseEventData and is cast here.
    /// Passing another kind of event data throws InvalidCastException inside Execute, which reports
    /// it like a handler's own failure.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly Action<IDropHandler, BaseEventData> Drop = static (h, e) => h.OnDrop((PointerEventData)e);
    /// <summary>
    /// Select, Deselect, Submit and Cancel pass the base data on without a cast, so any event data
    /// suits them.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, e) => h.OnDeselect(e);
    /// <summary>
    /// Needs AxisEventData, unlike the pointer functors above.
    /// </summary>
    public static readonly Action<IMoveHandler, BaseEventData> Move = static (h, e) => h.OnMove((AxisEventData)e);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, e) => h.OnSubmit(e);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, e) => h.OnCancel(e);

    /// <summary>Calls the handler on every live, active-and-enabled component of the object that implements it.
    /// True when at least one handled it.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive()) return false;
        var list = target.ComponentList;
        var handled = false;
        // A handler may add or remove components; walk the count seen at the start.
        var count = list.Count;
        // With three components, one added by the first handler sits at index 3 and gets no call
        // in this delivery; if the list shrinks to one, the second test ends the loop before an
        // index out of range.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Tested afresh at each step, so a component that an earlier handler disabled or
            // destroyed is skipped.
            if (c is not T handler || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            // Catching per component lets the remaining handlers run after one throws.
            try { functor(handler, data); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, c); }
            // Reached after a caught exception too, so a handler that threw still counts as having
            // handled the event.
            handled = true;
        }
        return handled;
    }

    /// <summary>
    /// Uses the same conditions as Execute; keep the two in step, since ExecuteHierarchy picks its
    /// target with this test.
    /// </summary>
    public static bool CanHandle<T>(GameObject? target) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive()) return false;
        foreach (var c in target.ComponentList)
            if (c is T && !c.IsDestroyed && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or its nearest ancestor that handles the event.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        // A null or dead start leaves t null, so the loop is skipped. For a label without a click
        // handler under a button with one, the first pass fails and the second returns the button.
        for (var t = start.IsAlive() ? start.Transform : null; t is not null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Delivers to the nearest object up the hierarchy that handles the event; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        // Ancestors above the target don't receive the event, and Execute's result is not
        // consulted: the target is returned even if its handler threw.
        if (target is not null) Execute(target, data, functor);
        return target;
    }
}
