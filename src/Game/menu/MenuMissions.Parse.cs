using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class MenuMissions
{
    public const string KeyBundle = "BUNLDE:", KeyFrom = "FROM:", KeyTo = "TO:", KeyDistance = "DISTANCE:";

    /// <summary>The flights of the missions text, four keyword lines each; <paramref name="places"/> are the
    /// airport and helipad lines ("CODE-Name"). A block missing a line is logged and skipped, never lets
    /// a later flight take its fields. Departure times come from the seeded random draw.</summary>
    public static Departures[] Parse(string missionsText, IReadOnlyList<string> places)
    {
        var list = new List<Departures>();
        var lines = missionsText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var current = new Departures();
        bool seenBundle = false, seenFrom = false, seenTo = false;
        int counter = 1;
        string? lastBundle = null;
        for (int li = 0; li < lines.Length; li++)
        {
            string line = lines[li].TrimStart();
            if (line.StartsWith(KeyBundle, StringComparison.Ordinal))
            {
                if (seenBundle || seenFrom || seenTo) Skip(li, current);
                current = new Departures { BUNDLE = Value(line) };
                seenBundle = true; seenFrom = seenTo = false;
            }
            else if (line.StartsWith(KeyFrom, StringComparison.Ordinal))
            {
                current.FROM = Value(line);
                (current.FROM_ICAO, current.FROM_NAME) = Place(current.FROM, places);
                seenFrom = true;
            }
            else if (line.StartsWith(KeyTo, StringComparison.Ordinal))
            {
                current.TO = Value(line);
                (current.TO_ICAO, current.TO_NAME) = Place(current.TO, places);
                seenTo = true;
            }
            else if (line.StartsWith(KeyDistance, StringComparison.Ordinal))
            {
                if (!(seenBundle && seenFrom && seenTo))
                {
                    Skip(li, current);
                    current = new Departures();
                    seenBundle = seenFrom = seenTo = false;
                    continue;
                }
                current.DISTANCE = Value(line);
                if (lastBundle is not null && lastBundle != current.BUNDLE) counter = 1;
                current.TIME = Rng.Range(6, 17) + ":" + Rng.Range(21, 59);
                current.FLIGHT = counter++;
                current.ROUTE = current.FLIGHT + "_" + current.FROM_ICAO + "_" + current.TO_ICAO;
                lastBundle = current.BUNDLE;
                list.Add(current);
                current = new Departures();
                seenBundle = seenFrom = seenTo = false;
            }
        }
        if (seenBundle || seenFrom || seenTo) Skip(lines.Length, current);
        return list.ToArray();
    }

    static void Skip(int line, Departures d) =>
        Log.Warn("Menu", $"missions text: the flight block ending before line {line + 1} ({d.BUNDLE} {d.FROM} {d.TO}) misses a line; skipped");

    /// <summary>The text after the first colon, up to a second one, trimmed (a CR line end goes too).</summary>
    static string Value(string line)
    {
        int a = line.IndexOf(':');
        int b = line.IndexOf(':', a + 1);
        return (b < 0 ? line[(a + 1)..] : line[(a + 1)..b]).Trim();
    }

    /// <summary>The code (field 1 of the object name) and its display name: the text between the first
    /// and the second "-" of the first list line that starts with the code. No such line: both empty.</summary>
    static (string code, string name) Place(string objectName, IReadOnlyList<string> places)
    {
        var parts = objectName.Split('_');
        if (parts.Length < 2 || parts[1].Length == 0) return ("", "");
        string code = parts[1];
        foreach (var raw in places)
        {
            string l = raw.Trim();
            if (!l.StartsWith(code, StringComparison.Ordinal)) continue;
            var fields = l.Split('-');
            return (code, fields.Length > 1 ? fields[1].Trim() : "");
        }
        return ("", "");
    }

    /// <summary>The airports text then the helipads text, as one list of lines.</summary>
    public static List<string> PlaceLines(string airportsText, string helipadsText)
    {
        var list = new List<string>(airportsText.Split('\n'));
        list.AddRange(helipadsText.Split('\n'));
        return list;
    }
}
