using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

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
    public void With_no_free_slot_the_destination_covers_the_panels_as_little_as_it_can()
    {
        // Panels everywhere but a gap narrower than the label to the right of its place.
        var panels = new[] { Rect.MinMax(0, 0, 300, 720), Rect.MinMax(360, 0, 1280, 720) };
        var layout = new MarkerLayout(2);
        foreach (var p in panels) layout.AddObstacle(p);
        layout.Add(new Rect(100, 300, 120, 40), 69_000f, true);
        layout.Arrange(Screen1280, 4f);
        var e = layout[0];
        var r = new Rect(e.box.x + e.shift.X, e.box.y + e.shift.Y, e.box.width, e.box.height);
        Assert.True(e.shown);
        // Half of it or more over the gap, not all of it over a panel where it was.
        float over = 0f;
        foreach (var p in panels) over += MathF.Max(0f, MathF.Min(r.xMax, p.xMax) - MathF.Max(r.xMin, p.xMin)) * MathF.Max(0f, MathF.Min(r.yMax, p.yMax) - MathF.Max(r.yMin, p.yMin));
        Assert.True(over <= 0.5f * r.width * r.height, $"{r} covers {over} px of the panels");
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

    /// <summary>The destination's search over its grid of slots finds what testing every slot against every
    /// panel and placed label finds, to the bit: the same slot, or when none is free the same least-covering
    /// one, on made-up screens of panels, labels placed before it and homes near and off the edges.</summary>
    [Fact]
    public void The_destinations_search_finds_what_testing_every_slot_finds()
    {
        var random = new Random(7);
        float R(float a, float b) => a + random.NextSingle() * (b - a);
        for (int round = 0; round < 300; round++)
        {
            var layout = new MarkerLayout(8);
            int panels = random.Next(0, 24);
            for (int k = 0; k < panels; k++) layout.AddObstacle(new Rect(R(-100, 1250), R(-100, 700), R(20, 700), R(20, 400)));
            int placed = random.Next(0, 4);
            for (int k = 0; k < placed; k++) layout.Add(new Rect(R(0, 1200), R(0, 680), R(60, 200), R(20, 60)), k, false);
            layout.Arrange(Screen1280, 4f); // places those labels
            var size = new Vector2(R(60, 260), R(20, 120));
            var home = MarkerLayout.Inside(new Rect(R(-300, 1400), R(-200, 900), size.X, size.Y), Screen1280);
            var placedRects = layout.Placed.ToArray();
            var obstacles = layout.ObstacleStore.Take(panels).ToArray();
            var reference = new Reference(obstacles, placedRects);
            bool want = reference.NearestFree(home, size, Screen1280, 4f, out var wantBest, out var wantLeast);
            bool got = layout.NearestFree(home, size, Screen1280, placedRects.Length, 4f, out var best, out var least);
            Assert.Equal(want, got);
            if (want) Assert.Equal(wantBest, best);
            else Assert.Equal(wantLeast, least);
        }
    }

    /// <summary>The search as it was first written: every slot tested against every rectangle.</summary>
    sealed class Reference(Rect[] obstacles, Rect[] placed)
    {
        public bool NearestFree(Rect home, Vector2 size, Rect screen, float gap, out Rect best, out Rect least)
        {
            best = least = home;
            float bestD = float.MaxValue, leastCover = float.MaxValue, leastD = float.MaxValue;
            float sx = (size.X + gap) * 0.5f, sy = (size.Y + gap) * 0.5f;
            for (int i = -8; i <= 8; i++)
                for (int j = -8; j <= 8; j++)
                {
                    var c = MarkerLayout.Inside(new Rect(home.x + i * sx, home.y + j * sy, home.width, home.height), screen);
                    float dx = c.x - home.x, dy = c.y - home.y, d = dx * dx + dy * dy;
                    if (d < bestD && Free(c, gap)) { bestD = d; best = c; }
                    if (bestD < float.MaxValue) continue;
                    float cover = 0f;
                    foreach (var o in obstacles)
                    {
                        float w = MathF.Min(c.xMax, o.xMax) - MathF.Max(c.xMin, o.xMin), h = MathF.Min(c.yMax, o.yMax) - MathF.Max(c.yMin, o.yMin);
                        if (w > 0f && h > 0f) cover += w * h;
                    }
                    if (cover < leastCover || (cover == leastCover && d < leastD)) { leastCover = cover; leastD = d; least = c; }
                }
            return bestD < float.MaxValue;
        }

        bool Free(Rect r, float gap)
        {
            var g = Rect.MinMax(r.xMin - gap, r.yMin - gap, r.xMax + gap, r.yMax + gap);
            foreach (var p in placed) if (g.Overlaps(p)) return false;
            foreach (var o in obstacles) if (r.Overlaps(o)) return false;
            return true;
        }
    }
}

