namespace Roundshot.Engine.UI;

/// <summary>An on/off control: a click flips it, its <see cref="Graphic"/> (the check mark) shows while on, and in a group only one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialize] private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic;

    [Serialize] private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
                _group?.Register(this);
            if (_isOn)
                _group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // The last one on in a group that may not be empty stays on.
        if (_isOn && _group != null && !_group.AllowSwitchOff)
            return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _group?.Register(this);
        if (_isOn)
            _group?.NotifyOn(this);
        ShowGraphic();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (value)
            _group?.NotifyOn(this);
        ShowGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null)
            Graphic.Enabled = _isOn;
    }
}
