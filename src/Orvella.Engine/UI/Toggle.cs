namespace Orvella.Engine;

/// <summary>An on/off control: a tap flips it (within a group, switching the others off); its check graphic shows "on".</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private UIEvent<bool>? onValueChanged;
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new value when it changes (not for silent sets).</summary>
    public UIEvent<bool> OnValueChanged => UIEvent<bool>.For(ref onValueChanged, this);

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The group of exclusive toggles this one belongs to.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyToggleOn(this);
        }
    }

    /// <summary>The state; setting it notifies listeners when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without notifying listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (Graphic != null) Graphic.Enabled = value;
        if (isOn == value) return;
        isOn = value;
        if (value) group?.NotifyToggleOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }
}