/// <summary>Seen from outside, the aircraft is an obstacle like a panel; labels of a crowd fade with
/// distance; a label that loses its slot fades out over frames.</summary>
public class MarkerCrowdTests : EngineTest
{
    static readonly Rect Screen1280 = Rect.MinMax(4, 4, 1276, 716);

    /// <summary>(name, the aircraft's screen rectangle, 120x40 label centres, index of the destination).</summary>
    public static TheoryData<string, Rect, float[], int> OverTheAircraft => new()
    {
        // The fly-by: the destination's label falls on the aircraft passing the camera.
        { "the destination on the aircraft", Rect.MinMax(500, 300, 800, 420), new float[] { 650, 360 }, 0 },
        { "a heap on the aircraft", Rect.MinMax(540, 340, 740, 460), new float[] { 640, 400, 641, 400, 642, 401, 643, 399, 644, 400 }, 2 },
        { "the aircraft against the top edge", Rect.MinMax(400, 600, 900, 716), new float[] { 600, 690, 700, 680, 800, 700 }, 1 },
    };

    [Theory]
    [MemberData(nameof(OverTheAircraft))]
    public void No_label_lies_over_the_aircraft_and_the_destination_still_shows(string crowd, Rect aircraft, float[] centres, int destination)
    {
        var layout = new MarkerLayout(16);
        layout.AddObstacle(aircraft);
        int n = centres.Length / 2;
        for (int i = 0; i < n; i++) layout.Add(new Rect(centres[2 * i] - 60, centres[2 * i + 1] - 20, 120, 40), 5000f * (i + 1), i == destination);
        layout.Arrange(Screen1280, 4f);
        Assert.True(layout[destination].shown, $"{crowd}: the destination is hidden");
        for (int i = 0; i < n; i++)
        {
            var e = layout[i];
            if (!e.shown) continue;
            var r = new Rect(e.box.x + e.shift.X, e.box.y + e.shift.Y, e.box.width, e.box.height);
            Assert.False(r.Overlaps(aircraft), $"{crowd}: label {i} at {r} lies over the aircraft at {aircraft}");
        }
    }

