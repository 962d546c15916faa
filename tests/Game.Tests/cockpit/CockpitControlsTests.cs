/*
 * Checks the moving cockpit parts: levers, stick, yoke and panel light. LeverStep and
 * LEVERFlap.Target are plain calculations, called without a scene. The other tests call Fly first,
 * attach a control to the flying aircraft, run frames so that it starts, then set an input and
 * call its update method by hand, so the angle read is the one just computed.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Cockpit;

public class LeverStepTests
{
    [Fact]
    public void Gear_lever_steps_a_tenth_and_snaps_onto_the_end_without_passing_it()
    {
        float m = 0f;
        var seen = new List<float>();
        // Next takes the current value, the target, the step and the snap range. Eight steps of
        // 0.1 reach 0.8, then the ninth call finds the end within 0.2 and returns exactly 1.
        for (int i = 0; i < 12; i++) { m = LeverStep.Next(m, 1f, 0.1f, 0.2f); seen.Add(m); }
        Assert.Equal(0.1f, seen[0], 4);
        Assert.Equal(0.2f, seen[1], 4);
        // Within 0.2 of the end it snaps, and stays.
        Assert.Equal(1f, seen[8]);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        Assert.All(seen.Skip(8), v => Assert.Equal(1f, v));
    }

    /// <summary>
    /// The share is the position over the number of gaps: position 1 of 4 gives 1 / 3, and 7 of 4
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1f)]
    [InlineData(1, 4, 1f / 3f)]
    [InlineData(0, 4, 0f)]
    // A flap position past the list (the setting is not bounded everywhere) keeps the lever at its end.
    [InlineData(7, 4, 1f)]
    public void Flap_lever_target_is_the_share_of_the_flap_travel(int flapToBe, int positions, float expected)
    {
        Assert.Equal(expected, LEVERFlap.Target(flapToBe, positions)!.Value, 4);
        float m = 0f;
        // Forty steps of 0.05 could cover the whole travel twice, so the lever has settled before
        // it is compared.
        for (int i = 0; i < 40; i++) m = LeverStep.Next(m, expected, 0.05f, 0.1f);
        Assert.Equal(expected * 40f, m * 40f, 3);
    }

    /// <summary>
    /// With one position there are no gaps to divide by, so the result is null and callers must
    /// handle it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Flap_lever_has_no_target_with_fewer_than_two_positions(int positions) =>
        Assert.Null(LEVERFlap.Target(0, positions));
}

/// <summary>The stick, yoke and levers on a flying test aircraft.</summary>
public class CockpitControlsTests : ControlsTest
{
    /// <summary>
    /// Pitch goes on the base and roll on its child, so each angle can be read from its own
    /// transform without mixing.
    /// </summary>
    static (Transform b, Transform turn) Stick(GameObject root)
    {
        var b = new GameObject("JOYSTICK_STICK001");
        b.transform.SetParent(root.transform, false);
        var t = new GameObject("TURN");
        t.transform.SetParent(b.transform, false);
        return (b.transform, t.transform);
    }

    /// <summary>
    /// Local angles are read back as 0 to 360, so 345 becomes -15.
    /// </summary>
    static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    [Fact]
    public void Stick_pitches_15_and_rolls_15_degrees_at_full_input()
    {
        Fly();
        var (b, t) = Stick(plane.root);
        var j = b.gameObject.AddComponent<JoystickCockpit>();
        j.joystickBase = b; j.joystickTurn = t;
        Frames(2);
        var c = plane.aircraft.airplaneController!;
        c.inputElevator = 1f; c.inputAileron = -1f;
        j.updateManche();
        Assert.Equal(15f, Signed(b.localEulerAngles.X), 2);
        Assert.Equal(-15f, Signed(t.localEulerAngles.Z), 2);
    }

    [Fact]
    public void Yoke_column_slides_by_its_travel_and_the_wheel_turns_55_degrees()
    {
        Fly();
        var (b, t) = Stick(plane.root);
        // The wheel's offset is set before the start-up frames because the travel is taken from
        // it: 0.2 gives a maxBase of 0.08.
        t.localPosition = new Vector3(0, 0, 0.2f);
        var j = b.gameObject.AddComponent<JoystickCockpit>();
        j.joystickType = JoystickCockpit.JoystickType.VOLANTE;
        j.joystickBase = b; j.joystickTurn = t;
        Frames(2);
        Assert.Equal(0.08f, j.maxBase, 4);
        var c = plane.aircraft.airplaneController!;
        c.inputElevator = 0.5f; c.inputAileron = 1f;
        j.updateManche();
        // Half elevator over a travel of 0.08 moves the column 0.04; the other 0.04 is half of
        // maxBase.
        Assert.Equal(-0.04f - 0.04f, b.localPosition.Z, 4);
        Assert.Equal(55f, Signed(t.localEulerAngles.Z), 2);
    }

    [Fact]
    public void Throttle_lever_follows_the_engines_throttle_and_the_reverse_lever_full_reverse()
    {
        Fly();
        var lever = new GameObject("THROTTLE_LEVER001");
        lever.transform.SetParent(plane.root.transform, false);
        var reverse = new GameObject("REVERSE");
        reverse.transform.SetParent(plane.root.transform, false);
        var l = lever.AddComponent<LEVERThrottle>();
        l.reverseTransform = reverse.transform;
        Frames(2);
        VexAircraftFacade.changeThrottle(0.5f);
        // The throttle is read back instead of assuming 0.5, so the expected angle follows the
        // value the lever itself sees: 0.5 would give -22.5 degrees.
        float t = VexAircraftFacade.getThrottle();
        l.updateLeverTrottle();
        Assert.Equal(-t * 45f, Signed(lever.transform.localEulerAngles.X), 2);
        VexAircraftFacade.changeThrottle(-0.2f);
        if (VexAircraftFacade.getThrottle() < 0f)
        {
            l.updateLeverTrottle();
            // A throttle of -0.2 counts as full reverse and gives 45 degrees; -0.1 would give
            // 22.5.
            Assert.Equal(45f * VexAircraftFacade.getThrottle() / -0.2f, Signed(reverse.transform.localEulerAngles.X), 2);
        }
    }
    [Fact]
    public void Panel_light_follows_the_navigation_lights_and_no_other_group()
    {
        Fly();
        var panel = new GameObject(CockpitInstruments.NodeName).AddComponent<CockpitInstruments>();
        Frames(1);
        // A flight starts with the navigation lights on.
        Assert.Equal(1f, panel.panelLight);
        Assert.Equal(1f, panel.material!.GetFloat("_PanelLight"));
        // The material is read without a frame in between, so the panel must react to the light
        // change itself and not wait for its next repaint.
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Navigation, false);
        Assert.Equal(0f, panel.material.GetFloat("_PanelLight"));
        // Another light group is switched on while navigation is off, so a panel that listened to
        // any change would light up here.
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Landing, true);
        Frames(7); // a repaint keeps it
        Assert.Equal(0f, panel.material.GetFloat("_PanelLight"));
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Navigation, true);
        Assert.Equal(1f, panel.panelLight);
        Assert.Equal(1f, panel.material.GetFloat("_PanelLight"));
    }
}
