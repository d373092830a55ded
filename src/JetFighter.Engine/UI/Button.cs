namespace JetFighter.Engine;

/// <summary>A push button: a click (pointer or submit) runs its click listeners while it is interactable;
/// press-down and press-up listeners run as the pointer goes down and up on it.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPressDown { get; private set; } = new();
    public UiEvent OnPressUp { get; private set; } = new();

    /// <summary>Presses the button from code, as a click would (nothing when it is not interactable or not active).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) OnPressDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasDown = IsPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown && IsActive() && IsInteractable()) OnPressUp.Invoke();
    }
}

/// <summary>An on/off switch; in a group, switching one on switches the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            if (_group.IsAlive()) _group.Unregister(this);
            _group = value;
            if (_group.IsAlive() && IsActive()) Register();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // A group that must keep one on refuses to switch its last one off.
        if (!value && _group.IsAlive() && _group.IsActiveAndEnabled && !_group.AllowSwitchOff && _group.OnlyOnToggleIs(this)) return;
        _isOn = value;
        if (value && _group.IsAlive() && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (Graphic.IsAlive()) Graphic.Tint = Graphic.Tint.WithAlpha(_isOn ? 1f : 0f);
    }

    private void Register()
    {
        _group!.Register(this);
        if (_isOn) _group.NotifyToggleOn(this, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group.IsAlive()) Register();
        ShowCheck();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_group.IsAlive()) _group.Unregister(this);
    }

    private void Flip()
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData) => Flip();
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public class ToggleGroup : UiBehaviour
{
    [NonSerialized] private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    internal bool OnlyOnToggleIs(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (!ReferenceEquals(t, toggle) && t.IsOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles) if (t.IsOn) yield return t;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }
}
