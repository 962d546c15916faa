using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One runway end as the runway data file lists it. Coordinates and elevations may be missing.</summary>
public sealed class RunwayEndRow
{
    public string icao = "", airportName = "", ident = "";
    public double? lat, lon, elevationFt, headingDeg, displacedFt;
    public double lengthFt, widthFt, arpLat, arpLon, arpElevationFt;
    public bool lighted;
    /// <summary>Both ends of one runway share this id.</summary>
    public string runwayId = "";
}

/// <summary>An airport or heliport point of the airports file.</summary>
public sealed class PlaceRow
{
    public string ident = "", name = "", type = "", municipality = "";
    public double lat, lon, elevationFt;
}

/// <summary>The geographic data files under Assets/geo, read once and kept.</summary>
public static class GeoData
{
    public const string RunwaysPath = "geo/uae_runways.csv";
    public const string AirportsPath = "geo/uae_airports.csv";
    public const string LandPath = "geo/uae_land.geojson";

    static List<RunwayEndRow>? runways;
    static List<PlaceRow>? places;

    public static IReadOnlyList<RunwayEndRow> Runways => runways ??= ParseRunways(Required(RunwaysPath));
    public static IReadOnlyList<PlaceRow> Places => places ??= ParsePlaces(Required(AirportsPath));

    internal static string Required(string path) =>
        Resources.LoadText(path) ?? throw new GameDataException(path, "the geographic data file is missing");

    public static List<RunwayEndRow> ParseRunways(string text)
    {
        var list = new List<RunwayEndRow>();
        foreach (var r in Csv.Parse(text))
        {
            list.Add(new RunwayEndRow
            {
                icao = r["airport_icao"],
                airportName = r["airport_name"],
                ident = r["runway_end_ident"],
                lat = Opt(r["threshold_lat"]),
                lon = Opt(r["threshold_lon"]),
                elevationFt = Opt(r["threshold_elev_ft"]),
                headingDeg = Opt(r["true_heading_deg"]),
                lengthFt = Opt(r["runway_length_ft"]) ?? 0,
                widthFt = Opt(r["runway_width_ft"]) ?? 0,
                arpLat = Opt(r["arp_lat"]) ?? 0,
                arpLon = Opt(r["arp_lon"]) ?? 0,
                arpElevationFt = Opt(r["arp_elev_ft"]) ?? 0,
                displacedFt = Opt(r["displaced_threshold_ft"]),
                lighted = r["lighted"] == "1",
                runwayId = r["ourairports_runway_id"],
            });
        }
        return list;
    }

    public static List<PlaceRow> ParsePlaces(string text)
    {
        var list = new List<PlaceRow>();
        foreach (var r in Csv.Parse(text))
        {
            if (Opt(r["lat"]) is not double lat || Opt(r["lon"]) is not double lon) continue;
            list.Add(new PlaceRow
            {
                ident = r["ident"], name = r["name"], type = r["type"], municipality = r["municipality"],
                lat = lat, lon = lon, elevationFt = Opt(r["elev_ft"]) ?? 0,
            });
        }
        return list;
    }

    static double? Opt(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null;
}
