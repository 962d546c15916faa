using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Every comma-separated data file of the game (aircraft tables, geographic data) as a table:
/// '#' comment lines before a header row, then rows of the header's width (a wrong width is bad data).
/// A field may be quoted, with "" for a quote inside it.</summary>
internal sealed class CsvTable
{
    public readonly string path;
    public readonly string[] header;
    public readonly List<string[]> rows = new();
    readonly Dictionary<string, int> columns = new(StringComparer.OrdinalIgnoreCase);

    CsvTable(string path, string[] header)
    {
        this.path = path;
        this.header = header;
        for (int i = 0; i < header.Length; i++) columns[header[i]] = i;
    }

    /// <summary>Reads an Assets file; a missing file or a row of the wrong width is bad data.</summary>
    public static CsvTable Load(string path)
    {
        var text = Resources.LoadText(path) ?? throw new GameDataException(path, "the file is missing");
        return Parse(path, text);
    }

    /// <summary>Parses a file's text; <paramref name="path"/> names the file in errors.</summary>
    public static CsvTable Parse(string path, string text)
    {
        CsvTable? table = null;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || (table is null && line.StartsWith('#'))) continue;
            var fields = SplitLine(line);
            if (table is null) { table = new CsvTable(path, fields); continue; }
            if (fields.Length != table.header.Length)
                throw new GameDataException(path, $"line {lineNo} has {fields.Length} fields, the header {table.header.Length}");
            table.rows.Add(fields);
        }
        return table ?? throw new GameDataException(path, "the file has no header");
    }

    public bool Has(string name) => columns.ContainsKey(name);

    /// <summary>The index of a named column; a missing column is bad data.</summary>
    public int Column(string name) =>
        columns.TryGetValue(name, out var i) ? i : throw new GameDataException(path, $"no column \"{name}\"");

    /// <summary>Splits one line into its fields.</summary>
    internal static string[] SplitLine(string line)
    {
        var fields = new List<string>();
        var cur = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { cur.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else cur.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(cur.ToString()); cur.Clear(); }
            else cur.Append(c);
        }
        fields.Add(cur.ToString());
        return fields.ToArray();
    }
}
