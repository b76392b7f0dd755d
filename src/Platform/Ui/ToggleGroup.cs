using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>): tabs.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>When true, the on toggle can be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The active toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return toggle;
                }
            }

            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Switches every toggle off, even when the group does not allow it.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            toggle.TurnOffForGroup(notify);
        }
    }

    /// <summary>Leaves exactly one toggle on when switching off is not allowed (the first one joined if none is), and never more than one.</summary>
    public void EnsureValidState()
    {
        var active = ActiveToggle;
        if (active is null)
        {
            if (!AllowSwitchOff && _toggles.Count > 0)
            {
                _toggles[0].IsOn = true;
            }

            return;
        }

        NotifyToggleOn(active, notify: true);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var other in _toggles)
        {
            if (other != toggle && other.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A toggle came on: every other one goes off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle)
            {
                other.TurnOffForGroup(notify);
            }
        }
    }

    protected internal override void Start() => EnsureValidState();
}
