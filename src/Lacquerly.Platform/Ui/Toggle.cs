/*
 * Holds an on/off state that a click or an assignment changes, shows it through an optional
 * graphic and raises an event on change. Both setters go through Set, which stores the value, lets
 * the group turn its other members off, updates the mark and then notifies. Activation joins the
 * group and deactivation leaves it.
 */
using Lacquerly.Platform.Input;

namespace Lacquerly.Platform.Ui;

/// <summary>An on/off switch: a click flips it, <see cref="Graphic"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this);

    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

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
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            // An inactive toggle only remembers the group here; OnActivated joins it later.
            if (value is not null && IsActiveAndEnabled)
            {
                value.Add(this);
                if (_isOn) value.TurnedOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // In a group that needs one choice, clicking the chosen one keeps it chosen.
        if (_isOn && _group is { AllowSwitchOff: false } && _group.IsActiveAndEnabled) return;
        IsOn = !_isOn;
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        _group?.Add(this);
        if (_isOn) _group?.TurnedOn(this);
        ShowMark();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        _group?.Remove(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            // Even an unchanged value refreshes the mark, which matters when Graphic was assigned
            // after the state was set.
            ShowMark();
            return;
        }
        _isOn = value;
        // The others go off through IsOn, so their off events fire before this one's on event,
        // even when this change itself is made without notifying.
        if (value && IsActiveAndEnabled) _group?.TurnedOn(this);
        ShowMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic is { IsDestroyed: false } mark) mark.Enabled = _isOn;
    }
}
