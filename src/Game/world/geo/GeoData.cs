/*
 * Loads the runway ends and places from their CSV files and keeps them as lists for the life of
 * the process. The first read of Runways or Places takes the lock, gets the text through Required,
 * parses it and stores the list; later reads return that same list. The parsers touch no shared
 * state, so they can also be called directly with text. Both find columns by name once and then
 * index into each row, with Opt reading the numbers.
 */
using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One runway end as the runway data file lists it. Coordinates and elevations may be missing.</summary>
public sealed class RunwayEndRow
{
    public string icao = "", airportName = "", ident = "";
    /// <summary>
    /// Null means the field held no usable number, which keeps it distinct from a real 0.
    /// </summary>
    public double? lat, lon, elevationFt, headingDeg, displacedFt;
    /// <summary>
    /// These fall back to 0 when the field is unusable, so a 0 here may mean unknown.
    /// </summary>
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

    [ProcessWide("the geographic data, read once")]
    static List<RunwayEndRow>? runways;
    [ProcessWide("the geographic data, read once")]
    static List<PlaceRow>? places;

    /// <summary>
    /// Guards the check and the assignment of both lists, so two threads cannot parse the same file
    /// twice.
    /// </summary>
    [ProcessWide("a lock")]
    static readonly object gate = new();

    // Read once a process, whichever thread asks first (the world's relief is built on workers too).
    public static IReadOnlyList<RunwayEndRow> Runways { get { lock (gate) return runways ??= ParseRunways(Required(RunwaysPath)); } }
    /// <summary>
    /// Callers share one list and its mutable rows, so changing a row changes it for all of them.
    /// </summary>
    public static IReadOnlyList<PlaceRow> Places { get { lock (gate) return places ??= ParsePlaces(Required(AirportsPath)); } }

    /// <summary>
    /// Throwing here leaves the cached field null, so the next read tries the load again.
    /// </summary>
    internal static string Required(string path) =>
        Resources.LoadText(path) ?? throw new GameDataException(path, "the geographic data file is missing");

    public static List<RunwayEndRow> ParseRunways(string text)
    {
        var t = CsvTable.Parse(RunwaysPath, text);
        int icao = t.Column("airport_icao"), name = t.Column("airport_name"), ident = t.Column("runway_end_ident"),
            lat = t.Column("threshold_lat"), lon = t.Column("threshold_lon"), elev = t.Column("threshold_elev_ft"),
            heading = t.Column("true_heading_deg"), length = t.Column("runway_length_ft"),
            width = t.Column("runway_width_ft"), arpLat = t.Column("arp_lat"), arpLon = t.Column("arp_lon"),
            arpElev = t.Column("arp_elev_ft"), displaced = t.Column("displaced_threshold_ft"),
            lighted = t.Column("lighted"), runwayId = t.Column("ourairports_runway_id");
        var list = new List<RunwayEndRow>(t.rows.Count);
        foreach (var r in t.rows)
        {
            // A row without threshold coordinates is still kept, with nulls. Only the exact text
            // "1" counts as lighted.
            list.Add(new RunwayEndRow
            {
                icao = r[icao],
                airportName = r[name],
                ident = r[ident],
                lat = Opt(r[lat]),
                lon = Opt(r[lon]),
                elevationFt = Opt(r[elev]),
                headingDeg = Opt(r[heading]),
                lengthFt = Opt(r[length]) ?? 0,
                widthFt = Opt(r[width]) ?? 0,
                arpLat = Opt(r[arpLat]) ?? 0,
                arpLon = Opt(r[arpLon]) ?? 0,
                arpElevationFt = Opt(r[arpElev]) ?? 0,
                displacedFt = Opt(r[displaced]),
                lighted = r[lighted] == "1",
                runwayId = r[runwayId],
            });
        }
        return list;
    }

    public static List<PlaceRow> ParsePlaces(string text)
    {
        var t = CsvTable.Parse(AirportsPath, text);
        int ident = t.Column("ident"), name = t.Column("name"), type = t.Column("type"),
            municipality = t.Column("municipality"), latCol = t.Column("lat"), lonCol = t.Column("lon"),
            elev = t.Column("elev_ft");
        var list = new List<PlaceRow>(t.rows.Count);
        foreach (var r in t.rows)
        {
            // A place needs both coordinates or it is dropped; a coordinate of 0 passes, and a
            // missing elevation only becomes 0.
            if (Opt(r[latCol]) is not double lat || Opt(r[lonCol]) is not double lon) continue;
            list.Add(new PlaceRow
            {
                ident = r[ident], name = r[name], type = r[type], municipality = r[municipality],
                lat = lat, lon = lon, elevationFt = Opt(r[elev]) ?? 0,
            });
        }
        return list;
    }

    /// <summary>
    /// The invariant culture makes "25.5" read the same on every machine. Empty text and "1,200"
    /// give null, since this style allows no thousands separators; NaN and infinity parse but are
    /// turned into null too.
    /// </summary>
    static double? Opt(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null;
}
