using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A black fade over the HUD with an optional label, run by frame count; idle until asked.</summary>
public class HUDFadeOut : Behaviour
{
    public Image? imageToFade;
    public UIBitmapFont? label;
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float ctd = 999;
        public bool isFadingIn;
        public bool ChangeTextTo;
    }

    public static float ctd { get => PerFlight.Now.ctd; set => PerFlight.Now.ctd = value; }
    public static bool isFadingIn { get => PerFlight.Now.isFadingIn; set => PerFlight.Now.isFadingIn = value; }
    public static bool ChangeTextTo { get => PerFlight.Now.ChangeTextTo; set => PerFlight.Now.ChangeTextTo = value; }

    public override void Awake() => ctd = 999;

    public static void fadeIn(bool changetext) { isFadingIn = true; ChangeTextTo = changetext; ctd = 0; }
    public static void fadeOut(bool changetext) { isFadingIn = false; ChangeTextTo = changetext; ctd = 0; }

    public override void Update()
    {
        ctd++;
        if (ctd > 100) return;
        float a = Math.Clamp(isFadingIn ? ctd / 100f : 1f - ctd / 100f, 0f, 1f);
        if (imageToFade != null) imageToFade.color = new Color(0, 0, 0, a);
        if (label != null) { var c = label.color; label.color = new Color(c.r, c.g, c.b, ChangeTextTo ? a : 0f); }
    }
}
