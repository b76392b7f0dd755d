using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>
/// An on/off control: a click flips it, its <see cref="Graphic"/> shows while it is on, and
/// <see cref="OnValueChanged"/> hears every change. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Called with the new value after every change (not for <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiAction<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while the toggle is on (a checkmark, a selected tab's highlight).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ApplyGraphic();
        }
    }

    /// <summary>The group this toggle belongs to; turning it on turns the others off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    /// <summary>Turns the toggle off because another one in its group came on.</summary>
    internal void TurnOffForGroup(bool notify) => Apply(false, notify);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.Register(this);
            if (_isOn)
            {
                _group.NotifyToggleOn(this, notify: true);
            }
        }

        ApplyGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // A group that must keep one toggle on keeps its last one on.
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.IsActiveAndEnabled && !_group.AnyOtherOn(this))
        {
            return;
        }

        _isOn = value;
        ApplyGraphic();

        // The others go off before this one reports on: a tab's old page hides before the new one shows.
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Apply(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ApplyGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ApplyGraphic()
    {
        if (_graphic is { IsDestroyed: false } graphic)
        {
            graphic.Tint = _isOn ? Color.White : Color.Clear;
        }
    }
}
