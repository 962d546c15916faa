/*
 * Generates the menu's three text files from the world data. Write makes a list of usable places
 * for each aircraft, helipads or airports with long enough runways, and chains its flights so that
 * each starts where the last one ended. Pick chooses the next place by distance and Best chooses
 * the runway end by course. Random choices use a fixed seed per aircraft, so the same data gives
 * the same text. The fact at the end writes the files only when the environment variable asks for
 * it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Writes the menu's missions, airports and helipads texts from the world's airports and
/// helipads. Run it after the world data changes:
/// GULFFLIGHT_WRITE_MISSIONS=1 dotnet test --filter MissionsWriter (the files land in src/Game/Assets/menu).</summary>
public static class MissionsWriter
{
    public const int FlightsPerAircraft = 8;

    /// <summary>Runway length an aircraft needs, by its size and kind.</summary>
    public static float RunwayNeeded(AircraftModel m) =>
        m.maximumMass >= 140000f || m.kind == AirframeKind.Shuttle ? 3000f
        : m.kind == AirframeKind.Airliner ? 2000f
        : m.kind is AirframeKind.Bizjet or AirframeKind.Fighter or AirframeKind.Stealth ? 1800f
        : 700f;

    /// <summary>
    /// Shortest and longest leg in kilometres. The rotorcraft arms come first because a switch
    /// takes the first match; a blimp or ufo that is not a rotorcraft falls through to 50 to 320.
    /// </summary>
    static (float min, float max) Leg(AircraftModel m, bool rotorcraft) => m.kind switch
    {
        _ when rotorcraft && m.kind == AirframeKind.Blimp => (3f, 25f),
        _ when rotorcraft && m.kind == AirframeKind.Ufo => (10f, 120f),
        _ when rotorcraft => (4f, 45f),
        AirframeKind.Light or AirframeKind.Twin or AirframeKind.Warbird or AirframeKind.Biplane or AirframeKind.Triplane => (20f, 110f),
        AirframeKind.Drone => (30f, 200f),
        _ => (50f, 320f),
    };

    public static string AirportLine(AirportInfo a) => a.icao + "-" + DisplayName(a.name);
    public static string HelipadLine(HelipadInfo h) => h.code + "-" + DisplayName(h.name);

    /// <summary>A hyphen inside a name would cut it short on the board; a second name after " - " (the
    /// base inside an airport) would not fit a row.</summary>
    static string DisplayName(string name)
    {
        // Cuts at the second name before replacing hyphens, or the separator would be gone.
        // "Al-Ain International Airport - Base" becomes "Al Ain Intl. Airport".
        int cut = name.IndexOf(" - ", StringComparison.Ordinal);
        if (cut > 0) name = name[..cut];
        return name.Replace("-", " ").Replace("International", "Intl.").Trim();
    }

    /// <summary>
    /// An airport or a helipad that flights can use. Pick compares places by reference, so make one
    /// object per place and reuse it.
    /// </summary>
    sealed class Place
    {
        public string code = "";
        public Vector3 position;
        /// <summary>(object name, direction of take-off or landing) of every usable end.</summary>
        public readonly List<(string name, Vector3 facing)> ends = new();
    }

    public static (string missions, string airports, string helipads) Write(IReadOnlyList<AirportInfo> airports, IReadOnlyList<HelipadInfo> helipads)
    {
        var airportsText = new StringBuilder();
        foreach (var a in airports) airportsText.Append(AirportLine(a)).Append('\n');
        var helipadsText = new StringBuilder();
        foreach (var h in helipads) helipadsText.Append(HelipadLine(h)).Append('\n');

        // Pads for flights: short names that fit the board, one per spot.
        var pads = new List<Place>();
        foreach (var h in helipads)
        {
            // A pad with a long name, or one within 0.3 km of a pad already taken, gets no flights
            // but keeps its line in the helipads text. Of two close pads the earlier in the list
            // wins.
            if (DisplayName(h.name).Length > 34) continue;
            if (pads.Exists(p => Flat(p.position, h.position) < 0.3f)) continue;
            var p = new Place { code = h.code, position = h.position };
            // A pad has a single end, so Best returns it whatever the course; the direction is
            // only a filler.
            p.ends.Add((h.objectName, Vector3.UnitZ));
            pads.Add(p);
        }

        var sb = new StringBuilder();
        sb.Append("# Flights of every aircraft, four lines each (made by tests/Game.Tests/menu/MissionsWriter.cs).\n");
        var entries = VexAircraftCatalog.Entries;
        for (int e = 0; e < entries.Count; e++)
        {
            string id = entries[e].bundle;
            var model = AircraftModels.Get(id) ?? throw new InvalidOperationException(id + " has no model");
            bool rotorcraft = VexGameManager.helicopters.Contains(id);
            // Aeroplanes get a list made for their own runway need, so every place in it has at
            // least one usable end.
            var places = rotorcraft ? pads : Runways(airports, RunwayNeeded(model));
            var (min, max) = Leg(model, rotorcraft);
            // The seed depends on the entry's position in the catalogue, so inserting or
            // reordering entries changes the flights of those that move. An extra call to rng
            // changes the choices after it.
            var rng = new Random(7919 * (e + 1));
            // The default aircraft must start at OMDB, because its first flight is fixed below and
            // the distance is measured from this place.
            Place at = id == StoredKeys.DefaultAirplane ? places.First(p => p.code == "OMDB") : places[rng.Next(places.Count)];
            Place? previous = null;
            for (int n = 1; n <= FlightsPerAircraft; n++)
            {
                string from, to;
                Place next;
                if (id == StoredKeys.DefaultAirplane && n == 1)
                {
                    next = places.First(p => p.code == "OMRK");
                    from = StoredKeys.DefaultFrom;
                    to = StoredKeys.DefaultTo;
                }
                else
                {
                    next = Pick(places, at, previous, min, max, rng);
                    // Height is left out of the course. Pick never returns a place at zero flat
                    // distance, so there is a length to normalise.
                    var course = Vector3.Normalize(Horizontal(next.position - at.position));
                    // The same course serves both ends: take off along it, land along it.
                    from = Best(at, course);
                    to = Best(next, course);
                }
                float km = Flat(at.position, next.position);
                sb.Append("BUNLDE: ").Append(id).Append('\n');
                sb.Append("FROM: ").Append(from).Append('\n');
                sb.Append("TO: ").Append(to).Append('\n');
                // The invariant culture keeps the decimal point whatever the machine's language.
                sb.Append("DISTANCE: ").Append(km.ToString("F1", CultureInfo.InvariantCulture)).Append(" km\n");
                // The place just left is remembered before moving on, so that Pick can avoid
                // flying straight back.
                previous = at;
                at = next;
            }
        }
        return (sb.ToString(), airportsText.ToString(), helipadsText.ToString());
    }

    /// <summary>
    /// Keeps the airports with a runway of the needed length and lists only the ends of those
    /// runways. The position is the airport's, so distances run between airports and not between
    /// thresholds.
    /// </summary>
    static List<Place> Runways(IReadOnlyList<AirportInfo> airports, float needed)
    {
        var list = new List<Place>();
        foreach (var a in airports)
        {
            var p = new Place { code = a.icao, position = a.position };
            foreach (var r in a.runways)
            {
                if (r.length < needed) continue;
                p.ends.Add((r.ThresholdName(true), r.direction));
                // The other threshold is used in the opposite direction, hence the minus sign.
                p.ends.Add((r.ThresholdName(false), -r.direction));
            }
            if (p.ends.Count > 0) list.Add(p);
        }
        return list;
    }

    /// <summary>A destination in the leg's range, never the place itself and not straight back if
    /// anything else fits; the range widens until something fits.</summary>
    static Place Pick(List<Place> places, Place at, Place? previous, float min, float max, Random rng)
    {
        // Each round stretches the range both ways: 20 to 110 km becomes about 13 to 165 km in the
        // second. On the seventh round widen is about 11.4, past 8, and if nothing fits even then,
        // the range is dropped and flying straight back is allowed.
        for (float widen = 1f; ; widen *= 1.5f)
        {
            // On the first flight previous is null and excludes nothing. The "is float d" pattern
            // only gives the distance a name, so it is computed once.
            var fits = places.FindAll(p => p != at && p != previous && Flat(p.position, at.position) is float d && d >= min / widen && d <= max * widen);
            if (fits.Count == 0 && widen > 8f) fits = places.FindAll(p => p != at && Flat(p.position, at.position) > 0.3f);
            if (fits.Count > 0) return fits[rng.Next(fits.Count)];
        }
    }

    /// <summary>The end whose runway direction lies closest to the course (take off and land along it).</summary>
    static string Best(Place p, Vector3 course)
    {
        // For an eastbound course an east-west runway scores 1 at one end and -1 at the other, so
        // the end facing east wins. On a tie the earlier end stays.
        var best = p.ends[0];
        foreach (var end in p.ends)
            if (Vector3.Dot(end.facing, course) > Vector3.Dot(best.facing, course)) best = end;
        return best.name;
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
    /// <summary>
    /// Ground distance in kilometres from positions in metres: an offset of (3000, 500, 4000) gives
    /// 5.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Horizontal(a - b).Length() / 1000f;

    [Fact]
    public static void Writes_the_menu_texts_when_asked()
    {
        // Without the variable the test passes and writes nothing, so normal runs leave the assets
        // alone.
        if (Environment.GetEnvironmentVariable("GULFFLIGHT_WRITE_MISSIONS") != "1") return;
        Log.ConsoleEnabled = false;
        var (missions, airportsText, helipadsText) = Write(AirportCatalog.All, HelipadCatalog.Build(GeoData.Places, TerrainHeights.Shared));
        string dir = Path.Combine(RepoRoot(), "src", "Game", "Assets", "menu");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "missions.txt"), missions);
        File.WriteAllText(Path.Combine(dir, "airports.txt"), airportsText);
        File.WriteAllText(Path.Combine(dir, "helipads.txt"), helipadsText);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it finds the solution file, so the result does
    /// not depend on the working directory; it throws when no parent has the file.
    /// </summary>
    static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "GulfFlight.sln"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("GulfFlight.sln");
    }
}
