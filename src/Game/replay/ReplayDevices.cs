using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's devices as a recording frame holds them: read from the flight every physics
/// step (nothing allocated), and put back on the replayed aircraft so it looks as it did: the gear, flap
/// and extra clips posed where they stood, the spoilers, the lights, the running engines, the rotor and
/// the control surfaces. The recording wins over anything else that moves them during a replay.</summary>
public static class ReplayDevices
{
    // Seven groups fit a frame's byte; all ones is kept for "no lights recorded".
    const int LightBits = 7, LightMask = (1 << LightBits) - 1;

    /// <summary>Fills the frame's device fields from the flying aircraft.</summary>
    public static void Read(VexAircraft a, VexExtra? extra, ref FlightRecording.Frame f)
    {
        var gear = a.gearManager;
        f.gear = (byte)(gear != null ? gear.GEAR_STATE : 0);
        f.gearPose = gear == null ? 0f : ClipPose(gear.aircraftAnimation, gear.animationName,
            gear.GEAR_STATE == GearManager.GEAR_UP ? 1f : 0f);
        var flaps = a.flapManager;
        if (flaps != null)
        {
            f.flaps = flaps.getFlapAngle();
            f.flapIndex = (byte)Math.Clamp(flaps.flap, 0, 255);
            f.flapPose = ClipPose(flaps.aircraftAnimation, flaps.animationName, RestPose(flaps.flap, flaps.flaps.Length));
        }
        f.spoiler = (byte)(a.airplaneController is { spoilersON: true } ? 1 : 0);
        f.lights = (byte)(VexAircraftFacade.lightsOn & LightMask);
        if (extra != null)
        {
            f.extra = (byte)extra.EXTRA_STATE;
            f.extraPose = ClipPose(extra.aircraftAnimation, extra.animationName, extra.gearDown ? 1f : 0f);
        }
        f.engines = (byte)Math.Clamp(VexAircraftFacade.qtdeEnginesTurnedOn, 0, 255);
        byte mask = 0;
        if (a.engineManager != null)
        {
            var engines = a.engineManager.engines;
            for (int i = 0; i < engines.Length && i < 8; i++) if (engines[i] != null && engines[i].isOn) mask |= (byte)(1 << i);
        }
        f.engineMask = mask;
        f.rotorRpm = ChopperController.PropellerRPM;
    }

    /// <summary>Where a device's clip stands: its time while it plays, else the pose its state rests in
    /// (a clip that has run to its end is stopped and rewound, but the parts keep that end's pose).</summary>
    public static float ClipPose(Animation? anim, string name, float resting)
    {
        var s = anim == null || name.Length == 0 ? null : anim[name];
        return s is { enabled: true } ? Math.Clamp(s.normalizedTime, 0f, 1f) : resting;
    }

    static float RestPose(int index, int positions) => positions > 1 ? Math.Clamp((float)index / (positions - 1), 0f, 1f) : 0f;

    /// <summary>What was last put on the aircraft where putting it again has side effects (the extra's
    /// own switching).</summary>
    public sealed class Applied
    {
        public int extra = -1;
    }

    /// <summary>Puts the frame's devices on the replayed aircraft. A format-1 frame holds no lights, no
    /// extra and no flap index; those come from what it does hold, or are left as they are.</summary>
    public static void Apply(VexAircraft a, VexExtra? extra, in FlightRecording.Frame f, bool oldFormat, Applied last)
    {
        var c = a.airplaneController;
        if (c != null)
        {
            c.inputAileron = f.aileron;
            c.inputElevator = f.elevator;
            c.inputRudder = f.rudder;
            if (c.spoilersON != (f.spoiler != 0)) c.setSpoilerOn(f.spoiler != 0);
        }
        ApplyGear(a, f);
        ApplyFlaps(a.flapManager, f, oldFormat);
        if (extra != null && f.extra != 0) ApplyExtra(extra, f, last);
        if (f.lights != FlightRecording.NoLights && (VexAircraftFacade.lightsOn & LightMask) != f.lights)
            // Every bit the frame holds, so a light group added later replays too.
            for (var g = (VexAircraftFacade.Lights)0; (int)g < LightBits; g++)
            {
                bool on = (f.lights & (1 << (int)g)) != 0;
                if (VexAircraftFacade.isLightOn(g) != on) VexAircraftFacade.changeLight(g, on);
            }
        ApplyEngines(a, f);
        ChopperController.PropellerRPM = f.rotorRpm;
        if (a.category == AircraftPadrao.Helicopter)
        {
            ChopperController.engineRunning = f.engines > 0;
            ChopperController.motorInput = Math.Clamp(f.throttle, 0f, 1f);
        }
    }

