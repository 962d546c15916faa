using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The four holds on real templates in the air, at 60 frames a second: from a table of starts each
/// settles at its target (altitude within 15 m, heading within 1 degree, speed within 5 km/h, the climb at
/// the selected vertical speed within 100 ft a minute) for a light aircraft, an airliner, a fighter and
/// two helicopters.</summary>
public class AutoPilotHoldTests : FlightTest
{
    const float Frame = 1f / 60f;
    const float FpmToMs = 0.00508f;

    /// <summary>An aircraft of the catalogue flying level at a height, heading and speed, released from its start freeze.</summary>
    VexAircraft Airborne(string id, float altitude, float heading, float kmh)
    {
        GameContent.RegisterAll();
        var template = Resources.Load("Aircraft/" + id)!;
        var rot = Mathx.Euler(0f, heading, 0f);
        var root = EngineObject.Instantiate(template, new Vector3(0f, altitude, 0f), rot);
        CameraRigContent.RemoveRig(root);
        var a = root.GetComponent<VexAircraft>()!;
        a.startVelocity = Vector3.Transform(Vector3.UnitZ, rot) * (kmh / 3.6f);
        if (a.gearManager != null && a.aircraftInfo != null && a.aircraftInfo.haveGear) a.gearManager.GEAR_STATE = GearManager.GEAR_UP;
        VexAircraftFacade.changeThrottle(0.6f);
        while (a.myBody!.isKinematic) loop.Tick(Time.fixedDeltaTime);
        return a;
    }

    void Fly(float seconds, Action? each = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) { loop.Tick(Frame); each?.Invoke(); }
    }

    static float Heading(VexAircraft a) => Mathx.Heading(a.transform.forward);

    public static TheoryData<string, float, float, float, float, float, float> Starts() => new()
    {
        // aircraft, start altitude m, heading, km/h; target altitude m, heading, km/h
        { "cezna_172", 300f, 350f, 200f, 400f, 10f, 230f },
        { "cezna_172", 420f, 90f, 230f, 330f, 300f, 190f },
        { "a380_800", 600f, 300f, 460f, 800f, 44f, 480f },
        { "a380_800", 900f, 44f, 500f, 750f, 180f, 440f },
        { "f15", 800f, 10f, 700f, 900f, 200f, 800f },
        { "f15", 900f, 270f, 800f, 700f, 265f, 650f },
        { "apache", 300f, 0f, 150f, 400f, 90f, 200f },
        { "bell47", 300f, 0f, 100f, 250f, 270f, 120f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_hold_settles_at_its_target(string id, float alt0, float hdg0, float kmh0, float alt, float hdg, float kmh)
    {
        var a = Airborne(id, alt0, hdg0, kmh0);
        VexAircraftFacade.setAutoAltitude(alt);
        VexAircraftFacade.setAutoHeading(hdg);
        VexAircraftFacade.setAutoSpeed(kmh);
        VexAircraftFacade.turnAutoPilotOn(true);

        // The slowest: 200 m at 2.5 m/s; then the last five seconds must all be settled.
        Fly(100f);
        float worstAlt = 0, worstHdg = 0, worstKmh = 0;
        Fly(5f, () =>
        {
            worstAlt = MathF.Max(worstAlt, MathF.Abs(VexAircraftFacade.altimeterAltitude - alt));
            worstHdg = MathF.Max(worstHdg, MathF.Abs(Mathx.DeltaAngle(Heading(a), hdg)));
            worstKmh = MathF.Max(worstKmh, MathF.Abs(VexAircraftFacade.IAS - kmh));
        });
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.True(worstAlt <= 15f, $"{id}: altitude off by {worstAlt:F1} m");
        Assert.True(worstHdg <= 1f, $"{id}: heading off by {worstHdg:F2} degrees");
        Assert.True(worstKmh <= 5f, $"{id}: speed off by {worstKmh:F1} km/h");
    }

    [Theory]
    [InlineData("cezna_172", 800f, 230f)]
    [InlineData("cezna_172", -500f, 230f)]
    [InlineData("a380_800", 2000f, 480f)]
    [InlineData("a380_800", -1500f, 480f)]
    [InlineData("f15", 2800f, 800f)]
    public void The_climb_or_descent_runs_at_the_selected_vertical_speed(string id, float fpm, float kmh)
    {
        // Far from the target, the sense from the altitude error, the size from the dial (either sign).
        var a = Airborne(id, 1000f, 90f, kmh);
        float target = fpm > 0 ? 3000f : 10f;
        VexAircraftFacade.setAutoAltitude(target);
        VexAircraftFacade.setAutoSpeed(kmh);
        VexAircraftFacade.setAutoVerticalSpeed(MathF.Abs(fpm) * FpmToMs * (fpm < 0 ? -1 : 1));
        VexAircraftFacade.turnAutoPilotOn(true);
        Fly(12f); // the rate builds up at its vertical acceleration
        float h0 = VexAircraftFacade.altimeterAltitude;
        Fly(20f);
        float measuredFpm = (VexAircraftFacade.altimeterAltitude - h0) / 20f / FpmToMs;
        Assert.True(MathF.Abs(measuredFpm - fpm) <= 100f, $"{id}: {measuredFpm:F0} ft/min for {fpm}");
        Assert.True(MathF.Abs(VexAircraftFacade.verticalSpeed / FpmToMs - fpm) <= 100f,
            $"{id}: the vertical speed reads {VexAircraftFacade.verticalSpeed / FpmToMs:F0} ft/min for {fpm}");
        _ = a;
    }
}
