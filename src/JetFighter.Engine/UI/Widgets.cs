using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A one-line text field whose text code writes (room names and the like); it shows the text
/// in its text component, or the placeholder while empty.</summary>
public class InputField : Selectable
{
    private string _text = "";

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public string Text
    {
        get => _text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    private void Set(string? value, bool notify)
    {
        value ??= "";
        // One line: a newline ends the text.
        var nl = value.IndexOfAny(['\n', '\r']);
        if (nl >= 0) value = value[..nl];
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private void Show()
    {
        if (TextComponent.IsAlive()) TextComponent.Value = _text;
        if (Placeholder.IsAlive()) Placeholder.Enabled = _text.Length == 0;
    }
}

/// <summary>A list whose entries are copies of a template child (kept inactive), laid one after another
/// from the template's place.</summary>
public class TemplateList : UiBehaviour
{
    private readonly List<GameObject> _entries = new();

    /// <summary>The entry template: usually an inactive child of the list.</summary>
    public GameObject? Template { get; set; }

    /// <summary>Where the entries go; the list's own object when unset.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Entries run downwards when true, to the right otherwise.</summary>
    public bool VerticalLayout { get; set; } = true;

    public float Spacing { get; set; }

    public IReadOnlyList<GameObject> Entries => _entries;

    public int Count => _entries.Count;

    /// <summary>Makes an entry from the template, active, after the others.</summary>
    public GameObject Add()
    {
        if (!Template.IsAlive()) throw new InvalidOperationException($"list '{Name}' has no template");
        var parent = Content.IsAlive() ? Content.Transform : Transform;
        var entry = Instantiate(Template, parent);
        var index = _entries.Count;
        _entries.Add(entry);
        Place(entry, index);
        entry.SetActive(true);
        return entry;
    }

    /// <summary>Removes one entry (destroyed at the end of the frame) and closes the gap.</summary>
    public void RemoveAt(int index)
    {
        Destroy(_entries[index]);
        _entries.RemoveAt(index);
        for (int i = index; i < _entries.Count; i++) Place(_entries[i], i);
    }

    /// <summary>Removes every entry (destroyed at the end of the frame); the template stays.</summary>
    public void Clear()
    {
        foreach (var e in _entries) Destroy(e);
        _entries.Clear();
    }

    private void Place(GameObject entry, int index)
    {
        var rt = entry.GetComponent<RectTransform>();
        var tr = Template!.GetComponent<RectTransform>();
        if (rt is null || tr is null) return;
        var size = tr.Rect.Size;
        var step = VerticalLayout ? new Vector2(0, -(size.Y + Spacing)) : new Vector2(size.X + Spacing, 0);
        rt.AnchoredPosition = tr.AnchoredPosition + step * index;
    }
}

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Select, Deselect,
    Move, InitializePotentialDrag, BeginDrag, EndDrag, Submit, Cancel,
}

/// <summary>Listener lists bound by the scene to the UI events of an object (a fire button's press-down
/// and press-up, a scroll view's drag and end of drag).</summary>
public class EventTrigger : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<EventTriggerType> _types = new();
    private readonly List<UiEvent> _events = new();

    /// <summary>The listener list for an event type, made on first use.</summary>
    public UiEvent For(EventTriggerType type)
    {
        var i = _types.IndexOf(type);
        if (i >= 0) return _events[i];
        var e = new UiEvent();
        _types.Add(type);
        _events.Add(e);
        return e;
    }

    private void Fire(EventTriggerType type)
    {
        for (int i = 0; i < _types.Count; i++)
            if (_types[i] == type) _events[i].Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag);
    public void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop);
    public void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select);
    public void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect);
    public void OnMove(AxisEventData eventData) => Fire(EventTriggerType.Move);
    public void OnSubmit(BaseEventData eventData) => Fire(EventTriggerType.Submit);
    public void OnCancel(BaseEventData eventData) => Fire(EventTriggerType.Cancel);
}
