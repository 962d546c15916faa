using System.Numerics;

namespace GulfFlight.Game;

/// <summary>One helipad of the world.</summary>
public sealed class HelipadInfo
{
    /// <summary>The data's identifier without its hyphen ("AE0002"), so that it reads as one field
    /// wherever names are split at "_" or "-".</summary>
    public string code = "";
    public string ident = "", name = "";
    public double lat, lon;
    /// <summary>Centre of the pad's surface.</summary>
    public Vector3 position;
    /// <summary>The ground under the pad; below the pad for a rooftop pad.</summary>
    public float groundHeight;
    /// <summary>A rooftop pad: its data elevation stands well above the ground.</summary>
    public bool elevated;

    /// <summary>Kind, code, then the name: "Helipad_AE0002_Burj al Arab Resort Helipad".</summary>
    public string objectName => "Helipad_" + code + "_" + name.Replace('_', ' ');
}

/// <summary>The heliports of the airports file that lie on the map, with pads on the ground or on roofs.</summary>
public static class HelipadCatalog
{
    /// <summary>A pad whose data elevation is this much above the ground stands on a building.</summary>
    public const float RooftopAbove = 8f;

    public static List<HelipadInfo> Build(IReadOnlyList<PlaceRow> places, TerrainHeights terrain)
    {
        var list = new List<HelipadInfo>();
        foreach (var p in places)
        {
            if (p.type != "heliport") continue;
            var w = GeoProjection.ToWorld(p.lat, p.lon);
            if (w.X < WorldMap.West || w.X > WorldMap.East || w.Z < WorldMap.South || w.Z > WorldMap.North) continue;
            float ground = terrain.Height(w.X, w.Z);
            float dataElevation = (float)GeoProjection.Feet(p.elevationFt);
            // Over water (a platform or a pier) or high above the ground, the pad stands on a structure.
            bool elevated = ground < 0.5f || dataElevation - ground > RooftopAbove;
            list.Add(new HelipadInfo
            {
                code = p.ident.Replace("-", ""), ident = p.ident, name = p.name, lat = p.lat, lon = p.lon,
                groundHeight = ground, elevated = elevated,
                position = new Vector3(w.X, elevated ? MathF.Max(dataElevation, MathF.Max(ground, 0f) + 5f) : ground, w.Z),
            });
        }
        return list;
    }
}
