using System.Numerics;

namespace GulfFlight.Game;

/// <summary>How a runway's data ends were read: where its landing thresholds and its paved ends lie.</summary>
public enum RunwayEndKind { PhysicalEnds, DisplacedThresholds, Neither, Invented }

/// <summary>One runway of the world, level at its airport's elevation.</summary>
public sealed class RunwayInfo
{
    public string icao = "";
    /// <summary>The ends' identifiers in data order ("12R", "30L").</summary>
    public string end1 = "", end2 = "";
    /// <summary>Landing thresholds: end1's threshold is where runway end1 begins (a take-off on end1
    /// runs from threshold1 towards threshold2).</summary>
    public Vector3 threshold1, threshold2;
    /// <summary>The paved runway's two ends (beyond the thresholds where they are displaced).</summary>
    public Vector3 physical1, physical2;
    public float width;
    public bool lighted;
    public RunwayEndKind kind;

    public Vector3 direction => Vector3.Normalize(threshold2 - threshold1);
    public Vector3 centre => (physical1 + physical2) * 0.5f;
    public float length => Vector3.Distance(physical1, physical2);

    /// <summary>Compass bearing from threshold1 to threshold2, degrees in [0, 360).</summary>
    public float heading
    {
        get
        {
            var d = threshold2 - threshold1;
            float h = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            return h < 0 ? h + 360f : h;
        }
    }

    public string ThresholdName(bool first) => $"Runway_{icao}_{(first ? end1 : end2)}_Threshold";
    public string ParentName => $"Runway_{icao}_{end1}_{end2}";
}

/// <summary>One airport of the world: its reference point, field elevation and runways.</summary>
public sealed class AirportInfo
{
    public string icao = "", name = "";
    public double lat, lon;
    /// <summary>Field elevation in metres: the runways, aprons and the ground around them are level at it.</summary>
    public float elevation;
    public readonly List<RunwayInfo> runways = new();
    /// <summary>False for the airports outside the data files, placed from public reference positions.</summary>
    public bool fromData = true;

    public Vector3 position => GeoProjection.ToWorld(lat, lon, elevation);
}
