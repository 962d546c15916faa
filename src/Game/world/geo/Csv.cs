/*
 * Turns CSV text into one dictionary per data row. Parse cuts the text at line breaks first and
 * hands each line to SplitLine, so a record takes exactly one line; the first non-blank line
 * becomes the header that names the keys.
 */
namespace GulfFlight.Game;

/// <summary>Reads the comma-separated data files: a header line, then rows whose fields may be quoted.</summary>
public static class Csv
{
    /// <summary>Rows as dictionaries keyed by the header's column names. Blank lines are skipped.</summary>
    public static List<Dictionary<string, string>> Parse(string text)
    {
        var rows = new List<Dictionary<string, string>>();
        string[]? header = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var fields = SplitLine(line);
            if (header is null) { header = fields.ToArray(); continue; }
            var row = new Dictionary<string, string>(header.Length, StringComparer.Ordinal);
            // The header sets the row's shape: a short row is padded with "", extra fields are
            // dropped, and a repeated column name keeps its last value.
            for (int i = 0; i < header.Length; i++) row[header[i]] = i < fields.Count ? fields[i] : "";
            rows.Add(row);
        }
        return rows;
    }

    internal static List<string> SplitLine(string line)
    {
        var fields = new List<string>();
        var cur = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                // A doubled quote inside quotes stands for one: "a ""b""" gives a "b". The extra
                // i++ skips its second half, which would otherwise end the quoting.
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { cur.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else cur.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(cur.ToString()); cur.Clear(); }
            else cur.Append(c);
        }
        // No comma follows the last field, so it is added here; "a," gives "a" and "".
        fields.Add(cur.ToString());
        return fields;
    }
}
