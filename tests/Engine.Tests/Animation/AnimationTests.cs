using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>A model with one source clip holding 30-frame sequences, cut into named clips and played
/// the way the aircraft's devices play them.</summary>
public class AnimationTests : EngineTest
{
    readonly GameObject model;
    readonly Transform flap, gear, door, wing;
    readonly Animation anim;

    public AnimationTests()
    {
        model = new GameObject("Model");
        var body = new GameObject("Body");
        body.transform.SetParent(model.transform, false);
        flap = Child(body, "Flap");
        gear = Child(body, "Gear");
        door = Child(gear.gameObject, "GearDoor");
        wing = Child(body, "Wing");

        // Frames 30..60 lower the flap by 40 degrees; frames 60..90 raise the gear and shut its door at 75.
        var take = new AnimationClip("Take 001");
        take.KeyEuler("Body/Flap", 30 / 30f, Vector3.Zero);
        take.KeyEuler("Body/Flap", 60 / 30f, new Vector3(40f, 0f, 0f));
        take.KeyPosition("Gear", 60 / 30f, Vector3.Zero);
        take.KeyPosition("Gear", 90 / 30f, new Vector3(0f, 1f, 0f));
        take.KeyActive("GearDoor", 60 / 30f, true);
        take.KeyActive("GearDoor", 75 / 30f, false);

        anim = model.AddComponent<Animation>();
        anim.AddClip(take, "Take 001");
        anim.AddClip(take, "Flaps", 30, 60);
        anim.AddClip(take, "Gear", 60, 90);
    }

