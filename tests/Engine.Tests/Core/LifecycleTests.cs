/*
 * Checks when the engine calls behaviours, coroutines and scheduled methods, and how its clock
 * turns frame time into fixed steps. Recorder appends each callback to one static list, tagged
 * with the frame number or the game time, and the tests compare that list with the expected order.
 * The lifecycle and scheduled-call classes clear the list in their constructors, since it outlives
 * a single test. Frames and Seconds drive the loop for most tests; where the fixed steps of a
 * single tick matter, the test calls loop.Tick itself.
 */
using System.Collections;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

/// <summary>A behaviour that writes down every call it gets, with the frame it got it in.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> calls = new();
    public string id = "r";
    public Action<Recorder>? onUpdate;
    void Note(string what) => calls.Add($"{id}.{what}@{Time.frameCount}");
    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
    /// <summary>
    /// Notes game time instead of the frame and leaves out the id; FireTimes relies on this exact
    /// "Tick@" prefix.
    /// </summary>
    public void Tick() => calls.Add($"Tick@{Time.time:F4}");
}

public class LifecycleTests : EngineTest
{
    public LifecycleTests() => Recorder.calls.Clear();

    /// <summary>
    /// The id is set after AddComponent returns, yet the expected entries read "t.Awake", so
    /// Instantiate must wake the components after this factory has finished. Compare a plain
    /// AddComponent, which wakes at once under the id "r".
    /// </summary>
    static Template RecorderTemplate(bool active) => new("T", () =>
    {
        var go = new GameObject("T");
        go.AddComponent<Recorder>().id = "t";
        go.SetActive(active);
        return go;
    });

    [Theory]
    [InlineData(true, new[] { "t.Awake@0", "t.OnEnable@0" })]
    [InlineData(false, new string[0])]
    public void Awake_runs_inside_Instantiate_only_for_active_objects(bool active, string[] expected)
    {
        var go = EngineObject.Instantiate(RecorderTemplate(active));
        Assert.Equal(expected, Recorder.calls);
        Assert.Equal("T(Clone)", go.name);

        // For the active case this changes nothing and must add no calls; for the inactive one it
        // is the first activation and brings both. Either way the list ends the same.
        go.SetActive(true);
        Assert.Equal(new[] { "t.Awake@0", "t.OnEnable@0" }, Recorder.calls);
    }

    [Fact]
    public void Start_runs_once_before_the_first_Update_and_waits_while_disabled()
    {
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        // Disabled before the first frame runs, so Awake and OnEnable have already happened but
        // Start is still owed.
        r.enabled = false;
        Frames(2);
        // "Update@" also matches FixedUpdate and LateUpdate, so this rules out all three while
        // disabled.
        Assert.DoesNotContain(Recorder.calls, c => c.Contains("Start") || c.Contains("Update@"));

        r.enabled = true;
        Frames(3);
        var starts = Recorder.calls.Where(c => c.Contains(".Start")).ToList();
        Assert.Single(starts);
        int startAt = Recorder.calls.IndexOf(starts[0]);
        // The "r." prefix keeps FixedUpdate and LateUpdate out of the search. If no Update ran,
        // the index is -1 and the comparison below fails.
        int firstUpdate = Recorder.calls.FindIndex(c => c.StartsWith("r.Update"));
        Assert.True(startAt < firstUpdate);
    }

