using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit's instrument faces: reads the flight a few times a second and repaints its own
/// picture of the gauges, worn by the panel's instrument quads.</summary>
public class CockpitInstruments : Behaviour
{
    /// <summary>The scene object carrying the instrument faces, under the cockpit.</summary>
    public const string NodeName = "PANEL_INSTRUMENTS";
    const float KnotsPerKmh = 1f / 1.852f, FeetPerMetre = 3.28084f;
    /// <summary>Seconds between repaints.</summary>
    public float interval = 0.1f;
    public bool glass;
    /// <summary>Panel lighting, 0 off to 1 full; shown as the day fades.</summary>
    public float panelLight = 1f;
    public GaugeReadings readings;
    public Texture2D? picture;
    public Material? material;
    float wait;

    public override void Awake()
    {
        picture = new Texture2D(CockpitInstrumentPainter.Width, CockpitInstrumentPainter.Height) { name = "cockpit_instruments", wrapMode = TextureWrapMode.Clamp };
        material = new Material(CockpitPanelShader.Shader, "cockpit_instruments") { mainTexture = picture };
        material.SetFloat("_PanelLight", panelLight);
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.sharedMaterial = material;
        Repaint();
    }

    public override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait = interval;
        Read();
        Repaint();
    }

    /// <summary>Takes the flight's values into <see cref="readings"/>.</summary>
    public void Read()
    {
        var t = VexAircraftFacade.aircraftTransform;
        readings.knots = VexAircraftFacade.IAS * KnotsPerKmh;
        readings.feet = VexAircraftFacade.altimeterAltitude * FeetPerMetre;
        readings.feetPerMinute = VexAircraftFacade.verticalSpeed * FeetPerMetre * 60f;
        readings.engine = Math.Clamp(VexAircraftFacade.getThrottle(), 0f, 1f);
        if (t is null) return;
        Vector3 f = t.forward, r = t.right;
        readings.pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        readings.roll = MathF.Asin(Math.Clamp(-r.Y, -1f, 1f)) * 180f / MathF.PI;
        readings.heading = t.eulerAngles.Y;
    }

    public void Repaint()
    {
        if (picture is null) return;
        CockpitInstrumentPainter.Paint(picture.GetPixels32(), readings, glass);
        picture.Apply();
        material?.SetFloat("_PanelLight", panelLight);
    }
}
