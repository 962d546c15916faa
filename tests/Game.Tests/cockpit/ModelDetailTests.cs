/*
 * Checks the moving details of single models frame by frame: the propeller's fade, the saucer's
 * show, the blurred propeller, the window check and the on-screen stick. The propeller's
 * cross-fade flies on a built test aircraft, since it needs a running turbine; the others hang the
 * component on a few bare objects and tick the loop. Many of the expected numbers count frames,
 * because these details move a fixed amount each frame. Changing a step, a delay or the number of
 * frames ticked therefore shifts the figures that follow.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Cockpit;

/// <summary>The per-model details: the propeller's cross-fade, the saucer's show, the blurred-only
/// propeller, the windows' development check and the on-screen stick's travel at other window sizes.</summary>
public class ModelDetailTests : FlightTest
{
    /// <summary>
    /// Ticks whole frames of 1/60 s, for the details that move per frame; Seconds is used where the
    /// flight itself has to run on.
    /// </summary>
    void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(1f / 60f); }

    /// <summary>
    /// The cases lie on (z - 0.5) * 1.8, held at 0 below half speed: 0.75 gives 0.45 and 1.25 gives
    /// 1.35. The result is not capped at 1; whoever turns it into a colour has to clamp it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]     // idle
    [InlineData(0.5f, 0f)]     // the fade begins past half speed
    [InlineData(0.75f, 0.45f)]
    [InlineData(1f, 0.9f)]
    [InlineData(1.25f, 1.35f)] // and keeps growing past full speed
    public void Propeller_fade_begins_past_half_speed_and_reaches_0_9_at_full(float z, float fade) =>
        Assert.Equal(fade, HeliceChangeFade.FadeFor(z), 4);

    /// <summary>
    /// The material is given as the shared one, so a fade that wrote to it directly would show on
    /// every renderer using it. The tests can then tell the renderer's own copy from the shared
    /// original.
    /// </summary>
    static MeshRenderer Quad(string name, Transform parent, Material shared)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Spun_up_the_blades_fade_out_and_the_disc_in_on_their_own_copies_and_the_disc_stays_put()
    {
        var blade = new Material(ShaderKind.Transparent, "blade") { color = new Color(0.2f, 0.2f, 0.2f, 1f) };
        var spin = new Material(ShaderKind.Transparent, "spin") { color = new Color(1f, 1f, 1f, 0f) };
        HeliceChangeFade fade = null!;
        MeshRenderer blades = null!, disc = null!;
        Transform engineParent = null!;
        var a = new TestAircraft
        {
            dress = g =>
            {
                // The parts are hung on the engine while the aircraft is being built, so the fade
                // finds its renderers set when it first runs.
                var engine = g.transform.Find("Engine0")!;
                engineParent = engine.parent!;
                blades = Quad("graph", engine, blade);
                disc = Quad("[SPIN]001", engine, spin);
                fade = engine.gameObject.AddComponent<HeliceChangeFade>();
                fade.renderHelice = blades;
                fade.renderSpin = [disc];
            },
        }.Build();
        Seconds(0.5f);
        Assert.Equal(1f, blades.material!.color.a, 3);
        Assert.Equal(0f, disc.material!.color.a, 3);
        // The disc was made as a child of the engine and now hangs beside it, so the engine's
        // turning no longer carries it round.
        Assert.Same(engineParent, disc.transform.parent);
        _ = a;

        VexAircraftFacade.changeThrottle(1f);
        // Long enough for the turbine to spin up, so that the fade passes 0.8 and the alphas can
        // be compared with it: blades 1 - fade, disc fade.
        Seconds(30f);
        var turbine = fade.GetComponent<VexTurbineManager>()!;
        Assert.True(fade.fade > 0.8f, $"fade {fade.fade}");
        Assert.Equal(HeliceChangeFade.FadeFor(turbine.axisRotating.Z), fade.fade, 3);
        Assert.Equal(1f - fade.fade, blades.material.color.a, 3);
        Assert.Equal(fade.fade, disc.material.color.a, 3);
        // Past full spin the colours take the fade clamped.
        turbine.axisRotating = new Vector3(0f, 0f, 1.5f);
        // A spin of 1.5 gives a fade of 1.8. Unclamped, the blades' alpha would be -0.8 and the
        // disc's 1.8; clamped they are exactly 0 and 1. Calling changeFade directly keeps the
        // turbine from overwriting the spin first.
        fade.changeFade();
        Assert.Equal(0f, blades.material.color.a);
        Assert.Equal(1f, disc.material.color.a);
        // The shared materials other propellers use are left as they were.
        Assert.Equal(1f, blade.color.a);
        Assert.Equal(0f, spin.color.a);
    }

    [Fact]
    public void Spin_disc_wanders_by_0_05_a_frame_and_turns_back_at_30_degrees()
    {
        var go = new GameObject("engine");
        var f = go.AddComponent<HeliceChangeFade>();
        // One step of 0.05 would reach 30.03, so the angle is held at 30 and the direction turns.
        // Ten frames back then take off 0.5, giving 29.5.
        f.rotZPlus = 29.98f;
        Frames(1);
        Assert.False(f.rotSubindo);
        Assert.Equal(30f, f.rotZPlus);
        Frames(10);
        Assert.Equal(29.5f, f.rotZPlus, 3);
    }

    /// <summary>
    /// Keeps hold of the parts the saucer tests look at; cow stays null when the saucer is built
    /// without one.
    /// </summary>
    sealed class Saucer
    {
        public GameObject root = null!;
        public Transform cow = null!, beam = null!, look = null!;
        public VexMouseOrbit orbit = null!;
        public VexUfo ufo = null!;
    }

    /// <summary>
    /// Puts together the least the show needs: the cow with its voice, the beam, and an orbit
    /// camera that looks at its own target. VexUfo is added last, so the parts it works on are
    /// already under the root when it starts.
    /// </summary>
    static Saucer BuildSaucer(bool withCow = true)
    {
        var s = new Saucer { root = new GameObject("ufo") };
        if (withCow)
        {
            var cow = new GameObject(VexUfo.CowName);
            cow.transform.SetParent(s.root.transform, false);
            cow.AddComponent<AudioSource>().clip = SoundClips.Moo;
            s.cow = cow.transform;
        }
        var beam = new GameObject(VexUfo.BeamName);
        beam.transform.SetParent(s.root.transform, false);
        s.beam = beam.transform;
        var view = new GameObject("CameraOrbit");
        view.transform.SetParent(s.root.transform, false);
        s.orbit = view.AddComponent<VexMouseOrbit>();
        s.orbit.distance = 20f;
        s.look = new GameObject("ORBIT_TARGET").transform;
        s.look.SetParent(s.root.transform, false);
        s.orbit.target = s.look;
        s.ufo = s.root.AddComponent<VexUfo>();
        return s;
    }

    /// <summary>
    /// The frames add up through the whole test. The cow stays down for 200 frames and then rises
    /// 0.005 a frame, so each later figure follows from the total so far: frame 500 is 1.495, just
    /// short of the moo at 1.5, and frame 503 is past it.
    /// </summary>
    [Fact]
    public void Saucer_show_lifts_the_cow_after_200_frames_lows_once_draws_the_beam_in_and_gives_the_orbit_back()
    {
        var s = BuildSaucer();
        Frames(1);
        var voice = s.cow.GetComponent<AudioSource>()!;
        Assert.Same(s.cow, s.orbit.target);
        Assert.Equal(VexUfo.ShowHeight, s.orbit.alturaCamera);
        Assert.Equal(10f, s.orbit.sumFirstDistance);
        Assert.InRange(s.cow.localEulerAngles.Y, 0f, 179.01f);

        Frames(199);
        Assert.Equal(0f, s.cow.localPosition.Y);
        Frames(300); // 1.495 m
        Assert.False(s.ufo.mooed);
        Frames(3);
        Assert.True(s.ufo.mooed);
        Assert.True(voice.isPlaying);
        Assert.Equal(1.5f, s.cow.localPosition.Y, 1);
        Assert.Equal(Vector3.One, s.beam.localScale);

        // Frame 803 puts the cow at about 3.01, so the beam has only just begun to shrink and is
        // still above 0.9.
        Frames(300); // past 3: the beam draws in, 0.01 a frame
        Assert.True(s.ufo.beamPhase);
        Assert.InRange(s.beam.localScale.X, 0.9f, 1f);
        Frames(90);
        Assert.Equal(Vector3.Zero, s.beam.localScale);
        Assert.True(s.ufo.showOver);
        Assert.NotSame(s.cow, s.orbit.target);
        Assert.Equal(VexUfo.OrbitHeight, s.orbit.alturaCamera);
        // The beam went in early: the cow still rises until it is inside, then it is gone.
        Assert.NotEqual(Vector3.Zero, s.cow.localScale);
        // The show ended with the cow at about 3.46. Another 120 frames bring it to about 4.06,
        // past the height where it vanishes, and from then on its position must stay still.
        Frames(120);
        Assert.Equal(Vector3.Zero, s.cow.localScale);
        float gone = s.cow.localPosition.Y;
        Frames(30);
        Assert.Equal(gone, s.cow.localPosition.Y);
    }

    [Fact]
    public void Saucer_without_its_cow_skips_the_show_and_leaves_the_orbit_alone()
    {
        var s = BuildSaucer(withCow: false);
        // Twice the show's 200-frame delay, so a show that was going to start would have. The
        // orbit's height and the beam's scale must be untouched.
        Frames(400);
        Assert.False(s.ufo.armed);
        Assert.Equal(0.25f, s.orbit.alturaCamera);
        Assert.Equal(Vector3.One, s.beam.localScale);
    }

    [Fact]
    public void A_propeller_seen_only_spinning_never_draws_its_blades()
    {
        var prop = new GameObject("helice");
        // The blades are found by their name under blurProp, and their renderer is switched off.
        // The object itself stays active.
        var graph = Quad(VexPropBlur.GraphName, prop.transform, new Material(ShaderKind.Transparent));
        prop.AddComponent<VexPropBlur>().blurProp = prop.transform;
        var bare = new GameObject("bare").AddComponent<VexPropBlur>();
        bare.blurProp = bare.transform; // no "graph": a warning, nothing else
        Frames(1);
        Assert.False(graph.enabled);
    }

    [Fact]
    public void Window_check_moves_the_windows_10_m_along_their_right_while_it_is_on()
    {
        var parent = new GameObject("model");
        // The parent is turned too, so the test tells apart a move in the parent's space from one
        // in the world's. Only the windows' own quarter turn may decide the direction of the local
        // move.
        parent.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        var windows = new GameObject("OPACITY");
        windows.transform.SetParent(parent.transform, false);
        windows.transform.localPosition = new Vector3(1f, 2f, 3f);
        windows.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var flick = windows.AddComponent<VexWindowFlick>();
        Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), windows.transform.localPosition);
        VexWindowFlick.forceWindowNow = true;
        // Three frames still give one move of 10, from z = 3 to -7: the offset is taken from the
        // resting place and does not add up. goLeft then gives 3 + 10 = 13, again from rest.
        Frames(3);
        // Turned a quarter in its parent, its right is the parent's back.
        AssertNear(new Vector3(1f, 2f, -7f), windows.transform.localPosition);
        flick.goLeft = true;
        Frames(1);
        AssertNear(new Vector3(1f, 2f, 13f), windows.transform.localPosition);
        // The switch is static, so it would stay on for other aircraft's windows; turning it off
        // also puts these back at rest.
        VexWindowFlick.forceWindowNow = false;
        Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), windows.transform.localPosition);
    }

    /// <summary>
    /// Allows a thousandth for the rounding that turning a vector brings; the unturned resting
    /// place is compared exactly.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The travel is 70 times the canvas scale in screen pixels, so at half scale 200 is cut to 1
    /// and -17 gives -17/35. The dead zone does not shrink with it: 0.9 of a pixel still reads 0,
    /// though 0.9/35 would be about 0.026.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, -30f, 1f, -30f / 70f)]   // the 1920x1080 design
    [InlineData(0.5f, 200f, -17f, 1f, -17f / 35f)] // half the size: half the travel
    [InlineData(0.5f, 0.9f, 0f, 0f, 0f)]
    public void On_screen_stick_travels_70_canvas_pixels_at_every_canvas_scale(float scale, float dx, float dy, float x, float y)
    {
        var canvasGo = new GameObject("HUD", typeof(RectTransform), typeof(Canvas));
        canvasGo.GetComponent<Canvas>()!.scaleFactor = scale;
        var stickGo = new GameObject("Stick", typeof(RectTransform));
        stickGo.transform.SetParent(canvasGo.transform, false);
        var knob = new GameObject("Knob", typeof(RectTransform));
        knob.transform.SetParent(stickGo.transform, false);
        var stick = stickGo.AddComponent<HUDJoystick>();
        stick.joy = (RectTransform)knob.transform;
        // The stick takes its resting place and range on its first frame, so the scale must be set
        // before it and the drag come after.
        Frames(1);
        Assert.Equal(70f * scale, stick.screenRange, 4);
        stick.DragTo(new Vector2(stick.m_StartPos.X + dx, stick.m_StartPos.Y + dy));
        Assert.Equal(x, stick.inputX, 4);
        Assert.Equal(y, stick.inputY, 4);
    }
}
