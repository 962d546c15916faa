using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Every aeroplane template takes off from OMDB 30L: full throttle, a pitch-up to a climb attitude
/// from the rotation speed on, gear and flaps in once climbing, through 300 m, off the ground before the
/// runway ends. Flat ground at the threshold's projected place stands in for the airport.</summary>
public class TakeoffTests : FlightTest
{
    public static TheoryData<string> Aeroplanes()
    {
        var d = new TheoryData<string>();
        foreach (var m in AircraftModels.All)
            if (m.type is not (AircraftPadrao.Helicopter or AircraftPadrao.RemoteControl)) d.Add(m.identifier);
        return d;
    }

    [Theory]
    [MemberData(nameof(Aeroplanes))]
    public void Takes_off_from_30L_and_climbs_through_300_m(string id)
    {
        var m = AircraftModels.Get(id)!;
        GameContent.RegisterAll();
        var template = Resources.Load("Aircraft/" + id);
        Assert.True(template is not null, $"no template Aircraft/{id}");
        var runway = FlightPreviewScene.OMDB30L();
        TestRunway.Ground(runway.threshold.Y);
        var root = FlightPreviewScene.Place(template!);
        var aircraft = root.GetComponent<VexAircraft>()!;
        float stand = root.transform.position.Y - runway.threshold.Y;
        VexAircraft.altimeterCorrection = runway.threshold.Y;
        int errors = Log.ErrorCount;

        float stallLine = m.mass >= 10000f ? 200f : 120f;
        float rotate = MathF.Max(1.2f * m.stallKmh, 1.1f * stallLine) * 0.95f;
        var pilot = new TestPilot(aircraft, rotate);
        float? liftOff = null;
        bool gearAsked = false, flapsIn = false;
        var flaps = aircraft.flapManager!;
        var gear = aircraft.gearManager!;
        VexAircraftFacade.changeThrottle(1f);
        if (m.flaps.Length > 1) VexAircraftFacade.nextFlap();

        for (int step = 0; step < 50 * 240; step++)
        {
            pilot.Fly();
            Steps(1);
            float agl = VexAircraftFacade.altimeterAltitude - stand;
            var p = root.transform.position;
            Assert.True(Mathx.IsFinite(p), $"{id}: position {p}");
            if (liftOff is null && agl > 3f) liftOff = Vector3.Dot(p - runway.threshold, runway.direction);
            if (!gearAsked && agl > 30f) { VexAircraftFacade.setGearDown(); gearAsked = true; }
            if (!flapsIn && agl > 100f) { VexAircraftFacade.setFlap(0); flapsIn = true; }
            if (agl > 300f && gear.GEAR_STATE == GearManager.GEAR_UP && flaps.flap == 0 && !flaps.blocked) break;
        }

        Assert.True(liftOff is not null, $"{id}: never left the ground");
        Assert.True(liftOff < runway.length, $"{id}: left the ground {liftOff:F0} m down a runway of {runway.length:F0} m");
        Assert.True(VexAircraftFacade.altimeterAltitude > 300f, $"{id}: only {VexAircraftFacade.altimeterAltitude:F0} m up, {aircraft.IAS} km/h, stall {VexAircraft.Stall}");
        Assert.Equal(GearManager.GEAR_UP, gear.GEAR_STATE);
        Assert.Equal(0, flaps.flap);
        Assert.Equal(errors, Log.ErrorCount);
    }
}

/// <summary>Full throttle held; from the rotation speed on, the elevator brings the nose to a climb
/// attitude and holds it; the wings are left to the model's own levelling.</summary>
public sealed class TestPilot
{
    readonly VexAircraft aircraft;
    readonly float rotateKmh;
    public float climbPitch = 10f;
    bool rotating;

    public TestPilot(VexAircraft aircraft, float rotateKmh) { this.aircraft = aircraft; this.rotateKmh = rotateKmh; }

    public void Fly()
    {
        if (aircraft.IAS >= rotateKmh) rotating = true;
        if (!rotating) return;
        float pitch = -aircraft.PitchAngle * Mathx.Rad2Deg;
        VexAircraftFacade.setElevatorInput(Mathx.Clamp((climbPitch - pitch) * 0.1f, -1f, 1f));
    }
}
