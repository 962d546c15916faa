using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class MarkerLayoutTests
{
    static readonly Rect Screen1280 = Rect.MinMax(4, 4, 1276, 716);
    // The flight display, the systems drawer and the information panel of the 1280x720 HUD.
    static readonly Rect[] Panels = { Rect.MinMax(248, 15, 1032, 325), Rect.MinMax(0, 170, 220, 540), Rect.MinMax(995, 420, 1260, 700) };

    /// <summary>Crowds of 120x40 labels: (name, label centres, index of the destination or -1).</summary>
    public static TheoryData<string, float[], int> Crowds => new()
    {
        { "twelve on one point", Repeat(640, 400, 12), -1 },
        { "twelve on one point with the destination last", Repeat(640, 400, 12), 11 },
        { "a row closer than their width", Row(300, 400, 8, 60), 3 },
        { "off every edge", new float[] { -200, 400, 1500, 400, 640, -100, 640, 900, -50, -50, 1400, 800 }, 0 },
        { "on the flight display", Row(400, 200, 6, 90), 5 },
        { "the destination under the information panel", new float[] { 1100, 560, 1100, 520, 1110, 600 }, 0 },
        { "a heap over the drawer", Repeat(100, 350, 9), 4 },
    };

    static float[] Repeat(float x, float y, int n)
    {
        var a = new float[2 * n];
        for (int i = 0; i < n; i++) { a[2 * i] = x + i * 0.5f; a[2 * i + 1] = y; }
        return a;
    }

    static float[] Row(float x, float y, int n, float step)
    {
        var a = new float[2 * n];
        for (int i = 0; i < n; i++) { a[2 * i] = x + i * step; a[2 * i + 1] = y + (i % 2) * 10; }
        return a;
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Labels_never_overlap_each_other_or_a_panel_stay_on_screen_and_the_destination_always_shows(string crowd, float[] centres, int destination)
    {
        var layout = new MarkerLayout(32);
        foreach (var p in Panels) layout.AddObstacle(p);
        int n = centres.Length / 2;
        for (int i = 0; i < n; i++)
            layout.Add(new Rect(centres[2 * i] - 60, centres[2 * i + 1] - 20, 120, 40), 1000f + 500f * ((i * 7) % n), i == destination);
        layout.Arrange(Screen1280, 4f);

        var shown = new List<Rect>();
        for (int i = 0; i < n; i++)
        {
            var e = layout[i];
            if (!e.shown) continue;
            var r = new Rect(e.box.x + e.shift.X, e.box.y + e.shift.Y, e.box.width, e.box.height);
            Assert.True(r.xMin >= Screen1280.xMin && r.xMax <= Screen1280.xMax && r.yMin >= Screen1280.yMin && r.yMax <= Screen1280.yMax, $"{crowd}: label {i} at {r} leaves the screen");
            foreach (var p in Panels) Assert.False(r.Overlaps(p), $"{crowd}: label {i} at {r} lies over the panel {p}");
            foreach (var o in shown) Assert.False(r.Overlaps(o), $"{crowd}: label {i} at {r} lies over the label at {o}");
            shown.Add(r);
        }
        Assert.NotEmpty(shown);
        if (destination >= 0) Assert.True(layout[destination].shown, $"{crowd}: the destination is hidden");
    }

    [Fact]
    public void At_800x600_the_destination_behind_the_aircraft_leaves_the_right_column_for_the_nearest_free_slot()
    {
        // The compact HUD's panels as the game lays them out at 800x600, and the tip line.
        var panels = new[]
        {
            new Rect(20, 525, 280, 55), new Rect(260, 470, 280, 50), new Rect(505, 525, 70, 55), new Rect(585, 375, 200, 210),
            new Rect(0, 150, 165, 280), new Rect(0, 436, 100, 28), new Rect(700, 107.5f, 85, 235), new Rect(530, 250, 165, 55),
            new Rect(202.5f, 10, 492.5f, 235), new Rect(306.75f, 441.25f, 186.5f, 17.5f),
        };
        var layout = new MarkerLayout(4);
        foreach (var p in panels) layout.AddObstacle(p);
        layout.Add(new Rect(688.75f, 342, 142.5f, 111), 69_000f, true);
        layout.Arrange(Rect.MinMax(4, 4, 796, 596), 4f);
        var e = layout[0];
        var r = new Rect(e.box.x + e.shift.X, e.box.y + e.shift.Y, e.box.width, e.box.height);
        Assert.True(e.shown);
        foreach (var p in panels) Assert.False(r.Overlaps(p), $"{r} lies over {p}");
        Assert.True(r.xMin >= 4 && r.xMax <= 796 && r.yMin >= 4 && r.yMax <= 596);
    }

    [Fact]
    public void A_free_label_stays_where_it_is_and_the_nearer_of_two_keeps_its_place()
    {
        var layout = new MarkerLayout(4);
        layout.Add(new Rect(600, 500, 120, 40), 50_000f, false);
        layout.Add(new Rect(610, 505, 120, 40), 8_000f, false);
        layout.Add(new Rect(100, 600, 120, 40), 90_000f, false);
        layout.Arrange(Screen1280, 4f);
        Assert.Equal(Vector2.Zero, layout[1].shift);
        Assert.Equal(Vector2.Zero, layout[2].shift);
        Assert.True(layout[0].shown);
        Assert.NotEqual(0f, layout[0].shift.Y);
    }
}

public class MarkerNameTests
{
    [Theory]
    [InlineData("OMDB", "OMDB-Dubai\nIntl. Airport")]               // the table's own entry
    [InlineData("OMAL", "OMAL-Al Ain\nInternational\nAirport")]     // beyond the table: the airport data's name
    [InlineData("OMAM", "OMAM-Al Dhafra Air\nBase")]
    [InlineData("ZZZZ", "Unknown")]                                  // in no list
    public void A_marker_shows_the_table_s_name_else_the_airport_data_s_else_Unknown(string code, string expected)
    {
        var manager = new VexGameManager();
        Assert.Equal(expected, manager.MarkerName(code));
    }
}
