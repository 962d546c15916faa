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
    /// <summary>Panel lighting, 0 off to 1 full; shown as the day fades. It follows the navigation lights:
    /// the switch a pilot sets for the night lights the panel too.</summary>
    public float panelLight = 1f;
    public GaugeReadings readings;
    public Texture2D? picture;
    public Material? material;
    /// <summary>The top corners of the panel (the glareshield's far edge) in this object's space.</summary>
    public Vector3 panelTopLeft, panelTopRight;
    float wait;
    MeshRenderer[] faces = [];
    bool stale;

    /// <summary>The highest point where the panel's top edge crosses the view, as a share of the screen's
    /// height from its bottom (0 when it is below the screen). False when the edge is behind the camera.</summary>
    public bool PanelTop(Camera cam, out float share)
    {
        share = 0f;
        var l = cam.WorldToViewportPoint(transform.TransformPoint(panelTopLeft));
        var r = cam.WorldToViewportPoint(transform.TransformPoint(panelTopRight));
        var m = cam.WorldToViewportPoint(transform.TransformPoint((panelTopLeft + panelTopRight) * 0.5f));
        if (l.Z <= 0f && r.Z <= 0f && m.Z <= 0f) return false;
        float top = float.MinValue;
        if (l.Z > 0f) top = MathF.Max(top, l.Y);
        if (r.Z > 0f) top = MathF.Max(top, r.Y);
        if (m.Z > 0f) top = MathF.Max(top, m.Y);
        share = Math.Clamp(top, 0f, 1f);
        return share > 0f;
    }

    public override void Awake()
    {
        picture = new Texture2D(CockpitInstrumentPainter.Width, CockpitInstrumentPainter.Height) { name = "cockpit_instruments", wrapMode = TextureWrapMode.Clamp };
        material = new Material(CockpitPanelShader.Shader, "cockpit_instruments") { mainTexture = picture };
        material.SetFloat("_PanelLight", panelLight);
        faces = GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in faces) r.sharedMaterial = material;
        Repaint();
    }

    public override void OnEnable()
    {
        VexAircraftFacade.LightsChanged += OnLightsChanged;
        SetPanelLight(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Navigation));
    }

    public override void OnDisable() => VexAircraftFacade.LightsChanged -= OnLightsChanged;

    void OnLightsChanged(VexAircraftFacade.Lights group, bool on)
    {
        if (group == VexAircraftFacade.Lights.Navigation) SetPanelLight(on);
    }

    void SetPanelLight(bool on)
    {
        panelLight = on ? 1f : 0f;
        material?.SetFloat("_PanelLight", panelLight);
    }

    public override void Update()
    {
        wait -= Time.deltaTime;
        // Painting is drawing: while no camera shows the panel (an outside view, a run without a window)
        // the faces wait, and the first frame that shows them again has them painted anew.
        bool shown = Shown();
        if (wait > 0f && !(shown && stale)) return;
        if (wait <= 0f) wait = interval;
        Read();
        if (!shown) { stale = true; return; }
        stale = false;
        Repaint();
    }

    bool Shown()
    {
        for (int i = 0; i < faces.Length; i++) if (faces[i].isVisible) return true;
        return false;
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
