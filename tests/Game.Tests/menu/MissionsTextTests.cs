/*
 * Guards the missions text in two ways. The first test builds the real world and checks that each
 * flight in the shipped text names ends that exist there, on runways long enough for heavy
 * aircraft. The second feeds MenuMissions.Parse a small handmade text with odd and incomplete
 * blocks and checks names, codes, numbering and times.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The missions text against the world the game scene builds, and the parser's handling of
/// broken and odd texts.</summary>
public class MissionsTextTests : IDisposable
{
    readonly EngineLoop loop;

    public MissionsTextTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
    }

    public void Dispose() { }

    static string Asset(string path) => Resources.LoadText(path)!;

    [Fact]
    public void Every_flight_goes_between_two_places_of_the_built_world_on_runways_long_enough()
    {
        var world = UaeWorld.Build(null);
        var thresholds = world.thresholds.Select(t => t.gameObject.name).ToHashSet();
        var pads = world.helipads.Children.Select(t => t.gameObject.name).ToHashSet();
        // Runway length by threshold name; both ends of a runway map to the same length, so a
        // flight's FROM or TO can be looked up directly.
        var length = new Dictionary<string, float>();
        foreach (var a in AirportCatalog.All)
            foreach (var r in a.runways) { length[r.ThresholdName(true)] = r.length; length[r.ThresholdName(false)] = r.length; }

        var places = MenuMissions.PlaceLines(Asset(MenuHudContent.AirportsPath), Asset(MenuHudContent.HelipadsPath));
        // The hyphen separates code from name in a place line, so a second one would cut the name
        // short.
        foreach (var line in places.Where(l => l.Trim().Length > 0))
            Assert.True(line.Count(c => c == '-') == 1, $"\"{line}\" has a hyphen inside its name");

        var flights = MenuMissions.Parse(Asset(MenuHudContent.MissionsPath), places);
        foreach (var e in VexAircraftCatalog.Entries)
        {
            var mine = flights.Where(f => f.BUNDLE == e.bundle).ToList();
            Assert.True(mine.Count > 0, $"{e.bundle} has no flight");
            // Numbers must run 1, 2, 3 and so on without a gap, which also fails if an aircraft's
            // flights are split into two blocks, since numbering then restarts.
            Assert.Equal(Enumerable.Range(1, mine.Count), mine.Select(f => f.FLIGHT));
            bool rotorcraft = AircraftModels.Get(e.bundle)!.IsRotorcraft;
            // The same 140000 limit and 3000 m length as in MissionsWriter.RunwayNeeded; change
            // them together.
            bool heavy = AircraftModels.Get(e.bundle)!.maximumMass >= 140000f;
            foreach (var f in mine)
            {
                string what = $"{e.bundle} flight {f.FLIGHT} {f.FROM} -> {f.TO}";
                Assert.True(f.FROM != f.TO && f.FROM_ICAO != f.TO_ICAO, what + ": from a place to itself");
                Assert.True(f.FROM_NAME.Length > 0 && f.TO_NAME.Length > 0, what + ": a code without a name");
                foreach (var end in new[] { f.FROM, f.TO })
                {
                    Assert.True(rotorcraft ? pads.Contains(end) : thresholds.Contains(end), what + $": no {(rotorcraft ? "helipad" : "threshold")} \"{end}\"");
                    if (heavy) Assert.True(length[end] >= 3000f, what + $": {end} is {length[end]:F0} m long");
                }
            }
        }
        // The first flight of the default aircraft must match the default FROM and TO, so that the
        // stored defaults point at a flight that is on the board.
        var first = flights.First(f => f.BUNDLE == StoredKeys.DefaultAirplane);
        Assert.Equal((StoredKeys.DefaultFrom, StoredKeys.DefaultTo), (first.FROM, first.TO));
    }

    /// <summary>
    /// The second entry has an extra hyphen on purpose: the parser is expected to drop "-spare" and
    /// keep the name before it.
    /// </summary>
    static readonly string[] Places = ["OMDB-Dubai Intl. Airport", "OMRK-Ras Al Khaimah Intl. Airport-spare", "AE0002-Burj al Arab Resort Helipad"];

    /// <summary>
    /// Builds one complete four-line block. The key is spelled BUNLDE because that is what the
    /// parser reads.
    /// </summary>
    static string Flight(string bundle, string from, string to) =>
        $"BUNLDE: {bundle}\nFROM: {from}\nTO: {to}\nDISTANCE: 70 km\n";

    [Fact]
    public void The_parser_reads_names_and_codes_restarts_numbering_for_a_returning_block_and_skips_broken_blocks()
    {
        // Six blocks go in and five come out. The second has Windows line ends, the fourth an
        // unknown airport code and a trailing ":extra".
        string text = "# a comment line is ignored\n"
            + Flight("a", "Runway_OMDB_30L_Threshold", "Runway_OMRK_16_Threshold")
            + Flight("a", "Runway_OMRK_16_Threshold", "Helipad_AE0002_Burj al Arab Resort Helipad").Replace("\n", "\r\n")
            + "BUNLDE: b\nFROM: Runway_OMDB_30L_Threshold\nDISTANCE: 1 km\n"        // no TO: skipped
            + "BUNLDE: b\nFROM: Runway_XXXX_01_Threshold\nTO: Runway_OMDB_12R_Threshold:extra\nDISTANCE: 5 km\n"
            + Flight("a", "Runway_OMDB_12R_Threshold", "Runway_OMRK_34_Threshold");
        var f = MenuMissions.Parse(text, Places);

        Assert.Equal(["a", "a", "b", "a"], f.Select(d => d.BUNDLE));
        // The skipped block uses up no number, so the next b is flight 1; the last a is 1 again
        // because b came between.
        Assert.Equal([1, 2, 1, 1], f.Select(d => d.FLIGHT));
        Assert.Equal(("OMDB", "Dubai Intl. Airport", "OMRK", "Ras Al Khaimah Intl. Airport"), (f[0].FROM_ICAO, f[0].FROM_NAME, f[0].TO_ICAO, f[0].TO_NAME));
        Assert.Equal("1_OMDB_OMRK", f[0].ROUTE);
        Assert.Equal(("AE0002", "Burj al Arab Resort Helipad"), (f[1].TO_ICAO, f[1].TO_NAME));
        Assert.Equal("70 km", f[1].DISTANCE);
        // An unknown code does not drop the flight; its code and name are left empty.
        Assert.Equal(("", ""), (f[2].FROM_ICAO, f[2].FROM_NAME));
        Assert.Equal("Runway_OMDB_12R_Threshold", f[2].TO);
        // TIME is not in the text, so the parser supplies it; only its range can be checked, hours
        // 6 to 16 and minutes 21 to 58, both ends included.
        foreach (var d in f)
        {
            var hm = d.TIME.Split(':').Select(int.Parse).ToArray();
            Assert.InRange(hm[0], 6, 16);
            Assert.InRange(hm[1], 21, 58);
        }
    }
}
