using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The development overlay (F2): the key list in the log, and the flight's figures every frame.</summary>
public class VexDebugHud : Behaviour
{
    public UIBitmapFont? text;
    readonly StringBuilder sb = new(256);
    string last = "";
    AdaptiveQuality? quality;

    public const string Tutorial = "TUTORIAL\nThrottle-Max-> 9\nThrottle-Min-> 0\nThrottle-Reverse-> r\nFlap-Increase-> ]\nFlap-Decrease-> [\nGear-> g\nSpoiler-> /\nSimulation-Time-> + and -\nHide-Pilot-> h";

    public override void Start() => Log.Info("VexDebugHud", Tutorial);

    /// <summary>The overlay's text for the current flight; speed in knots, as its label says.</summary>
    public string Compose()
    {
        var a = VexAircraft.aircraft;
        sb.Clear();
        sb.Append("INSTRUMENTS \nSpeed: ").Append((int)(VexAircraftFacade.IAS * HUDInfos.KnotsPerKmh)).Append("Kts\nAltitude: ")
          .Append(a != null ? (int)VexAircraft.aircraftTransform.position.Y : 0)
          .Append("\nThrottle: ").Append((int)(VexAircraftFacade.getThrottle() * 100f)).Append(" %")
          .Append("\nSpoiler: ").Append(a != null && a.spoilersOn ? "Spoiler On" : "Spoiler Off")
          .Append("\nFlap: ").Append(a != null && a.flapManager != null ? a.flapManager.flapToBe : 0)
          // The gear's position itself: the aircraft's own flag is false at the start with the gear down.
          .Append("\nGear: ").Append(FlightTelemetry.GearUp() ? "Up" : "Down")
          .Append("\nHide Pilot: ").Append(VexInputsManager.hidePilot ? "Hidden" : "Visible")
          .Append("\nTime: ").Append(Time.timeScale).Append(" x");
        quality ??= FindObjectOfType<AdaptiveQuality>();
        if (quality != null) sb.Append('\n').Append(quality.Describe());
        return sb.ToString();
    }

    public override void Update()
    {
        if (text == null || !text.gameObject.activeInHierarchy) return;
        // Rebuilding the glyphs only when a figure changed keeps the overlay cheap.
        if (Time.frameCount % 6 != 0) return;
        var s = Compose();
        if (s == last) return;
        last = s;
        text.text = s;
    }
}
