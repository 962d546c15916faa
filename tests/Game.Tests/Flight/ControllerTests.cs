/*
 * Drives the control inputs of a built aircraft and checks the smoothed axes and the angles of the
 * parts they turn. Build hangs one empty part per surface on the controller, lets the flight
 * settle and hands back the controller. Each test then sets an input or calls the facade, advances
 * a counted number of steps and reads the result. The step counts matter, because the axes move a
 * fixed share or amount per step.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The input store's smoothing and the surfaces it moves, on a model with one part per group.</summary>
public class ControllerTests : FlightTest
{
    static GameObject[] Part(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return new[] { go };
    }

    static void Surfaces(GameObject root)
    {
        // The controller must already be on the root when the dress callback runs.
        var c = root.GetComponent<AirplaneController>()!;
        c.aileronsLeft = Part(root, "AileronL");
        c.aileronsRight = Part(root, "AileronR");
        c.elevatorsLeft = Part(root, "ElevatorL");
        c.elevatorsRight = Part(root, "ElevatorR");
        // The order is left then right; the V-tail test relies on it to tell the two signs apart.
        c.rudders = Part(root, "RudderL").Concat(Part(root, "RudderR")).ToArray();
        c.spoilersLeft = Part(root, "SpoilerL");
        c.spoilersRight = Part(root, "SpoilerR");
        c.surfaceMaxAngle = 20f;
        c.rudderMaxAngle = 30f;
    }

    AirplaneController Build(Action<GameObject>? extra = null)
    {
        var a = new TestAircraft { category = AircraftPadrao.Jato, dress = g => { Surfaces(g); extra?.Invoke(g); } }.Build();
        Seconds(0.2f);
        return a.aircraft.airplaneController!;
    }

    [Fact]
    public void Commands_are_smoothed_into_surface_angles()
    {
        var c = Build();
        c.inputElevator = 1f;
        c.inputAileron = 1.7f;
        Steps(1);
        // Each step closes a tenth of the remaining gap: 0.1 after one step, and 1 - 0.9^10, about
        // 0.651, after ten.
        Assert.Equal(0.1f, c.axisElevator, 4);
        Steps(9);
        Assert.Equal(1f - MathF.Pow(0.9f, 10), c.axisElevator, 4);
        // The surface is limited; the store keeps what the pilot sent.
        Steps(200);
        Assert.Equal(1f, c.axisAileron, 3);
        Assert.Equal(1.7f, c.inputAileron);
        Assert.Equal(-20f, Angle(c.aileronsLeft![0], 0), 1);
        Assert.Equal(20f, Angle(c.aileronsRight![0], 0), 1);
        Assert.Equal(20f, Angle(c.elevatorsLeft![0], 0), 1);
    }

    static float Angle(GameObject part, int axis)
    {
        var e = part.transform.localEulerAngles;
        float v = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
        // Euler angles may come back as 0 to 360, so 340 is folded to -20 to compare with signed
        // deflections.
        return v > 180f ? v - 360f : v;
    }

    [Fact]
    public void Spoilers_open_in_a_hundred_steps_and_fold_to_the_ground_limit()
    {
        var c = Build();
        VexAircraftFacade.changeSpoiler();
        Assert.True(c.spoilersON);
        Assert.True(VexAircraft.aircraft!.spoilersOn);
        Steps(99);
        // Opening adds about 0.01 a step, so 99 steps must fall short of 1 and the hundredth reach
        // it.
        Assert.True(c.axisSpoilerLeft < 1f);
        Steps(1);
        Assert.Equal(1f, c.axisSpoilerLeft, 4);
        Assert.Equal(1f, c.axisSpoilerRight, 4);
        VexAircraftFacade.setSpoiler(false);
        Steps(1);
        // Folding is much quicker than opening: 0.1 in the first step, then at least as much
        // again.
        Assert.Equal(0.9f, c.axisSpoilerLeft, 4);
        Steps(1);
        Assert.True(c.axisSpoilerLeft <= 0.8f);
    }

    [Fact]
    public void Full_left_aileron_on_the_ground_raises_the_left_spoiler_only()
    {
        var c = Build();
        VexAircraft.aircraft!.wheelsManager!.wheels.ToList().ForEach(w => w.isGrounded = true);
        c.inputAileron = -1f;
        Steps(10);
        float before = c.axisSpoilerLeft;
        Steps(1);
        // Compares two neighbouring steps, so only the rate is tested; at 0.03 a step the next
        // hundred would pass 0.8 unless it were the limit.
        Assert.Equal(0.03f, c.axisSpoilerLeft - before, 4);
        Steps(100);
        Assert.Equal(0.8f, c.axisSpoilerLeft, 4);
        Assert.Equal(0f, c.axisSpoilerRight);
    }

    [Fact]
    public void A_v_tail_mixes_the_elevator_into_the_ruddervators()
    {
        var c = Build(g => g.AddComponent<VexRudderWithAileronAndElevator>());
        c.inputElevator = 1f;
        Steps(300);
        // Full elevator gives 0.3 of the 30 degree rudder limit, so 9 degrees, with opposite signs
        // on the two sides.
        Assert.Equal(0.3f * 30f, Angle(c.rudders![0], 1), 0);
        Assert.Equal(-0.3f * 30f, Angle(c.rudders![1], 1), 0);
    }

    [Fact]
    public void Elevons_add_the_aileron_to_the_lowered_side()
    {
        var c = Build(g => g.AddComponent<VexElevatorWithAileron>());
        c.inputAileron = 1f;
        Steps(300);
        Assert.Equal(1f, c.elevatorRightPlusDeflection, 2);
        Assert.Equal(0f, c.elevatorLeftPlusDeflection);
        Assert.Equal(20f, Angle(c.elevatorsRight![0], 0), 0);
    }
}
