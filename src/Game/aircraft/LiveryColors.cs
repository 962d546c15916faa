/*
 * Turns the livery table into paint records looked up by name. The first Get or Has runs Load,
 * which parses the rows through CsvTable into a case-insensitive dictionary kept for later calls.
 * Bad data throws out of Load before the table is stored, so the next call reads the file again.
 */
using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The paint of one livery (Assets/aircraft/liveries.csv): colours, tail motif and painted title.</summary>
public sealed class LiveryColors
{
    public const string TablePath = "aircraft/liveries.csv";
    public string name = "";
    public Color32 basePaint, belly, cheat, stripe, tail, engine;
    public string art = "plain";
    public string title = "";

    [ProcessWide("the livery table, read once")]
    static Dictionary<string, LiveryColors>? table;

    /// <summary>The paint of a livery name (any case); an unknown name gets a plain white scheme.</summary>
    public static LiveryColors Get(string livery)
    {
        table ??= Load();
        if (table.TryGetValue(livery, out var c)) return c;
        Log.Warn("Aircraft", $"no colours for livery \"{livery}\", painted plain white");
        // Not added to the table, so each lookup of an unknown name warns again and Has stays
        // false for it; art keeps "plain".
        return new LiveryColors
        {
            name = livery, basePaint = new Color32(240, 240, 240, 255), belly = new Color32(200, 200, 200, 255),
            cheat = new Color32(90, 90, 90, 255), stripe = new Color32(150, 150, 150, 255),
            tail = new Color32(200, 200, 200, 255), engine = new Color32(190, 190, 190, 255),
        };
    }

    public static bool Has(string livery) => (table ??= Load()).ContainsKey(livery);

    static Dictionary<string, LiveryColors> Load()
    {
        var t = CsvTable.Load(TablePath);
        var map = new Dictionary<string, LiveryColors>(StringComparer.OrdinalIgnoreCase);
        foreach (var r in t.rows)
        {
            Color32 C(string col)
            {
                var s = r[t.Column(col)];
                // Exactly six hex digits, red first: "FF8000" parses to 0xFF8000, and the shifts
                // below give 255, 128, 0, fully opaque.
                if (s.Length != 6 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                    throw new GameDataException(TablePath, $"{r[0]}: \"{s}\" is not a colour");
                return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
            }
            // A name repeated in a later row, in any case, replaces the earlier one.
            map[r[0]] = new LiveryColors
            {
                name = r[0], basePaint = C("base"), belly = C("belly"), cheat = C("cheat"), stripe = C("stripe"),
                tail = C("tail"), engine = C("engine"), art = r[t.Column("art")], title = r[t.Column("title")],
            };
        }
        return map;
    }
}
