/*
 * Covers loading scenes, finding objects, reading resources and drawing random numbers. Scenes are
 * registered as builder functions and loaded in three ways: at once when no frame is running, at
 * the end of the frame when asked from inside one, and spread over frames by an asynchronous load.
 * The resource tests register templates and point the assets root at a temporary folder, and the
 * random tests set the seed first so that every run sees the same numbers.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class SceneTests : EngineTest
{
    [Fact]
    public void LoadScene_replaces_everything_but_the_objects_kept_alive()
    {
        SceneManager.Register("One", _ => { new GameObject("one"); var keep = new GameObject("keeper"); EngineObject.DontDestroyOnLoad(keep); });
        SceneManager.Register("Two", _ => { new GameObject("two"); });
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);

        SceneManager.LoadScene("One");
        var one = GameObject.Find("one");
        Assert.NotNull(one);
        SceneManager.LoadScene("Two");
        // The reference was taken before the load; it equals null now because its object was
        // destroyed with scene One.
        Assert.True(one == null);
        Assert.NotNull(GameObject.Find("two"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(new[] { "One", "Two" }, loaded);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_load_requested_inside_a_frame_happens_at_its_end()
    {
        SceneManager.Register("Next", _ => { new GameObject("next"); });
        var r = new GameObject("switcher").AddComponent<Recorder>();
        bool sawOldSceneAfterRequest = false;
        r.onUpdate = _ =>
        {
            // Asks for the load once, in the single frame this test runs.
            if (Time.frameCount != 1) return;
            SceneManager.LoadScene("Next");
            // Checked straight after the request, still inside Update: the old object must be
            // there and the new one must not.
            sawOldSceneAfterRequest = GameObject.Find("switcher") is not null && GameObject.Find("next") is null;
        };
        Frames(1);
        Assert.True(sawOldSceneAfterRequest);
        Assert.NotNull(GameObject.Find("next"));
        Assert.Null(GameObject.Find("switcher"));
    }

    [Fact]
    public void An_asynchronous_load_builds_over_frames_with_progress_and_awakes_at_activation()
    {
        SceneManager.Register("Big", Build);
        var op = SceneManager.LoadSceneAsync("Big")!;
        var progress = new List<float>();
        // Cleared so that the Awake count below covers just the pieces of this load.
        Recorder.calls.Clear();
        // The cap of 20 ends the test with a failure instead of a hang if the load never
        // completes.
        while (!op.isDone && progress.Count < 20)
        {
            Frames(1);
            progress.Add(op.progress);
            if (!op.isDone) Assert.Null(GameObject.Find("piece0")); // not part of the world until activated
        }
        Assert.True(op.isDone);
        // The builder yields four times, so fewer than four frames would mean that several pieces
        // were built in one.
        Assert.True(progress.Count >= 4, $"built in {progress.Count} frames");
        // Equal to its own sorted copy, so progress never goes backwards; repeated values are
        // allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(4, Recorder.calls.Count(c => c.Contains("Awake")));
        Assert.NotNull(GameObject.Find("piece3"));

        // A builder that returns a sequence can be spread over frames: each yield is a place to
        // pause and reports the share done, here 0.25, 0.5, 0.75 and 1.
        static IEnumerable<float> Build(Scene s)
        {
            for (int i = 0; i < 4; i++)
            {
                new GameObject("piece" + i).AddComponent<Recorder>();
                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void Unknown_scenes_are_reported_not_loaded()
    {
        SceneManager.LoadScene("Nowhere");
        Assert.True(Log.Contains("Nowhere"));
        // The immediate load can only log the name, while the asynchronous one also tells its
        // caller by returning null instead of an operation.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Finding_by_name_path_type_and_tag()
    {
        var earth = new GameObject("EarthMenu");
        var center = new GameObject("Center");
        center.transform.SetParent(earth.transform);
        center.tag = "Player";
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // A path with a slash follows parent to child, whereas a bare name finds a nested object
        // too.
        Assert.Same(center, GameObject.Find("EarthMenu/Center"));
        Assert.Same(center, GameObject.Find("Center"));
        Assert.Same(center, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("EarthMenu/Nope"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(center.transform, earth.transform.Find("Center"));
    }
}

public class ResourceTests : EngineTest
{
    [Fact]
    public void Templates_load_by_path_without_regard_to_case()
    {
        Resources.Register("Aircraft/cezna_172", () => new GameObject("cezna_172"));
        Assert.NotNull(Resources.Load("aircraft/CEZNA_172"));
        Assert.Null(Resources.Load("Aircraft/nothing"));
        // Load gives a template, not an object; each Instantiate runs it anew, hence two separate
        // copies.
        var a = EngineObject.Instantiate(Resources.Load("Aircraft/cezna_172")!);
        var b = EngineObject.Instantiate(Resources.Load("Aircraft/cezna_172")!);
        Assert.NotSame(a, b);
        Assert.Equal("cezna_172(Clone)", a.name);
    }

    [Fact]
    public void Files_come_from_the_assets_folder_and_never_from_outside_it()
    {
        var root = Directory.CreateTempSubdirectory("gf-assets").FullName;
        Directory.CreateDirectory(Path.Combine(root, "geo"));
        File.WriteAllText(Path.Combine(root, "geo", "Runways.csv"), "icao");
        // Written next to the root, so the file behind "../secret.txt" really exists and a null
        // answer means it was refused, not missing.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "no");
        Resources.AssetsRoot = root;
        Assert.Equal("icao", Resources.LoadText("geo/runways.csv"));
        // Letter case is ignored and the extension may be left out.
        Assert.Equal("icao", Resources.LoadText("GEO/Runways"));
        Assert.Null(Resources.LoadText("../secret.txt"));
        // Starts inside the root and climbs out later, so a check of the first segment alone would
        // let it through.
        Assert.Null(Resources.LoadText("geo/../../secret.txt"));
        Assert.Null(Resources.LoadBytes("geo/missing.bin"));
    }
}

public class RngTests : EngineTest
{
    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_seeds_repeat()
    {
        Rng.InitState(7);
        var seen = new int[3];
        var first = new List<int>();
        for (int i = 0; i < 3000; i++)
        {
            int v = Rng.Range(0, 3);
            // Also guards the bounds: a value outside 0 to 2 would throw here.
            seen[v]++;
            if (i < 20) first.Add(v);
        }
        // 3000 draws over three values average 1000 each; the band allows 200 either way.
        Assert.All(seen, n => Assert.InRange(n, 800, 1200));
        Rng.InitState(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 3)));
        // An empty range returns its lower bound rather than failing.
        Assert.Equal(5, Rng.Range(5, 5));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends()
    {
        Rng.InitState(1);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Rng.Range(-2f, 2f);
            min = MathF.Min(min, v); max = MathF.Max(max, v);
        }
        // 20000 draws over a width of 4 lie about 0.0002 apart on average, so coming within 0.01
        // of both ends is to be expected.
        Assert.InRange(min, -2f, -1.99f);
        Assert.InRange(max, 1.99f, 2f);
    }
}
