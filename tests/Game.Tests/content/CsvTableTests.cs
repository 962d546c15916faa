/*
 * Checks the reading of comma-separated tables. SplitLine cuts one line into fields, Parse builds
 * the header and rows from a whole text, and Column finds a field's index by its header name. Bad
 * input ends in a GameDataException that carries the file's path.
 */
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.Content;

public class CsvTableTests
{
    /// <summary>
    /// A doubled quote inside quotes stands for one quote, and a comma at the end leaves an empty
    /// last field, so two commas give three fields.
    /// </summary>
    [Theory]
    [InlineData("a,b", new[] { "a", "b" })]
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("\"say \"\"hi\"\"\",", new[] { "say \"hi\"", "" })]
    [InlineData(",,", new[] { "", "", "" })]
    public void Fields_split_on_commas_outside_quotes(string line, string[] expected) =>
        Assert.Equal(expected, CsvTable.SplitLine(line));

    [Fact]
    public void Comments_before_the_header_and_blank_lines_are_skipped_and_columns_found_by_name()
    {
        var t = CsvTable.Parse("t.csv", "# made by a tool\r\nName,Mass\r\n\r\ncezna,1100\r\n\"b, 2\",20\n");
        Assert.Equal(new[] { "Name", "Mass" }, t.header);
        Assert.Equal(2, t.rows.Count);
        // The header says Name and the lookup name, so case does not matter.
        Assert.Equal("b, 2", t.rows[1][t.Column("name")]);
        Assert.Equal("1100", t.rows[0][t.Column("Mass")]);
    }

    [Theory]
    [InlineData("a,b\n1,2,3\n", "line 2 has 3 fields")]
    [InlineData("a,b\n1\n", "line 2 has 1 fields")]
    [InlineData("# only a comment\n", "no header")]
    public void A_malformed_file_is_bad_data_naming_the_file(string text, string reason)
    {
        var e = Assert.Throws<GameDataException>(() => CsvTable.Parse("geo/x.csv", text));
        Assert.Contains(reason, e.Message);
        Assert.Equal("geo/x.csv", e.path);
    }

    [Fact]
    public void A_missing_column_is_bad_data()
    {
        var t = CsvTable.Parse("t.csv", "a\n1\n");
        Assert.Throws<GameDataException>(() => t.Column("b"));
    }
}
