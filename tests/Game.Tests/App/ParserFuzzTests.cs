/*
 * Feeds damaged copies of valid input to the game's readers and checks that each either accepts
 * the damage or refuses it in the agreed way. Mangled derives 300 byte variants from one sample
 * and MangledText decodes them for the text readers, while the command-line test edits an argument
 * list instead. Fixed seeds make every run try the same cases. An exception type that a test does
 * not catch fails it, so the narrow catch clauses, or their absence, are part of what is checked.
 */
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Every reader of outside input fed truncated and mangled copies of a valid input (seeded, so a
/// failure repeats): nothing escapes but the reader's own clear message.</summary>
public class ParserFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test method, so each test has a directory of its own
    /// and can reuse names such as s.json.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("gf-fuzz").FullName;
    public ParserFuzzTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The kind of damage goes by n % 4, so 300 cases make 75 of each kind.
    /// </summary>
    const int Cases = 300;

    /// <summary>Truncations, flipped bytes, inserted junk and cut-and-repeat, from one valid sample.</summary>
    static IEnumerable<byte[]> Mangled(byte[] valid, int seed)
    {
        var rng = new Random(seed);
        for (int n = 0; n < Cases; n++)
        {
            // A fresh copy for each case, so damage never adds up from one case to the next.
            var b = valid.ToList();
            switch (n % 4)
            {
                // The length runs from 0 to the full count, so both the empty input and the
                // untouched sample can come up.
                case 0: b = b.Take(rng.Next(b.Count + 1)).ToList(); break;
                // The bound is drawn again on every pass: at least one byte is written, at most
                // eight, and low counts are likelier. The count check keeps an empty sample from
                // being indexed.
                case 1: for (int k = 0; k < 1 + rng.Next(8) && b.Count > 0; k++) b[rng.Next(b.Count)] = (byte)rng.Next(256); break;
                case 2: b.InsertRange(rng.Next(b.Count + 1), Enumerable.Range(0, 1 + rng.Next(16)).Select(_ => (byte)rng.Next(256))); break;
                default:
                    // The piece always fits: with 10 bytes and from = 7, len is 0 to 3. It is
                    // copied, not removed, so the input only grows.
                    int from = rng.Next(b.Count), len = rng.Next(b.Count - from + 1);
                    b.InsertRange(rng.Next(b.Count + 1), b.GetRange(from, len));
                    break;
            }
            yield return b.ToArray();
        }
    }

    /// <summary>
    /// Decoding turns invalid UTF-8 into replacement characters instead of throwing, so the damage
    /// reaches the reader as text.
    /// </summary>
    static IEnumerable<string> MangledText(string valid, int seed) =>
        Mangled(System.Text.Encoding.UTF8.GetBytes(valid), seed).Select(b => System.Text.Encoding.UTF8.GetString(b));

    [Fact]
    public void Settings_store()
    {
        var path = Path.Combine(dir, "s.json");
        var s = new SettingsStore(path);
        s.SetInt("SavedCameraIndex", 3); s.SetFloat("CONTROLS_VERTICAL_TILT", 0.5f); s.SetString("MENU_MISSION_SELECTED_AIRPLANE", "a380_800");
        s.Save();
        var valid = File.ReadAllBytes(path);
        foreach (var bytes in Mangled(valid, 1))
        {
            // Clears whatever the previous case's save left, so the store has only the mangled
            // file to load from.
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
            File.WriteAllBytes(path, bytes);
            var loaded = new SettingsStore(path);
            loaded.SetInt("X", 1);
            loaded.Save(); // whatever loaded must save and load again
            // A third store reads the file back, which proves the save after a damaged load wrote
            // something readable.
            Assert.Equal(1, new SettingsStore(path).GetInt("X"));
        }
    }

    [Fact]
    public void Input_scripts()
    {
        const string valid = "2.0 down W\n4.5 up W\n6.0 tap G # gear\n8.0 click 640 360\n9.0 drag 100 600 100 400 0.5\n10.0 wheel 3\n";
        foreach (var text in MangledText(valid, 2))
        {
            // A script that still parses is fine too; only the form of a refusal is checked.
            try { InputScript.Parse(text, "fuzz.txt"); }
            catch (FormatException e)
            {
                Assert.StartsWith("fuzz.txt:", e.Message);
                // The message may quote the damaged text, but must not carry raw control
                // characters from it.
                Assert.DoesNotContain(e.Message, char.IsControl);
            }
        }
    }

    [Fact]
    public void Command_lines()
    {
        var store = Path.Combine(dir, "s.json");
        string[] valid = ["--headless", "--frames", "1", "--seed", "3", "--set", "A=1", "--width", "800", "--height", "600", "--settings", store];
        var rng = new Random(3);
        // Options stripped of their values, numbers that are not finite or too large, a decimal
        // comma, a control character and an empty argument.
        string[] junk = ["--at", "NaN", "1e999", "-5", "=", "--set", "--frames", "\u0007", "", "--seconds", "1,5", "--render", "--screenshot"];
        for (int n = 0; n < 120; n++)
        {
            var args = valid.ToList();
            // One to three edits, as this bound too is redrawn on each pass. Removing an option
            // can leave its value standing alone, and the other way round.
            for (int k = 0; k < 1 + rng.Next(3); k++)
            {
                if (rng.Next(2) == 0 && args.Count > 0) args.RemoveAt(rng.Next(args.Count));
                else args.Insert(rng.Next(args.Count + 1), junk[rng.Next(junk.Length)]);
            }
            var opts = CommandLine.Parse(args.ToArray(), out var error, out _, TextWriter.Null);
            // Null options without an error are accepted; only an error that is given has its text
            // checked.
            if (opts is null && error is not null) Assert.DoesNotContain(error, char.IsControl);
        }
    }

    [Fact]
    public void Airport_and_runway_lists()
    {
        var runways = Resources.LoadText(GeoData.RunwaysPath)!;
        var airports = Resources.LoadText(GeoData.AirportsPath)!;
        // The head of each file carries its header: mangle that part too.
        foreach (var text in MangledText(runways[..Math.Min(runways.Length, 1500)], 4))
        {
            // The exception must name the list at fault, so a bad runway file is not reported as
            // the airport file.
            try { GeoData.ParseRunways(text); }
            catch (GameDataException e) { Assert.Equal(GeoData.RunwaysPath, e.path); }
        }
        foreach (var text in MangledText(airports[..Math.Min(airports.Length, 1500)], 5))
        {
            try { GeoData.ParsePlaces(text); }
            catch (GameDataException e) { Assert.Equal(GeoData.AirportsPath, e.path); }
        }
    }

    [Fact]
    public void Missions_airports_and_helipads_texts()
    {
        var missions = Resources.LoadText("menu/missions.txt")!;
        var airports = Resources.LoadText("menu/airports.txt")!;
        var helipads = Resources.LoadText("menu/helipads.txt")!;
        var places = MenuMissions.PlaceLines(airports, helipads);
        // A few hundred lines of the missions text (its first blocks), then the place lists themselves.
        var head = string.Join('\n', missions.Split('\n').Take(200));
        // No catch here: the missions parser has to take any text without throwing. The places
        // stay intact in this loop, and in the next one the missions do.
        foreach (var text in MangledText(head, 7)) MenuMissions.Parse(text, places);
        foreach (var text in MangledText(airports[..Math.Min(airports.Length, 1500)], 8))
            MenuMissions.Parse(head, MenuMissions.PlaceLines(text, helipads));
    }

    [Fact]
    public void Building_area_files()
    {
        // Forty records, each ended by a carriage return, with differing numbers so that damage
        // falls on varied digits.
        var valid = string.Concat(Enumerable.Range(0, 40).Select(i => new BuildingPersist(i * 9f, i * 10f, i * 20f, 30f, 40f + i, 50f).ToString() + "\r"));
        foreach (var text in MangledText(valid, 9))
            foreach (var r in FileSerializableManager.Parse(text, "fuzz.bytes"))
                Assert.True(float.IsFinite(r.x) && float.IsFinite(r.z) && float.IsFinite(r.scaleY), "a record with a non-finite number was kept");
    }

    [Fact]
    public void Texture_packages()
    {
        var path = Path.Combine(dir, "p" + TexturePackage.Extension);
        var t = new Texture2D(8, 8) { name = "dif_x" };
        TexturePackage.Write(path, [t, new Texture2D(4, 2) { name = "set_x" }]);
        var valid = File.ReadAllBytes(path);
        foreach (var bytes in Mangled(valid, 6))
        {
            File.WriteAllBytes(path, bytes);
            var pkg = TexturePackage.Load(path); // null with a logged line, or a package
            // Releases each package that did load before the next case overwrites the file.
            pkg?.Unload();
        }
    }
}