    static Transform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.transform;
    }

    float FlapAngle => Mathx.DeltaAngle(0f, flap.localEulerAngles.X);

    [Fact]
    public void A_cut_clip_has_the_span_of_its_frames_and_moves_only_its_own_nodes()
    {
        Assert.Equal(1f, anim["Flaps"]!.length, 4);
        Assert.True(anim["Flaps"]!.clip.Animates("Body/Flap"));
        Assert.False(anim["Flaps"]!.clip.Animates("Gear"), "the gear is still in frames 30..60, so the flap clip leaves it out");

        // Raise the gear, move the wing by code, then lower the flaps: neither gear nor wing may move back.
        anim.Play("Gear");
        Seconds(1.2f);
        Assert.False(anim.IsPlaying("Gear"));
        Assert.Equal(1f, gear.localPosition.Y, 4);
        Assert.False(door.gameObject.activeSelf);
        wing.localPosition = new Vector3(3f, 0f, 0f);

        anim.Play("Flaps");
        Seconds(0.5f);
        Assert.InRange(FlapAngle, 15f, 25f);
        Seconds(0.7f);
        Assert.Equal(40f, FlapAngle, 2);
        Assert.Equal(1f, gear.localPosition.Y, 4);
        Assert.False(door.gameObject.activeSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), wing.localPosition);
    }

    [Theory]
    [InlineData(1f, 0f, 40f)]   // forwards from the start ends on the last frame
    [InlineData(-1f, 1f, 0f)]   // backwards from the end returns to the first frame (frame 30)
    [InlineData(-0.1f, 1f, 0f)] // the slow speeds the devices use take ten times as long
    public void Once_stops_at_the_end_it_runs_to_and_holds_that_pose(float speed, float startNormalized, float endAngle)
    {
        if (startNormalized > 0f) flap.localRotation = Mathx.Euler(40f, 0f, 0f);
        var s = anim["Flaps"]!;
        s.wrapMode = WrapMode.Once;
        s.normalizedTime = startNormalized;
        s.speed = speed;
        anim.Play("Flaps");

        float seconds = 1f / MathF.Abs(speed);
        Seconds(seconds * 0.5f);
        Assert.True(anim.IsPlaying("Flaps"));
        Assert.InRange(FlapAngle, 15f, 25f);

        Seconds(seconds * 0.5f + 0.1f);
        Assert.False(anim.IsPlaying("Flaps"));
        Assert.Equal(endAngle, FlapAngle, 2);
        Assert.Equal(0f, s.time); // a finished Once state is rewound, as Stop does

        Seconds(1f);
        Assert.Equal(endAngle, FlapAngle, 2);
    }

    [Fact]
    public void ClampForever_keeps_playing_on_its_end_pose_and_Loop_wraps()
    {
        var s = anim["Flaps"]!;
        s.wrapMode = WrapMode.ClampForever;
        anim.Play("Flaps");
        Seconds(2f);
        Assert.True(anim.IsPlaying("Flaps"));
        Assert.Equal(40f, FlapAngle, 2);
        Assert.True(s.normalizedTime > 1.9f);

        s.wrapMode = WrapMode.Loop;
        s.time = 0f;
        Seconds(1.25f);
        Assert.True(anim.IsPlaying("Flaps"));
        Assert.InRange(FlapAngle, 8f, 12f); // a quarter into its second lap
    }

    [Fact]
    public void Stop_rewinds_without_moving_the_parts_and_Sample_poses_at_the_set_time()
    {
        anim.Play("Flaps");
        Seconds(0.5f);
        float halfway = FlapAngle;
        anim.Stop("Flaps");
        Seconds(0.5f);
        Assert.Equal(halfway, FlapAngle, 3);
        Assert.Equal(0f, anim["Flaps"]!.time);

        // The device pattern: set the time, enable at a speed of zero, sample.
        var s = anim["Flaps"]!;
        s.normalizedTime = 0.75f;
        s.speed = 0f;
        anim.Play("Flaps");
        anim.Sample();
        Assert.Equal(30f, FlapAngle, 2);
    }

    [Fact]
    public void Layers_and_weights_decide_who_moves_a_shared_node()
    {
        // Two clips on the flap: one holding it at 40, one at 0.
        var down = new AnimationClip("down");
        down.KeyEuler("Body/Flap", 0f, new Vector3(40f, 0f, 0f));
        down.KeyEuler("Body/Flap", 1f, new Vector3(40f, 0f, 0f));
        var up = new AnimationClip("up");
        up.KeyEuler("Body/Flap", 0f, Vector3.Zero);
        up.KeyEuler("Body/Flap", 1f, Vector3.Zero);
        anim.AddClip(down, "down");
        anim.AddClip(up, "up");
        anim["down"]!.wrapMode = anim["up"]!.wrapMode = WrapMode.Loop;

        // Same layer, equal weights: the average.
        anim.Play("down");
        anim["up"]!.enabled = true;
        anim["up"]!.weight = 1f;
        Frames(1);
        Assert.Equal(20f, FlapAngle, 2);

        // A higher layer at full weight takes the node; at half weight it shares it with the layer below.
        anim["up"]!.layer = 1;
        Frames(1);
        Assert.Equal(0f, FlapAngle, 2);
        anim["up"]!.weight = 0.5f;
        Frames(1);
        Assert.Equal(20f, FlapAngle, 2);

        // Playing a state stops the others on its layer: the source clip and a clip on layer 0.
        anim["up"]!.layer = 0;
        anim.Play("Take 001");
        anim.Play("up");
        Assert.False(anim.IsPlaying("Take 001"));
        Assert.False(anim.IsPlaying("down"));
    }

    [Fact]
    public void CrossFade_moves_the_weight_across_and_stops_the_faded_state()
    {
        var hold = new AnimationClip("hold");
        hold.KeyEuler("Body/Flap", 0f, new Vector3(40f, 0f, 0f));
        hold.KeyEuler("Body/Flap", 1f, new Vector3(40f, 0f, 0f));
        anim.AddClip(hold, "hold");
        anim["hold"]!.wrapMode = WrapMode.Loop;
        anim["Flaps"]!.speed = 0f; // parked on its first frame: 0 degrees
        anim.Play("hold");
        Frames(1);
        Assert.Equal(40f, FlapAngle, 2);

        anim.CrossFade("Flaps", 0.5f);
        Seconds(0.25f);
        Assert.InRange(FlapAngle, 18f, 22f);
        Assert.True(anim.IsPlaying("hold"));
        Seconds(0.3f);
        Assert.Equal(0f, FlapAngle, 2);
        Assert.False(anim.IsPlaying("hold"));
        Assert.Equal(1f, anim["Flaps"]!.weight);
    }

    [Fact]
    public void Rotation_keys_turn_the_short_way_whatever_the_sign_of_the_quaternion()
    {
        var turn = new AnimationClip("turn");
        turn.KeyRotation("Wing", 0f, Quaternion.Identity);
        turn.KeyRotation("Wing", 1f, Quaternion.Negate(Mathx.Euler(0f, 60f, 0f))); // the same rotation as +q
        turn.SampleAnimation(model, 0.5f);
        Assert.True(Mathx.Angle(wing.localRotation, Mathx.Euler(0f, 30f, 0f)) < 0.5f);
    }

    [Fact]
    public void Scaled_time_drives_the_states_and_a_disabled_component_holds_still()
    {
        anim.Play("Flaps");
        Time.timeScale = 0f;
        Seconds(1f);
        Assert.Equal(0f, anim["Flaps"]!.time);
        Time.timeScale = 1f;
        Seconds(0.5f);
        float t = anim["Flaps"]!.time;
        anim.enabled = false;
        Seconds(0.5f);
        Assert.Equal(t, anim["Flaps"]!.time);
    }

    [Fact]
    public void A_clip_that_switches_off_its_own_object_does_not_make_others_skip_a_frame()
    {
        var vanish = new AnimationClip("vanish");
        vanish.KeyActive("", 0f, true);
        vanish.KeyActive("", 0.1f, false);
        var ghost = new GameObject("Ghost").AddComponent<Animation>();
        ghost.AddClip(vanish, "vanish");
        // The ghost steps first, then the model: the ghost's removal must not skip the model.
        anim.enabled = false;
        ghost.Play("vanish");
        anim.enabled = true;
        anim["Flaps"]!.wrapMode = WrapMode.Loop;
        anim.Play("Flaps");
        Frames(12);
        Assert.False(ghost.gameObject.activeSelf);
        Assert.Equal(12f / 60f, anim["Flaps"]!.time, 4);
    }

    [Fact]
    public void Unknown_names_are_reported_not_thrown()
    {
        Assert.False(anim.Play("Reverse"));
        Assert.Null(anim["Reverse"]);
        Assert.False(anim.IsPlaying("Reverse"));
        Assert.True(Log.Contains("no animation state \"Reverse\""));
    }
}