    static void ApplyGear(VexAircraft a, in FlightRecording.Frame f)
    {
        var gear = a.gearManager;
        if (gear == null || f.gear == 0) return;
        gear.GEAR_STATE = f.gear;
        gear.animating = false;
        Pose(gear.aircraftAnimation, gear.animationName, f.gearPose);
        // The wheels are out unless the gear has finished going up.
        bool down = f.gear != GearManager.GEAR_UP;
        if (a.wheelsManager != null) a.wheelsManager.setGearState(down);
        if (a.mainWheels != null) a.mainWheels.gameObject.SetActive(down);
    }

    static void ApplyFlaps(FlapManager? flaps, in FlightRecording.Frame f, bool oldFormat)
    {
        if (flaps == null) return;
        int index = f.flapIndex;
        float pose = f.flapPose;
        if (oldFormat)
        {
            index = Math.Max(0, Array.IndexOf(flaps.flaps, f.flaps));
            pose = RestPose(index, flaps.flaps.Length);
        }
        // Position and request both where the recording has them, so the device has no step to take.
        flaps.flap = flaps.flapToBe = Math.Clamp(index, 0, Math.Max(flaps.flaps.Length - 1, 0));
        flaps.blocked = false;
        Pose(flaps.aircraftAnimation, flaps.animationName, pose);
    }

    static void ApplyExtra(VexExtra extra, in FlightRecording.Frame f, Applied last)
    {
        extra.EXTRA_STATE = f.extra;
        extra.animating = false;
        if (last.extra != f.extra)
        {
            last.extra = f.extra;
            bool deployed = f.extra is VexExtra.EXTRA_UP or VexExtra.EXTRA_DOWN_TO_UP;
            if (extra.gearDown != deployed)
            {
                extra.gearDown = deployed;
                if (deployed) extra.On(); else extra.Off();
            }
        }
        Pose(extra.aircraftAnimation, extra.animationName, f.extraPose);
    }

    static void ApplyEngines(VexAircraft a, in FlightRecording.Frame f)
    {
        VexAircraftFacade.qtdeEnginesTurnedOn = f.engines;
        if (VexAircraftFacade.getThrottleCommand() != f.throttle) VexAircraftFacade.changeThrottle(f.throttle);
        var m = a.engineManager;
        if (m == null) return;
        for (int i = 0; i < m.engines.Length && i < 8; i++)
            if (m.engines[i] != null) m.engines[i].isOn = (f.engineMask & (1 << i)) != 0;
        m.engineOnMultiplier = m.engineOnMultiplierHasToBe = m.engines.Length > 0 ? (float)f.engines / m.engines.Length : 1f;
    }

    /// <summary>Holds a clip at a pose, stopped there: set again whenever it stands elsewhere (the recording
    /// moved on, or the aircraft's own start-up or a device answering a button moved it). Held just short
    /// of its end, so the clip never runs out and rewinds.</summary>
    static void Pose(Animation? anim, string name, float pose)
    {
        if (anim == null || name.Length == 0) return;
        var s = anim[name];
        if (s is null) return;
        float target = Math.Clamp(pose, 0f, HeldEnd);
        if (s.enabled && s.speed == 0f && MathF.Abs(s.normalizedTime - target) < 1e-5f) return;
        ModelClips.Play(anim, name, target, 0f);
    }

    const float HeldEnd = 0.9999f;
}
