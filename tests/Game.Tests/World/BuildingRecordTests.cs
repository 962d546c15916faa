/*
 * Checks that building records survive being written and read, that bad lines are tolerated, and
 * that MeshCreator turns saved records into area files. The file tests go through
 * FileSerializableManager, whose shared persistentDataPath points at a temporary folder for each
 * test and is put back afterwards. The last test checks the grid positions and record shares as
 * plain arithmetic.
 */
using System.Globalization;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The building record's text form, the record files, the area tool and the area layout.</summary>
public class BuildingRecordTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "gulfflight-records-" + Guid.NewGuid().ToString("N"));
    readonly string? before;

    public BuildingRecordTests()
    {
        // Only console output is turned off; the tests still read messages from Log.Recent.
        Log.ConsoleEnabled = false;
        before = FileSerializableManager.persistentDataPath;
        FileSerializableManager.persistentDataPath = folder;
    }

    public void Dispose()
    {
        FileSerializableManager.persistentDataPath = before!;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(".", ",")]
    [InlineData(",", ".")]
    [InlineData(",", "\u00a0")]
    public void A_record_is_six_fixed_numbers_in_any_culture_and_reads_back(string decimals, string groups)
    {
        var was = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is altered.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimals;
        culture.NumberFormat.NumberGroupSeparator = groups;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var r = new BuildingPersist(10, 20, 30, 40, 50, 60);
            Assert.Equal("10.0000#20.0000#30.0000#40.0000#50.0000#60.0000#", r.ToString());
            var f = new FileSerializableManager("one.dat");
            // Negative and fractional values are included because signs and decimal separators are
            // what a culture would change.
            f.saveFile(new List<BuildingPersist> { r, new(-12.5f, 0.25f, -3000.125f, 1, 2, 3) });
            Assert.Equal("10.0000#20.0000#30.0000#40.0000#50.0000#60.0000#\r-12.5000#0.2500#-3000.1250#1.0000#2.0000#3.0000#\r",
                File.ReadAllText(Path.Combine(folder, "one.dat")));
            var back = new FileSerializableManager("one.dat").loadFile();
            Assert.Equal(2, back.Count);
            Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f, 60f }, new[] { back[0].angle, back[0].x, back[0].z, back[0].scaleX, back[0].scaleY, back[0].scaleZ });
            Assert.Equal(-3000.125f, back[1].z);
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void Lines_may_end_in_either_way_and_a_bad_line_is_skipped_not_fatal()
    {
        // Record 3 is short, record 4 has a letter and record 5 has NaN; the last good one has no
        // line ending. The \r\n pair ends one record and adds no empty one, or the short line
        // would not be number 3.
        var text = "1#2#3#4#5#6#\n7#8#9#10#11#12#\r\n1#2#3#\rx#2#3#4#5#6#\r1#2#3#4#NaN#6#\r13#14#15#16#17#18#";
        var list = FileSerializableManager.Parse(text, "test");
        Assert.Equal(new[] { 1f, 7f, 13f }, list.Select(r => r.angle));
        Assert.Contains(Log.Recent, l => l.Contains("test: record 3 is not six numbers"));
        Assert.Null(BuildingPersist.FromString(""));
    }

    [Fact]
    public void Saving_appends_so_the_same_records_twice_are_there_twice()
    {
        var recs = new List<BuildingPersist> { new(1, 2, 3, 4, 5, 6), new(7, 8, 9, 10, 11, 12) };
        var f = new FileSerializableManager("twice.dat");
        Assert.Empty(f.loadFile()); // no file yet: the list as it was
        f.saveFile(recs);
        f.saveFile(recs);
        Assert.Equal(4, new FileSerializableManager("twice.dat").loadFile().Count);
        // The size is the number of records in that call, not the total in the file.
        Assert.Contains(Log.Recent, l => l.Contains("Saving... " + folder + "/twice.dat.dat done! Size: 2"));
    }

    [Fact]
    public void The_area_tool_keeps_the_300_largest_under_500_m_and_writes_each_area()
    {
        // Heights 1 to 320 identify the records. They are split over two input files for area 1,
        // so the 300 largest can only be found by merging both: 320 down to 21.
        var small = Enumerable.Range(1, 320).Select(i => new BuildingPersist(0, i, 0, 10, i, 10)).ToList();
        new FileSerializableManager("OSM-1.xml_00_10.dat").saveFile(small.Take(100).ToList());
        new FileSerializableManager("OSM-1.xml_70_100.dat").saveFile(small.Skip(100).Append(new BuildingPersist(0, 0, 0, 600, 900, 10)).ToList());
        // The result counts the areas written. Only area 1 has input, so no file for area 0
        // appears.
        Assert.Equal(1, MeshCreator.CreateFilesByArea(3));
        var area = new FileSerializableManager("1.bytes").loadFile();
        Assert.Equal(300, area.Count);
        Assert.Equal(320f, area[0].scaleY);   // the largest first, the wide one dropped
        Assert.Equal(21f, area[^1].scaleY);
        Assert.False(File.Exists(Path.Combine(folder, "0.bytes")));
    }

    [Fact]
    public void The_area_layout_puts_area_0_alone_then_columns_of_20()
    {
        Assert.Equal(System.Numerics.Vector3.Zero, MeshCreator.AreaPosition(0));
        // Each entry is area, column, row. Area 20 ends column 1 at row 19, area 21 starts column
        // 2, and 399 is 1 + 19 * 20 + 18.
        foreach (var (i, c, r) in new[] { (1, 1, 0), (2, 1, 1), (20, 1, 19), (21, 2, 0), (399, 20, 18) })
            Assert.Equal(new System.Numerics.Vector3(4211.8f * c, 0, 2779.88f * r), MeshCreator.AreaPosition(i));
        // The share is a divisor chosen by core count: 30 records at 1.5 leave 20 in use.
        Assert.Equal(new[] { 3f, 3f, 2f, 1.5f, 1.5f }, new[] { 0, 1, 2, 3, 15 }.Select(PivotColision.RecordShare));
    }
}
