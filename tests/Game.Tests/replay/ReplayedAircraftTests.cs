using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>A made-up recording replayed in the game scene: the instruments read the recorded motion and
/// the aircraft's devices stand as the frames have them, whatever the flight model would have done.</summary>
public class ReplayedAircraftTests : GameSceneTest
{
    static readonly Vector3 Start = new(0f, 500f, 0f), Motion = new(30f, -3f, 40f);
    const int Landing = 1 << (int)VexAircraftFacade.Lights.Landing, Nav = 1 << (int)VexAircraftFacade.Lights.Navigation;

    /// <summary>Six seconds descending at 50 m/s; the gear comes down between 1 s and 3 s, the flaps sit
    /// on their middle notch, landing and navigation lights on, spoilers out, the second engine stopped.</summary>
    static FlightRecording Recording()
    {
        var r = new FlightRecording { aircraft = "baron_g58", from = StoredKeys.DefaultFrom, to = StoredKeys.DefaultTo, flight = 1 };
        for (int i = 0; i <= 300; i++)
        {
            float t = i * 0.02f;
            var p = Start + Motion * t;
            float gear = Math.Clamp(1.5f - t / 2f, 0f, 1f);
            r.frames.Add(new FlightRecording.Frame
            {
                t = t, x = p.X, y = p.Y, z = p.Z, rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(Motion.X, Motion.Z), 0f, 0f),
                throttle = 0.4f, elevator = 0.3f,
                gear = (byte)(t < 1f ? GearManager.GEAR_UP : t < 3f ? GearManager.GEAR_UP_TO_DOWN : GearManager.GEAR_DOWN), gearPose = gear,
                flapIndex = 1, flaps = 15f, flapPose = 0.5f,
                lights = Landing | Nav, spoiler = 1, engines = 1, engineMask = 0b01,
            });
        }
        return r;
    }

    VexAircraft Replay(int frames)
    {
        FlightReplay.pending = Recording();
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(frames);
        return VexAircraft.aircraft!;
    }

    [Fact]
    public void The_instruments_read_the_recorded_motion_and_the_devices_stand_as_recorded()
    {
        var a = Replay(120); // 2 s: the gear half way down
        Assert.True(FlightReplayer.replaying);
        Assert.True(Vector3.Distance(Start + Motion * 2f, a.transform.position) < 1f, $"at {a.transform.position}");
        Assert.InRange(VexAircraftFacade.IAS, 179, 181);
        Assert.InRange(VexAircraftFacade.verticalSpeed, -3.05f, -2.95f);
        // The body is still the replay's, not a flying one released by the flight model.
        Assert.True(a.myBody!.isKinematic);

        var anim = a.gearManager!.aircraftAnimation!;
        Assert.Equal(GearManager.GEAR_UP_TO_DOWN, a.gearManager.GEAR_STATE);
        Assert.True(anim["Gear"]!.normalizedTime is > 0.45f and < 0.55f, $"gear at {anim["Gear"]!.normalizedTime} enabled {anim["Gear"]!.enabled} speed {anim["Gear"]!.speed}");
        Assert.Equal((1, 1), (a.flapManager!.flap, a.flapManager.flapToBe));
        Assert.Equal(15f, a.flapManager.getFlapAngle());
        Assert.InRange(anim["Flaps"]!.normalizedTime, 0.49f, 0.51f);
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Navigation));
        Assert.False(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Strobe));
        Assert.True(a.airplaneController!.spoilersON);
        Assert.Equal(0.3f, a.airplaneController.inputElevator);
        var engines = a.engineManager!.engines;
        Assert.Equal((true, false), (engines[0].isOn, engines[1].isOn));
        Assert.Equal(0.4f, VexAircraftFacade.getThrottleCommand());

        loop.AdvanceFrames(120); // 4 s: down and locked
        Assert.Equal(GearManager.GEAR_DOWN, a.gearManager.GEAR_STATE);
        Assert.True(anim["Gear"]!.normalizedTime < 0.01f);
        Assert.True(a.mainWheels == null || a.mainWheels.gameObject.activeSelf);

        // What the HUD's buttons still reach during a replay goes back to what the recording has.
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Landing, false);
        VexAircraftFacade.setGearDown();
        VexAircraftFacade.nextFlap();
        VexAircraftFacade.changeThrottle(1f);
        loop.AdvanceFrames(30);
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Landing));
        Assert.Equal(GearManager.GEAR_DOWN, a.gearManager.GEAR_STATE);
        Assert.True(anim["Gear"]!.normalizedTime < 0.01f, $"gear at {anim["Gear"]!.normalizedTime}");
        Assert.Equal(1, a.flapManager.flap);
        Assert.InRange(anim["Flaps"]!.normalizedTime, 0.49f, 0.51f);
        Assert.Equal(0.4f, VexAircraftFacade.getThrottleCommand());

        loop.AdvanceFrames(200); // past the end: standing still where it ended
        Assert.Equal(0, VexAircraftFacade.IAS);
    }

    [Fact]
    public void The_replay_keeps_to_game_time_through_a_stalled_frame_and_a_pause()
    {
        Replay(2);
        var replayer = EngineObject.FindObjectOfType<FlightReplayer>()!;
        double before = replayer.clock;
        // The scene's first frames after loading can take seconds; the flight moved no further in them.
        loop.Tick(2f);
        Assert.InRange(replayer.clock - before, 0.0, Time.maximumDeltaTime + 1e-4);
        Time.timeScale = 0f;
        before = replayer.clock;
        loop.AdvanceFrames(30);
        Assert.Equal(before, replayer.clock);
        Time.timeScale = 1f;
        loop.AdvanceFrames(30);
        Assert.InRange(replayer.clock - before, 0.49, 0.51);
    }

    [Fact]
    public void A_format_1_file_still_replays_with_the_gear_from_its_state()
    {
        // Format 1: 74-byte frames, no poses, lights or engine bits.
        using var ms = new MemoryStream();
        FlightRecording.WriteHeader(ms, "baron_g58", StoredKeys.DefaultFrom, StoredKeys.DefaultTo, 1, 0.02f);
        var bytes = ms.ToArray();
        bytes[FlightRecording.Magic.Length] = FlightRecording.OldVersion;
        ms.SetLength(0);
        ms.Write(bytes);
        var buf = new byte[FlightRecording.FrameBytes];
        foreach (var f in Recording().frames)
        {
            var old = f;
            old.throttle = 0.2f; // format 1 held the throttle times the share of running engines
            FlightRecording.Encode(old, buf);
            ms.Write(buf, 0, FlightRecording.OldFrameBytes);
        }
        var r = FlightRecording.Read(ms.ToArray());
        Assert.Equal((FlightRecording.OldVersion, 301), (r.version, r.frames.Count));
        var mid = r.Sample(2.0);
        // Up while its state says up; from the moment it starts down it is drawn down.
        Assert.Equal((0f, FlightRecording.NoLights, (byte)0b1), (mid.gearPose, mid.lights, mid.engineMask));
        Assert.Equal(1f, r.Sample(0.5).gearPose);

        FlightReplay.pending = r;
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(120);
        var a = VexAircraft.aircraft!;
        Assert.InRange(VexAircraftFacade.IAS, 179, 181);
        Assert.Equal(GearManager.GEAR_UP_TO_DOWN, a.gearManager!.GEAR_STATE);
        // The flap notch comes from the recorded angle; the lights stay as the flight starts them.
        Assert.Equal(1, a.flapManager!.flap);
        Assert.True(VexAircraftFacade.isLightOn(VexAircraftFacade.Lights.Strobe));
    }
}
