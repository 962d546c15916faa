using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public enum LandmarkShape { SteppedSpire, Sail, TriangularTower, Frame }

/// <summary>A landmark at its real position and published height.</summary>
public readonly record struct Landmark(string name, double lat, double lon, float height, LandmarkShape shape, float size, float heading)
{
    public Vector3 position => GeoProjection.ToWorld(lat, lon);
}

/// <summary>The skyline's landmarks; the area generator keeps the ordinary buildings clear of them.</summary>
public static class LandmarkTable
{
    /// <summary>No generated building closer than this to a landmark.</summary>
    public const float Clearance = 180f;

    [ProcessWide("a constant table")]
    public static readonly IReadOnlyList<Landmark> All = new Landmark[]
    {
        new("Burj Khalifa", 25.19716, 55.27437, 828f, LandmarkShape.SteppedSpire, 70f, 0f),
        new("Burj Al Arab", 25.14118, 55.18527, 321f, LandmarkShape.Sail, 60f, 165f),
        new("Emirates Office Tower", 25.21790, 55.28220, 355f, LandmarkShape.TriangularTower, 42f, 45f),
        new("Emirates Hotel Tower", 25.21690, 55.28380, 309f, LandmarkShape.TriangularTower, 36f, 45f),
        new("Dubai Frame", 25.23560, 55.30040, 150f, LandmarkShape.Frame, 93f, 0f),
    };
}
