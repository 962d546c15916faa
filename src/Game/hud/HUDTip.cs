using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's one tip line: a new text fades in over a few frames, stays, and fades out (frame counts).</summary>
public class HUDTip : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public HUDTip? tip;
    }

    public static HUDTip? tip { get => PerFlight.Now.tip; set => PerFlight.Now.tip = value; }
    public UIBitmapFont? label;
    /// <summary>The plate behind the line, fading with it to its own share of opacity.</summary>
    public Image? plate;
    float plateAlpha = -1f;
    public int ctd = 9999;
    public const int timeIn = 12, timeOut = 150, fadeOutStart = 100;

    public override void Awake()
    {
        tip = this;
        ctd = 9999;
        SetAlpha(0f);
    }

    public override void Start()
    {
        tip = this;
        ctd = 9999;
        SetAlpha(0f);
    }

    public override void OnDestroy() { if (tip == this) tip = null; }

    /// <summary>Shows a text on the tip line, when the HUD has one.</summary>
    public static void setText(string text)
    {
        if (tip == null || tip.label == null) return;
        tip.label.text = text;
        tip.ctd = 0;
    }

    public override void Update()
    {
        if (ctd > 250) return;
        ctd++;
        if (ctd <= 10) SetAlpha(ctd / (float)timeIn);
        else if (ctd == 11) SetAlpha(1f);
        else if (ctd <= fadeOutStart) { }
        else if (ctd <= 248) SetAlpha((250 - ctd) / (float)timeOut);
        else SetAlpha(0f);
    }

    public float alpha => label != null ? label.color.a : 0f;

    void SetAlpha(float a)
    {
        if (label == null) return;
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, a);
        if (plate == null) return;
        var p = plate.color;
        if (plateAlpha < 0f) plateAlpha = p.a;
        plate.color = new Color(p.r, p.g, p.b, plateAlpha * a);
    }
}