    [Fact]
    public void A_destroy_inside_Update_takes_effect_at_the_end_of_the_frame()
    {
        var victim = new GameObject("victim");
        victim.AddComponent<Recorder>().id = "v";
        bool aliveDuringFrame = false;
        var killer = new GameObject("killer").AddComponent<Recorder>();
        killer.id = "k";
        killer.onUpdate = k =>
        {
            // Waiting for frame 2 gives the victim one ordinary frame first, and the destroy is
            // asked for once.
            if (Time.frameCount != 2) return;
            EngineObject.Destroy(victim);
            aliveDuringFrame = victim != null && GameObject.Find("victim") is not null;
        };
        Frames(2);
        Assert.True(aliveDuringFrame);
        // The variable was never reassigned and still refers to the object; the comparison holds
        // because the engine's equality treats a destroyed object as null.
        Assert.True(victim == null);
        Assert.False(EngineObject.IsAlive(victim));
        Assert.Null(GameObject.Find("victim"));
        Assert.Contains("v.OnDestroy@2", Recorder.calls);
        Assert.Contains("v.LateUpdate@2", Recorder.calls); // still updated to the end of its last frame
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.StartCoroutine(Routine());
        // A zero delay does not call Ping on the spot: it fires in frame 1, after Update and the
        // resumed coroutine.
        r.Invoke(nameof(Recorder.Ping), 0f);
        Frames(2); // frame 1 has no fixed step (16.7 ms < 20 ms); frame 2 has one
        // Awake and OnEnable ran at frame 0, so neither frame's list contains them.
        string[] Frame(int n) => Recorder.calls.Where(c => c.EndsWith("@" + n)).ToArray();
        Assert.Equal(new[] { "r.Start@1", "r.Update@1", "routine@1", "r.Ping@1", "r.LateUpdate@1" }, Frame(1));
        // After two frames 33.3 ms have built up, enough for one 20 ms step. The coroutine passes
        // two waits in this frame: right after FixedUpdate, and again after LateUpdate.
        Assert.Equal(new[] { "r.FixedUpdate@2", "fixed-wait@2", "r.Update@2", "r.LateUpdate@2", "end-of-frame@2" }, Frame(2));

        static IEnumerator Routine()
        {
            yield return null;
            Recorder.calls.Add($"routine@{Time.frameCount}");
            yield return new WaitForFixedUpdate();
            Recorder.calls.Add($"fixed-wait@{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            Recorder.calls.Add($"end-of-frame@{Time.frameCount}");
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().id = "c";
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.Null(GameObject.Find("C"));
        parent.SetActive(true);
        // Awake and OnEnable ran inside AddComponent, before the id was set.
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0", "c.OnDisable@0", "c.OnEnable@0" }, Recorder.calls);
    }
}

public class ScheduledCallTests : EngineTest
{
    public ScheduledCallTests() => Recorder.calls.Clear();

    /// <summary>
    /// Gives the game times at which Tick ran, in call order; c[5..] cuts off the five characters
    /// of "Tick@".
    /// </summary>
    static List<float> FireTimes() =>
        Recorder.calls.Where(c => c.StartsWith("Tick@")).Select(c => float.Parse(c[5..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void InvokeRepeating_fires_at_first_then_every_period_and_never_early()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Tick), 0.01f, 1f);
        // The fourth call would be due at 3.01 s, just past the end, hence exactly three.
        Seconds(3f);
        var times = FireTimes();
        Assert.Equal(3, times.Count);
        float[] due = { 0.01f, 1.01f, 2.01f };
        for (int i = 0; i < 3; i++)
        {
            // The 1e-4 allows for Tick writing its time with four decimals.
            Assert.True(times[i] >= due[i] - 1e-4f, $"fired at {times[i]} before {due[i]}");
            // A call can fire only on a frame, so it may come up to 1/60 s after it is due: one
            // due at 1.01 s falls between the frames at 1.0 and 1.0167 and fires at the second.
            Assert.True(times[i] < due[i] + 1f / 60f + 1e-4f, $"fired at {times[i]}, a frame late for {due[i]}");
        }
    }

    [Fact]
    public void CancelInvoke_by_name_stops_only_that_method()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Tick), 0.1f, 0.1f);
        r.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        Seconds(0.35f);
        r.CancelInvoke(nameof(Recorder.Tick));
        Assert.False(r.IsInvoking(nameof(Recorder.Tick)));
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        int ticks = FireTimes().Count;
        Seconds(0.5f);
        Assert.Equal(ticks, FireTimes().Count);
        // In 0.85 s Ping is due at 0.1, 0.2 and so on to 0.8, eight times; seven leaves room for
        // one to slip on rounding.
        Assert.True(Recorder.calls.Count(c => c.Contains("Ping")) >= 7);
    }

    [Fact]
    public void The_same_method_scheduled_twice_fires_twice()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Tick), 0.05f);
        r.Invoke(nameof(Recorder.Tick), 0.05f);
        Seconds(0.2f);
        Assert.Equal(2, FireTimes().Count);
    }

    [Fact]
    public void A_missing_method_is_reported_when_scheduled()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.Invoke("NoSuchMethod", 0.1f);
        Assert.True(Log.Contains("NoSuchMethod"));
        // The name is looked up when Invoke is called, so nothing is queued that could fail later.
        Assert.False(r.IsInvoking("NoSuchMethod"));
    }

    [Fact]
    public void Destroying_the_target_ends_its_scheduled_calls()
    {
        var r = new GameObject("A").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Tick), 0.1f, 0.1f);
        // The destroy takes effect at the end of the first frame, well before the first call is
        // due at 0.1 s.
        EngineObject.Destroy(r.gameObject);
        Seconds(0.5f);
        Assert.Empty(FireTimes());
    }
}

public class TimeTests : EngineTest
{
    /// <summary>
    /// Starts the same half-second wait on both clocks from Start, which runs in the first frame,
    /// when the test has already set the time scale.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public bool scaledDone, realDone;
        public override void Start()
        {
            StartCoroutine(Scaled());
            StartCoroutine(Real());
        }
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
    }

    [Fact]
    public void At_time_scale_zero_WaitForSeconds_waits_and_WaitForSecondsRealtime_resumes()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Time.timeScale = 0f;
        Seconds(1f);
        Assert.False(w.scaledDone);
        Assert.True(w.realDone);
        Time.timeScale = 1f;
        // No scaled time passed during the frozen second, so the whole 0.5 s is still to be
        // waited; 0.6 s covers it with a few frames to spare.
        Seconds(0.6f);
        Assert.True(w.scaledDone);
    }

    /// <summary>
    /// A fixed step is 0.02 s of scaled time, so one real second gives 50 steps per unit of scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(4f, 200)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_the_time_scale(float scale, int stepsPerSecond)
    {
        Time.timeScale = scale;
        int steps = 0;
        int maxPerFrame = 0;
        for (int i = 0; i < 60; i++)
        {
            loop.Tick(1f / 60f);
            steps += loop.lastFixedSteps;
            maxPerFrame = Math.Max(maxPerFrame, loop.lastFixedSteps);
        }
        // Sixty additions of 1/60 s may round to just under the last step's boundary, so one step
        // fewer is accepted.
        Assert.InRange(steps, stepsPerSecond - 1, stepsPerSecond);
        // At scale 4 a frame covers 4 / 60 / 0.02 = 3.33 steps, which rounds up to 4; the extra
        // one is for time carried over from the frame before.
        Assert.True(maxPerFrame <= (int)Math.Ceiling(scale / 60f / 0.02f) + 1);
    }

    [Fact]
    public void A_long_stall_is_clamped_so_catch_up_steps_stay_bounded()
    {
        loop.Tick(5f);
        Assert.InRange(loop.lastFixedSteps, 16, 17); // maximumDeltaTime (1/3 s) of 20 ms steps
        Assert.Equal(1f / 3f, Time.deltaTime, 4);
    }
}