    /// <summary>(name, camera distance behind a 30 m x 10 m x 40 m box, whether it gives a rectangle).</summary>
    [Theory]
    [InlineData("seen from 200 m", 200f, true)]
    [InlineData("a close-up that fills the view", 22f, false)]  // labels may lie over it, or none would show
    [InlineData("the camera inside it: a seat view", 5f, false)]
    [InlineData("behind the camera", -200f, false)]
    public void The_aircraft_s_screen_rectangle_is_given_only_where_it_is_in_view_and_not_a_close_up(string view, float back, bool expected)
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.transform.position = new Vector3(0, 0, -back);
        var box = new Bounds(Vector3.Zero, new Vector3(30, 10, 40));
        bool got = AircraftScreenBox.ScreenRect(cam, Matrix4x4.Identity, box, 1280, 720, out var r);
        Assert.True(got == expected, $"{view}: {(got ? "a rectangle " + r : "none")}");
        if (!got) return;
        // Round the screen's centre, as wide as the box's near face: 30 m at 180 m in a 60 degree view of 720 px, 104 px.
        Assert.InRange(r.center.X, 630, 650);
        Assert.InRange(r.center.Y, 350, 370);
        Assert.InRange(r.width, 100, 108);
    }

    /// <summary>(name, 120x40 label centres, distances in km, destination or -1, the opacity each shown label should get).</summary>
    public static TheoryData<string, float[], float[], int, float[]> Crowds => new()
    {
        { "alone", new float[] { 640, 360 }, new float[] { 40 }, -1, new[] { 1f } },
        { "two far apart", new float[] { 200, 360, 1000, 360 }, new float[] { 90, 20 }, -1, new[] { 1f, 1f } },
        // Stacked on one point: the nearest is whole, the farther ones above and below it fainter, and
        // fainter still the further out in the stack they stand (with the nearer ones beside them).
        { "three on one point", new float[] { 640, 360, 640, 360, 640, 360 }, new float[] { 30, 10, 60 }, -1, new[] { 0.75f, 1f, 0.75f } },
        { "a stack against the top edge", new float[] { 640, 700, 640, 700, 640, 700 }, new float[] { 10, 20, 30 }, -1, new[] { 1f, 0.75f, 0.75f } },
        // A far label ringed by four nearer ones a little apart: all four crowd it, so it gets the floor.
        { "a far one ringed by near ones", new float[] { 640, 360, 510, 360, 770, 360, 640, 410, 640, 310 }, new float[] { 90, 10, 20, 30, 40 }, -1, new[] { 0.45f, 1f, 1f, 0.5f, 0.5f } },
        // The destination stays whole however far, and the labels beside it give way.
        { "the far destination among near ones", new float[] { 640, 360, 640, 360 }, new float[] { 5, 300 }, 1, new[] { 0.75f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Where_labels_crowd_the_farther_ones_are_fainter_and_the_destination_stays_whole(string crowd, float[] centres, float[] km, int destination, float[] opacity)
    {
        var layout = new MarkerLayout(16);
        for (int i = 0; i < km.Length; i++) layout.Add(new Rect(centres[2 * i] - 60, centres[2 * i + 1] - 20, 120, 40), km[i] * 1000f, i == destination);
        layout.Arrange(Screen1280, 4f);
        for (int i = 0; i < km.Length; i++)
        {
            Assert.True(layout[i].shown, $"{crowd}: label {i} is hidden");
            Assert.True(MathF.Abs(layout[i].opacity - opacity[i]) < 1e-4f, $"{crowd}: label {i} has opacity {layout[i].opacity}, not {opacity[i]}");
        }
    }

    [Theory]
    [InlineData(-44f, -44f)]   // below last frame, and below is still free: it stays below
    [InlineData(88f, 88f)]     // two up: kept too, though one up is free now
    [InlineData(0f, 44f)]      // held its own place, now taken: the first free step
    public void A_stacked_label_keeps_last_frame_s_slot_while_it_stays_free(float last, float expected)
    {
        var layout = new MarkerLayout(4);
        layout.Add(new Rect(580, 340, 120, 40), 5_000f, false);
        layout.Add(new Rect(580, 340, 120, 40), 9_000f, false, new Vector2(0, last));
        layout.Arrange(Screen1280, 4f);
        Assert.True(layout[1].shown);
        Assert.Equal(expected, layout[1].shift.Y);
    }

    [Fact]
    public void A_label_that_loses_its_slot_fades_out_where_it_stood_over_several_frames_and_one_back_after_a_gap_fades_in()
    {
        var fade = new GameObject("marker", typeof(RectTransform)).AddComponent<MarkerFade>();
        var label = new GameObject("label", typeof(RectTransform)).AddComponent<UIBitmapFont>();
        label.transform.SetParent(fade.transform, false);
        const float dt = 1f / 60f;
        int frame = 1;
        // Shown, moved up by the layout: it fades in, not at once.
        Assert.True(fade.Step(true, 1f, new Vector2(0, 44), dt, frame++));
        Assert.InRange(fade.alpha, 0.01f, 0.2f);
        // The text, which ignores its parents' opacity, fades with the marker.
        Assert.Equal(fade.alpha, label.canvasGroup!.alpha, 4);
        while (fade.alpha < 1f && frame < 100) fade.Step(true, 1f, new Vector2(0, 44), dt, frame++);
        Assert.InRange(frame, 12, 20); // about a quarter second at 60 fps

        // The slot is lost: it keeps drawing, fainter each frame, where it last stood.
        int frames = 0;
        float last = fade.alpha;
        while (fade.Step(false, 0f, Vector2.Zero, dt, frame++))
        {
            frames++;
            Assert.True(fade.alpha < last && last - fade.alpha < 0.1f, $"frame {frames}: {last} to {fade.alpha}");
            Assert.Equal(new Vector2(0, 44), fade.lastShift);
            last = fade.alpha;
        }
        Assert.InRange(frames, 10, 20);
        Assert.Equal(0f, fade.gameObject.GetComponent<CanvasGroup>()!.alpha);

        // Back at full opacity a crowd's fainter target is eased toward, not jumped to.
        fade.alpha = 1f;
        fade.Step(true, MarkerLayout.MinOpacity, Vector2.Zero, dt, frame++);
        Assert.True(fade.alpha > 0.9f);

        // Gone from the view for a while (behind the camera): it comes back from nothing.
        frame += 30;
        fade.Step(true, 1f, Vector2.Zero, dt, frame);
        Assert.InRange(fade.alpha, 0.01f, 0.2f);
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
