/*
 * Parses the aircraft table on the first access through either the array or the identifier lookup,
 * both of which then hand out the same shared, mutable model objects.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The per-model table (Assets/aircraft/aircraft_models.csv), read once and kept.</summary>
public static class AircraftModels
{
    public const string TablePath = "aircraft/aircraft_models.csv";
    [ProcessWide("the model table, read once")]
    static AircraftModel[]? all;
    [ProcessWide("the model table, read once")]
    static Dictionary<string, AircraftModel>? byId;

    /// <summary>Every row, in the table's order.</summary>
    public static AircraftModel[] All { get { Load(); return all!; } }

    /// <summary>The row of an identifier (exact, lower-case identifiers), or null.</summary>
    public static AircraftModel? Get(string identifier)
    {
        Load();
        return byId!.TryGetValue(identifier, out var m) ? m : null;
    }

    static void Load()
    {
        // The array doubles as the loaded flag, so both fields are set only after every row has
        // parsed; a bad row throws with both still null, and the next access reads the table
        // again.
        if (all is not null) return;
        var t = CsvTable.Load(TablePath);
        var list = new AircraftModel[t.rows.Count];
        // Ordinal comparison makes case count: identifiers differing only in case are separate
        // rows, not duplicates.
        var map = new Dictionary<string, AircraftModel>(StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            var m = AircraftModel.FromRow(t, t.rows[i]);
            if (!map.TryAdd(m.identifier, m)) throw new GameDataException(TablePath, $"{m.identifier} appears twice");
            list[i] = m;
        }
        byId = map;
        all = list;
    }
}
