using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Every aeroplane takes off from 30L in the flight preview with the game's own take-off key script
/// (tools/flight/takeoff.txt): it leaves the ground before the runway ends, climbs through 300 m and ends
/// with the gear and flaps in.</summary>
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
    public void The_take_off_script_flies_it_off_30L_and_through_300_m(string id)
    {
        GameContent.RegisterAll();
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
        SceneManager.LoadScene(FlightPreviewScene.Name);
        loop.script = new InputScriptPlayer(InputScript.Parse(KeyboardFlightTests.Script("takeoff.txt"), "takeoff.txt"));
        var runway = FlightPreviewScene.OMDB30L();
        int errors = Log.ErrorCount;
        float? liftOff = null;
        float top = 0f;
        // Past the flaps (70 s) and through 300 m, or three minutes.
        for (int s = 0; s < 180 && !(top > 300f && s > 72); s++)
        {
            loop.AdvanceSeconds(1f);
            var a = VexAircraft.aircraft!;
            Assert.True(Mathx.IsFinite(a.transform.position), $"{id}: position {a.transform.position}");
            if (liftOff is null && a.wheelsManager!.qtdeGrounded == 0 && VexAircraftFacade.altimeterAltitude > 5f)
                liftOff = Vector3.Dot(a.transform.position - runway.threshold, runway.direction);
            top = MathF.Max(top, VexAircraftFacade.altimeterAltitude);
        }
        var plane = VexAircraft.aircraft!;
        Assert.True(liftOff is not null, $"{id}: never left the ground ({plane.IAS} km/h)");
        Assert.True(liftOff < runway.length, $"{id}: left the ground {liftOff:F0} m down a runway of {runway.length:F0} m");
        Assert.True(top > 300f, $"{id}: only {top:F0} m up, {plane.IAS} km/h, stall {VexAircraft.Stall}");
        Assert.Equal(plane.aircraftInfo!.haveGear ? GearManager.GEAR_UP : GearManager.GEAR_DOWN, plane.gearManager!.GEAR_STATE);
        Assert.Equal(0, plane.flapManager!.flap);
        Assert.Equal(errors, Log.ErrorCount);
    }
}
