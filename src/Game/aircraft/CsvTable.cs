using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft data files as a table: a header row, '#' comment lines before it, and rows of
/// the header's width (a wrong width is bad data). Fields split as every data file's do (<see cref="Csv"/>).</summary>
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

    public static CsvTable Parse(string path, string text)
    {
        CsvTable? table = null;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || (table is null && line.StartsWith('#'))) continue;
            var fields = Csv.SplitLine(line).ToArray();
            if (table is null) { table = new CsvTable(path, fields); continue; }
            if (fields.Length != table.header.Length)
                throw new GameDataException(path, $"line {lineNo} has {fields.Length} fields, the header {table.header.Length}");
            table.rows.Add(fields);
        }
        return table ?? throw new GameDataException(path, "the file has no header");
    }

    public int Column(string name) =>
        columns.TryGetValue(name, out var i) ? i : throw new GameDataException(path, $"no column \"{name}\"");
}
