using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One traffic aircraft: flies straight and level and labels its HUD marker with its name and distance.</summary>
public class VexAirplaneBot : Behaviour
{
    public float flyingAltitude = 100f;
    /// <summary>Distance moved per frame (not per second), as the traffic was tuned.</summary>
    public float flyingSpeed = 100f;
    /// <summary>Two label lines joined by "@".</summary>
    public string nameAirplane = "";
    public bool isActive = true;
    public UIBitmapFont? infoOnHud;
    public string aircraftNameOnHud = "";
    public bool started;
    public int ctdRest = 1;
    public int ctdUpdateDistance;

    /// <summary>The label last written (also when there is no marker to show it).</summary>
    public string label => labelV ??= new string(labelChars, 0, labelLength);
    // Written into a buffer each refresh; a string only when read.
    string? labelV = "";
    char[] labelChars = [];
    int labelLength;

    public override void Start()
    {
        var parts = nameAirplane.Split('@');
        aircraftNameOnHud = parts[0] + "\n" + (parts.Length > 1 ? parts[1] : "");
        ctdRest = Rng.Range(100, 300);
        ctdUpdateDistance = ctdRest - 3;
    }

    /// <summary>Nose along its own negative up axis (how the traffic models are built), a random heading, raised to its altitude.</summary>
    public void initBot()
    {
        transform.eulerAngles = new Vector3(-90f, Rng.Range(0, 360), 0f);
        transform.position += new Vector3(0, flyingAltitude, 0);
        started = true;
    }

    public override void Update()
    {
        // Frames still run under the pause panel and the map: the traffic stops with the clock.
        if (!started || !isActive || Time.timeScale == 0f) return;
        transform.position += transform.up * -flyingSpeed;
        if (VexAircraft.aircraft is null) return;
        ctdUpdateDistance++;
        if (ctdUpdateDistance % ctdRest != 0) return;
        float d = Vector3.Distance(transform.position, VexAircraft.aircraftTransform.position);
        if (labelChars.Length < aircraftNameOnHud.Length + 24) labelChars = new char[aircraftNameOnHud.Length + 24];
        var t = new SpanText(labelChars);
        t.Add(aircraftNameOnHud);
        t.Add("\n[");
        t.Add(HUDAirport.DistanceKm(d));
        t.Add(" km]");
        labelLength = t.Length;
        labelV = null;
        infoOnHud?.SetText(labelChars.AsSpan(0, labelLength));
    }
}
