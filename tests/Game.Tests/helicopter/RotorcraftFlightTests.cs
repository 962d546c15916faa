/*
 * Flies each rotorcraft template through one continuous hop in the simulated world, with HeliPilot
 * at the controls. Every step calls the pilot's Fly first, which sets the inputs from the present
 * state, and then advances the physics by one step of 0.02 s. The phases share the same aircraft
 * and pilot, so each starts from the state the one before left behind. Each wait has a step limit,
 * so an aircraft that gets stuck fails with a message instead of hanging.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Every rotorcraft template flies a whole hop from a helipad: engine start, lift-off to 100 m,
/// 20 s held within 5 m of it, 2 km to a second pad, and a landing on it without a hard touchdown.</summary>
public class RotorcraftFlightTests : FlightTest
{
    /// <summary>
    /// Built from the game's own list, so an id added there is also flown here and checked by the
    /// template test that uses this data.
    /// </summary>
    public static TheoryData<string> Rotorcraft()
    {
        var d = new TheoryData<string>();
        foreach (var id in VexGameManager.helicopters) d.Add(id);
        return d;
    }

    /// <summary>Two helipads 2 km apart on flat ground.</summary>
    static (GameObject from, GameObject to) Pads(float y)
    {
        TestRunway.Ground(y);
        var from = Pad("Helipad_TEST1_Start", new Vector3(0f, y, 0f));
        // The offset is a 3-4-5 triangle: 1200 and 1600 make 2000 m. The aircraft starts facing
        // +Z, so it must also turn about 37 degrees towards the pad.
        var to = Pad("Helipad_TEST2_Finish", new Vector3(1200f, y, 1600f));
        return (from, to);
    }

    static GameObject Pad(string name, Vector3 at)
    {
        var go = new GameObject(name, typeof(MeshFilter));
        go.GetComponent<MeshFilter>()!.sharedMesh = AirportMeshes.Helipad();
        go.transform.position = at + new Vector3(0f, 0.02f, 0f);
        return go;
    }

    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void Starts_lifts_off_holds_100_m_flies_2_km_and_lands_on_a_pad(string id)
    {
        GameContent.RegisterAll();
        const float groundY = 20f;
        var (from, to) = Pads(groundY);
        var template = Resources.Load("Aircraft/" + id)!;
        var root = EngineObject.Instantiate(template, VexGameManager.GetQuadMiddle(from), Quaternion.Identity);
        CameraRigContent.RemoveRig(root);
        VexStaticsAndTools.StandOnWheels(root, groundY);
        VexAircraft.altimeterCorrection = groundY;
        // Measured after StandOnWheels, while the aircraft rests on its gear, so that the pilot's
        // Height reads 0 on the ground.
        float stand = root.transform.position.Y - groundY;
        var chopper = root.GetComponent<ChopperController>()!;
        var body = root.GetComponent<Rigidbody>()!;
        var pilot = new HeliPilot(root, groundY) { stand = stand };
        int errors = Log.ErrorCount;

        // Engine start and lift-off to 100 m.
        pilot.targetHeight = 100f;
        int step = 0;
        float? liftOff = null;
        // Needs both the height and a climb rate near zero, so that passing through 100 m at speed
        // does not end the climb. The limit is 120 s at 50 steps a second.
        for (; step < 50 * 120 && !(MathF.Abs(pilot.Height - 100f) < 2f && MathF.Abs(body.velocity.Y) < 0.5f); step++)
        {
            pilot.Fly();
            Steps(1);
            if (liftOff is null && pilot.Height > 1f) liftOff = step * 0.02f;
        }
        Assert.True(liftOff is not null, $"{id}: never left the pad (rpm {ChopperController.PropellerRPM}, collective {ChopperController.motorInput})");
        Assert.True(liftOff > 2.5f + 2.4f, $"{id}: lifted at {liftOff} s, before the rotor reached idle");
        Assert.True(MathF.Abs(pilot.Height - 100f) < 2f, $"{id}: stuck at {pilot.Height:F1} m");
        Assert.False(chopper.isLanded);
        Assert.True(chopper.isDepartured);

        // Hold 100 m for 20 s.
        for (int i = 0; i < 50 * 20; i++)
        {
            pilot.Fly();
            Steps(1);
            Assert.True(MathF.Abs(pilot.Height - 100f) < 5f, $"{id}: {pilot.Height:F1} m after {i * 0.02f:F1} s of the hold");
        }

        // 2 km to the second pad, and down onto it.
        var pad = VexGameManager.GetQuadMiddle(to);
        pilot.target = pad;
        float touchdownSink = 0f;
        for (step = 0; step < 50 * 300; step++)
        {
            var off = pilot.Horizontal(pad - body.position);
            // Once set, landing stays set, so drifting off a little during the descent does not
            // send the aircraft back up to 100 m.
            if (!pilot.landing && off.Length() < 3f && pilot.Horizontal(body.velocity).Length() < 0.8f) pilot.landing = true;
            // Taken before the step, because the contact itself has already changed the velocity
            // by the time isLanded is seen.
            float vs = body.velocity.Y;
            pilot.Fly();
            Steps(1);
            Assert.True(Mathx.IsFinite(body.position), $"{id}: position {body.position}");
            if (pilot.landing && chopper.isLanded)
            {
                touchdownSink = -vs;
                break;
            }
        }
        Assert.True(chopper.isLanded, $"{id}: not down after 300 s: {pilot.Height:F1} m up, {pilot.Horizontal(pad - body.position).Length():F0} m from the pad");
        // Gives the aircraft time to settle or slide before its place and attitude are judged.
        Seconds(2f);
        Assert.True(pilot.Horizontal(pad - body.position).Length() < 8f, $"{id}: landed {pilot.Horizontal(pad - body.position).Length():F1} m off the pad");
        Assert.True(touchdownSink < 2f, $"{id}: touched down at {touchdownSink:F1} m/s");
        var e = Mathx.ToEuler(body.rotation);
        // Euler angles run from 0 to 360, so a small negative tilt reads as nearly 360: 357 counts
        // as 3 degrees.
        Assert.True(MathF.Min(e.X, 360f - e.X) < 8f && MathF.Min(e.Z, 360f - e.Z) < 8f, $"{id}: standing at pitch {e.X:F1}, roll {e.Z:F1}");
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.Equal(errors, Log.ErrorCount);
    }
}

