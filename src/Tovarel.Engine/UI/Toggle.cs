namespace Tovarel.Engine;

/// <summary>An on/off control: a click flips it (inside an exclusive group a click only switches it on),
/// and its checkmark graphic is drawn while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    /// <summary>Value-change listeners, called with the new state.</summary>
    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The state; setting it notifies the listeners when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The exclusive group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this, notify: true);
        }
    }

    /// <summary>Sets the state without calling the listeners (group partners are switched off silently too).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Handles a click: flips the toggle when it is active and interactable and the primary button was used.</summary>
    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return; // the group keeps one toggle on
        Set(!_isOn, notify: true);
    }

    /// <summary>Programmatic click, as if tapped.</summary>
    public void Click() => OnPointerClick(new PointerEvent());

    /// <inheritdoc/>
    protected override void Awake()
    {
        // a copy made from a template joins its group's list
        _group?.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowCheckmark();
            return;
        }
        _isOn = value;
        ShowCheckmark();
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
