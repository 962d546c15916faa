namespace GulfFlight.Game;

/// <summary>The model's extra button (folding wings, air brake, doors): shown only when the aircraft has
/// an extra, and lit while the extra is deployed. A click while the extra moves only unlocks it.</summary>
public class HUDExtra : HUDButtonToggle
{
    VexAircraft? shownFor;

    public override void Update()
    {
        var a = VexAircraft.aircraft;
        if (a == shownFor) { Follow(); return; }
        shownFor = a;
        bool has = VexExtra.Current != null;
        // Hidden on aircraft without an extra: the children go, so the button stays to notice the next aircraft.
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(has);
        if (has) SetEnable(VexExtra.IsOn);
    }

    void Follow()
    {
        // The look follows the extra, which the X key may have moved.
        if (VexExtra.Current is { } e && e.gearDown != isEnable) SetEnable(e.gearDown);
    }

    public override void changeValue()
    {
        var e = VexExtra.Current;
        if (e == null) return;
        e.clicked();
        if (valueText != null) valueText.text = "EXTRA";
    }
}
