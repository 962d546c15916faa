using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The airports of the world and their runways, from the runway data with its quirks read
/// the right way, plus the four airports the game's map names that the data lacks.</summary>
public static class AirportCatalog
{
    [ProcessWide("the airport list, read once")]
    static List<AirportInfo>? all;

    [ProcessWide("a lock")]
    static readonly object gate = new();

    /// <summary>Every airport in a stable order (data order, then the added ones); one list a process,
    /// whichever thread asks first (the world's relief is built on workers too).</summary>
    public static IReadOnlyList<AirportInfo> All
    {
        get
        {
            if (Volatile.Read(ref all) is { } a) return a;
            lock (gate) return all ??= Build(GeoData.Runways);
        }
    }

    public static AirportInfo? Find(string icao)
    {
        foreach (var a in All) if (string.Equals(a.icao, icao, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>Airports outside the files (public reference positions, approximate): code, name, lat,
    /// lon, elevation (m), runway ends, length and width (m). OM01 has no public position: it is a
    /// small strip on the plain south of Al Saqr Field, near Ras Al Khaimah.</summary>
    [ProcessWide("a constant table")]
    static readonly (string icao, string name, double lat, double lon, float elev, string e1, string e2, float length, float width)[] Added =
    {
        ("OIBA", "Abu Musa Island Airport", 25.8757, 55.0330, 7f, "08", "26", 2400f, 45f),
        ("OIBS", "Sirri Island Airport", 25.9089, 54.5394, 13f, "12", "30", 2500f, 45f),
        ("OOKB", "Khasab Airport", 26.1710, 56.2406, 30f, "01", "19", 2500f, 45f),
        ("OM01", "Al Saqr Field Airport", 25.7000, 55.9150, 6f, "15", "33", 900f, 23f),
    };

    /// <summary>The runway data has no ends for Sir Bani Yas: its runway is laid from the reference point
    /// on this heading.</summary>
    const float OmbyHeading = 160f;

    public static List<AirportInfo> Build(IReadOnlyList<RunwayEndRow> rows)
    {
        var airports = new List<AirportInfo>();
        var byCode = new Dictionary<string, AirportInfo>(StringComparer.Ordinal);
        var pending = new Dictionary<string, RunwayEndRow>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (!byCode.TryGetValue(row.icao, out var ap))
            {
                ap = new AirportInfo
                {
                    icao = row.icao, name = row.airportName, lat = row.arpLat, lon = row.arpLon,
                    elevation = (float)GeoProjection.Feet(row.arpElevationFt),
                };
                byCode[row.icao] = ap;
                airports.Add(ap);
            }
            if (row.lat is null || row.lon is null)
            {
                if (row.lengthFt > 0) ap.runways.Add(FromReference(ap, row));
                continue;
            }
            string key = row.icao + "|" + row.runwayId;
            if (pending.Remove(key, out var first)) ap.runways.Add(FromEnds(ap, first, row));
            else pending[key] = row;
        }
        foreach (var lone in pending.Values)
            Log.Warn("World", $"runway end {lone.icao} {lone.ident} has no opposite end in the data; skipped");

        foreach (var ap in airports) MendSingleRunwayLabels(ap);

        foreach (var a in Added)
        {
            var ap = new AirportInfo { icao = a.icao, name = a.name, lat = a.lat, lon = a.lon, elevation = a.elev, fromData = false };
            float h = int.Parse(a.e1) * 10f;
            ap.runways.Add(Centred(ap, a.e1, a.e2, h, a.length, a.width, true));
            airports.Add(ap);
        }
        return airports;
    }

    /// <summary>Reads one pair of data ends. The data mixes kinds: some pairs sit at the displaced
    /// thresholds, some at the paved ends, one fits neither; the pair's distance against the runway's
    /// length tells which.</summary>
    internal static RunwayInfo FromEnds(AirportInfo ap, RunwayEndRow a, RunwayEndRow b)
    {
        var pa = GeoProjection.ToWorld(a.lat!.Value, a.lon!.Value, ap.elevation);
        var pb = GeoProjection.ToWorld(b.lat!.Value, b.lon!.Value, ap.elevation);
        double pairTrue = GreatCircle(a.lat.Value, a.lon.Value, b.lat.Value, b.lon.Value);
        float scale = (float)(Vector3.Distance(pa, pb) / Math.Max(1.0, pairTrue)); // projection's local stretch
        double length = GeoProjection.Feet(a.lengthFt);
        double dispA = GeoProjection.Feet(a.displacedFt ?? 0), dispB = GeoProjection.Feet(b.displacedFt ?? 0);
        double tolerance = Math.Max(30.0, 0.015 * length);
        double offPhysical = Math.Abs(pairTrue - length);
        double offDisplaced = Math.Abs(pairTrue - (length - dispA - dispB));

        var u = Vector3.Normalize(pb - pa);
        var r = new RunwayInfo
        {
            icao = ap.icao, end1 = a.ident, end2 = b.ident,
            width = (float)GeoProjection.Feet(a.widthFt), lighted = a.lighted || b.lighted,
        };
        if (offPhysical <= tolerance && offPhysical <= offDisplaced)
        {
            r.kind = RunwayEndKind.PhysicalEnds;
            r.physical1 = pa; r.physical2 = pb;
            r.threshold1 = pa + u * (float)dispA * scale;
            r.threshold2 = pb - u * (float)dispB * scale;
        }
        else
        {
            r.kind = offDisplaced <= tolerance ? RunwayEndKind.DisplacedThresholds : RunwayEndKind.Neither;
            r.threshold1 = pa; r.threshold2 = pb;
            // Lay the paved length around the thresholds: each end gets its displacement, and what the
            // pair's distance still leaves unexplained is shared evenly.
            double extra = Math.Max(0, length - pairTrue);
            double sum = dispA + dispB;
            double fa, fb;
            if (sum >= extra && sum > 0) { fa = extra * dispA / sum; fb = extra * dispB / sum; }
            else { fa = dispA + (extra - sum) / 2; fb = dispB + (extra - sum) / 2; }
            r.physical1 = pa - u * (float)fa * scale;
            r.physical2 = pb + u * (float)fb * scale;
            if (r.kind == RunwayEndKind.Neither)
                Log.Info("World", $"runway {ap.icao} {a.ident}/{b.ident}: ends {pairTrue:F0} m apart fit neither the length {length:F0} m nor the displaced thresholds; kept as thresholds, paved length centred on them");
        }
        return r;
    }

    static RunwayInfo FromReference(AirportInfo ap, RunwayEndRow row)
    {
        float h = (float)(row.headingDeg ?? OmbyHeading);
        int num = (int)MathF.Round(h / 10f);
        num = num == 0 ? 36 : num;
        int opp = num > 18 ? num - 18 : num + 18;
        Log.Info("World", $"runway of {ap.icao} has no ends in the data: laid {num:00}/{opp:00} through the reference point");
        return Centred(ap, num.ToString("00"), opp.ToString("00"), h, (float)GeoProjection.Feet(row.lengthFt), (float)GeoProjection.Feet(row.widthFt), row.lighted);
    }

    static RunwayInfo Centred(AirportInfo ap, string e1, string e2, float headingDeg, float length, float width, bool lighted)
    {
        var c = ap.position;
        float rad = headingDeg * MathF.PI / 180f;
        var u = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
        var p1 = c - u * (length / 2);
        var p2 = c + u * (length / 2);
        return new RunwayInfo
        {
            icao = ap.icao, end1 = e1, end2 = e2, width = width, lighted = lighted, kind = RunwayEndKind.Invented,
            threshold1 = p1, threshold2 = p2, physical1 = p1, physical2 = p2,
        };
    }

    /// <summary>An airport with one runway has no left or right runway: a side letter there is a
    /// labelling slip of the data (Fujairah's single runway is listed as 11R/29L).</summary>
    static void MendSingleRunwayLabels(AirportInfo ap)
    {
        if (ap.runways.Count != 1) return;
        var r = ap.runways[0];
        string a = StripSide(r.end1), b = StripSide(r.end2);
        if (a == r.end1 && b == r.end2) return;
        Log.Info("World", $"{ap.icao}: single runway {r.end1}/{r.end2} named {a}/{b}");
        r.end1 = a; r.end2 = b;
    }

    static string StripSide(string ident) =>
        ident.Length > 2 && (ident[^1] is 'L' or 'R' or 'C') ? ident[..^1] : ident;

    internal static double GreatCircle(double lat1, double lon1, double lat2, double lon2)
    {
        const double d = Math.PI / 180;
        double p1 = lat1 * d, p2 = lat2 * d, dp = p2 - p1, dl = (lon2 - lon1) * d;
        double h = Math.Sin(dp / 2) * Math.Sin(dp / 2) + Math.Cos(p1) * Math.Cos(p2) * Math.Sin(dl / 2) * Math.Sin(dl / 2);
        return 2 * GeoProjection.R * Math.Asin(Math.Sqrt(h));
    }
}
