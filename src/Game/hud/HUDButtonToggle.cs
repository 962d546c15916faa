using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Base of the HUD's two-image toggle buttons: a click flips the state (or only enables when
/// disabling is not allowed), radio groups disable their siblings, and subclasses react in three slots.</summary>
public abstract class HUDButtonToggle : Behaviour
{
    public bool isSwitch = true;
    public bool startEnable;
    public bool isAffectedByOthers = true;
    public bool allowDisable = true;

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public int id;
    }

    public static int id { get => PerFlight.Now.id; set => PerFlight.Now.id = value; }
    public int myId;

    public Image? clicked, normal;
    public UIBitmapFont? valueText;
    public bool isEnable;
    public List<HUDButtonToggle> otherButtons = new();
    bool looked;

    public override void Awake()
    {
        myId = ++id;
        ShowLook();
    }

    public override void Start()
    {
        FindSiblings();
        if (startEnable && !isEnable && !looked) SetEnable(true);
        looked = true;
    }

    // Taken when first needed as well: a button in a panel that was never shown has not started yet.
    void FindSiblings()
    {
        otherButtons.Clear();
        var parent = transform.parent;
        if (parent is not null)
            for (int i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.GetComponent<HUDButtonToggle>() is { } b) otherButtons.Add(b);
    }

    /// <summary>The button's click: flips the state, then tells the subclass.</summary>
    public void onClick()
    {
        HUDClickSound.playClickSound();
        if (isEnable)
        {
            if (!allowDisable) return;
            SetEnable(false);
        }
        else SetEnable(true);
        changeValue();
    }

    /// <summary>Flips the state as a click would, without the sound.</summary>
    public void flip()
    {
        SetEnable(!isEnable);
        changeValue();
    }

    public void SetEnable(bool on)
    {
        looked = true;
        isEnable = on;
        ShowLook();
        if (on)
        {
            if (!isSwitch && otherButtons.Count == 0) FindSiblings();
            if (!isSwitch)
                foreach (var other in otherButtons)
                    if (other != this && other != null && other.isAffectedByOthers && other.isEnable) other.SetEnable(false);
            onEnable();
        }
        else onDisable();
    }

    /// <summary>Shows the state without acting on it: for a button that follows a change made elsewhere.</summary>
    public void ShowState(bool on)
    {
        looked = true;
        isEnable = on;
        ShowLook();
    }

    void ShowLook()
    {
        if (clicked != null) clicked.gameObject.SetActive(isEnable);
        if (normal != null) normal.gameObject.SetActive(!isEnable);
    }

    public virtual void changeValue() { }
    public virtual void onEnable() { }
    public virtual void onDisable() { }
}
