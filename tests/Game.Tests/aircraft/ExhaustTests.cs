using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests;

/// <summary>The engines' exhaust on real templates: a jet's plume shows once the throttle passes 10 %, the
/// smoke puffs at every engine; light propeller types have none.</summary>
public class ExhaustTests : AircraftTemplateTest
{
    [Fact]
    public void An_airliner_shows_its_plume_with_the_throttle_and_leaves_smoke_at_each_engine()
    {
        FlightState.StartIn(SceneManager.GetActiveScene());
        var go = EngineObject.Instantiate(Resources.Load("Aircraft/a380_800")!);
        go.transform.position = new Vector3(0, 1000, 0);
        Frames(3);
        var jets = go.GetComponentsInChildren<JetEngineManager>(true);
        Assert.Equal(4, jets.Length);
        // The flight's set-up tells every dependent the aircraft is there.
        foreach (var j in jets) if (!j.execute) j.aircraftOnScene();
        Frames(30);
        Assert.All(jets, j => Assert.True(j.execute));
        Assert.Equal(0f, jets[0].emiter!.startSize);
        VexAircraftFacade.changeThrottle(1f);
        Frames(60);
        Assert.Equal(jets[0].constantValue, jets[0].emiter!.startSize);
        Assert.True(jets[0].speed >= 0.4f); // 0.05 every 0.1 s towards the full-throttle speed
        var smoke = go.GetComponent<VexParticleTurbine>()!;
        Assert.True(smoke.enabled);
        Assert.True(smoke.emiter!.particleCount >= 8);
    }

    [Fact]
    public void A_light_propeller_aircraft_drops_its_smoke()
    {
        FlightState.StartIn(SceneManager.GetActiveScene());
        var go = EngineObject.Instantiate(Resources.Load("Aircraft/cezna_172")!);
        Frames(3);
        Assert.Empty(go.GetComponentsInChildren<JetEngineManager>(true));
        Assert.False(go.GetComponent<VexParticleTurbine>()!.enabled);
    }
}
