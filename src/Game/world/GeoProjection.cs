using System.Numerics;

namespace GulfFlight.Game;

/// <summary>The one conversion between latitude/longitude and world metres: an equirectangular
/// projection about Dubai International's reference point. Everything geographic goes through it, so
/// the runways, the map, the markers and the missions agree.</summary>
public static class GeoProjection
{
    public const double lat0 = 25.2528, lon0 = 55.3644;
    public const double R = 6_371_000.0;
    public const double FeetToMetres = 0.3048;

    const double Deg = Math.PI / 180.0;
    static readonly double cosLat0 = Math.Cos(lat0 * Deg);

    /// <summary>World x (east) of a longitude.</summary>
    public static double X(double lon) => R * (lon - lon0) * Deg * cosLat0;

    /// <summary>World z (north) of a latitude.</summary>
    public static double Z(double lat) => R * (lat - lat0) * Deg;

    public static double Lon(double x) => lon0 + x / (R * cosLat0) / Deg;
    public static double Lat(double z) => lat0 + z / R / Deg;

    /// <summary>The world point of a place; y is the height above mean sea level in metres.</summary>
    public static Vector3 ToWorld(double lat, double lon, double heightMetres = 0) =>
        new((float)X(lon), (float)heightMetres, (float)Z(lat));

    /// <summary>Latitude and longitude of a world point (its height is ignored).</summary>
    public static (double lat, double lon) ToGeo(Vector3 world) => (Lat(world.Z), Lon(world.X));

    public static double Feet(double feet) => feet * FeetToMetres;
}
