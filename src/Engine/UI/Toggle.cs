namespace GulfFlight.Engine;

/// <summary>An on/off control: a click flips it (in a group that allows no switching off, a click on the
/// one that is on keeps it on); its check graphic shows the state; <see cref="onValueChanged"/> is called
/// whenever the state changes, from the pointer or from code.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    ToggleGroup? groupV;
    bool on;
    public UIEvent<bool> onValueChanged = new();

    public ToggleGroup? group
    {
        get => groupV;
        set
        {
            groupV?.UnregisterToggle(this);
            groupV = value;
            if (groupV is not null && isActiveAndEnabled) groupV.RegisterToggle(this);
            if (on && groupV is not null) groupV.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        if (groupV is not null && isActiveAndEnabled)
        {
            if (on) groupV.NotifyToggleOn(this, notify);
            else if (!groupV.allowSwitchOff && !groupV.AnyTogglesOn()) { on = true; return; } // the group keeps one on
        }
        ShowState(false);
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowState(bool instant) => graphic?.CrossFadeAlpha(on ? 1f : 0f, instant ? 0f : 0.1f, true);

    internal override void InternalEnable()
    {
        base.InternalEnable();
        groupV?.RegisterToggle(this);
        ShowState(true);
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        groupV?.UnregisterToggle(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
