using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The HUD's engine-starter panel: F4 opens it; 1 to 4 stop a running engine and hold a stopped
/// one's starter; columns beyond the aircraft's engines are hidden.</summary>
public class EngineStarterPanelTests : ControlsTest
{
    void Tap(KeyCode k) { Hold(k); Frames(1); Hold(k, false); Frames(1); }

    [Fact]
    public void F4_opens_the_panel_and_the_number_keys_stop_and_start_engines()
    {
        HudProContent.Register();
        EngineObject.Instantiate(Resources.Load(HudProContent.Path)!);
        plane = new TestAircraft { category = AircraftPadrao.Jato, engines = 2, position = new Vector3(0f, 300f, 0f) }.Build();
        Frames(3);
        var button = EngineObject.FindObjectOfType<HUDEngineStarterButton>(true)!;
        var starter = EngineObject.FindObjectOfType<VexEngineStarter>(true)!;
        var engines = plane.aircraft.engineManager!.engines;
        Assert.False(starter.manualStarter[2].gameObject.activeSelf); // two engines: columns 3 and 4 hidden
        Assert.True(engines[0].isOn && engines[1].isOn);

        Tap(KeyCode.One); // panel closed: nothing
        Assert.True(engines[0].isOn);
        Tap(KeyCode.F4);
        Assert.True(button.background!.activeSelf);

        Tap(KeyCode.Two);
        Frames(10);
        Assert.False(engines[1].isOn);
        Assert.False(starter.manualStarter[1].isOn);

        Hold(KeyCode.Two);
        Frames(150); // 14 starter steps of 5 physics steps light it; frames run more than one step
        Assert.True(starter.manualStarter[1].isOn);
        Assert.True(engines[1].isOn);
        Assert.True(starter.rpms[1] >= VexEngineStarter.Ignition);
        Hold(KeyCode.Two, false);
        Frames(2);
        Assert.False(starter.startingEngine);

        Tap(KeyCode.F4);
        Assert.False(button.background.activeSelf);

        // The back key closes the panel before it would pause.
        Tap(KeyCode.F4);
        Tap(KeyCode.Escape);
        Assert.False(button.background.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
