/*
 * Builds a bare 1000 kg body with control points, drives it with a fixed aileron or elevator input
 * and checks which way it turns. The template's factory assembles the parts, `Point` hangs each
 * named point under `_refs`, and `Steps` from the base class advances the simulation. Speed is
 * checked after 2 steps and attitude after 20.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class PlaneControlTests : FlightTest
{
    static Transform Point(Transform refs, string name, Vector3 at)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so `at` is an offset in the aircraft's frame and the 500 m
        // start height does not enter into it.
        go.transform.SetParent(refs, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, 1f, 0)]
    public void Point_forces_roll_right_and_raise_the_nose(float aileron, float elevator, int threshold)
    {
        var template = new Template("PointForces", () =>
        {
            var go = new GameObject("PointForces");
            go.transform.position = new Vector3(0, 500, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1000f;
            rb.useGravity = false;
            go.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 8f);
            var refs = new GameObject("_refs");
            refs.transform.SetParent(go.transform, false);
            Point(refs.transform, "A1", new Vector3(0, 0, 3));
            Point(refs.transform, "A2", Vector3.Zero);
            // The aileron points sit 4 m either side of the centre and the elevator point 4 m aft,
            // which gives their forces a lever arm.
            Point(refs.transform, "L_aileronPoint", new Vector3(-4, 0, 0));
            Point(refs.transform, "R_aileronPoint", new Vector3(4, 0, 0));
            Point(refs.transform, "elevatorPoint", new Vector3(0, 0, -4));
            Point(refs.transform, "vertStabPoint", new Vector3(0, 1, -4));
            var c = go.AddComponent<AirplaneController>();
            c.axisAileron = aileron;
            c.axisElevator = elevator;
            var p = go.AddComponent<VexPlaneControl>();
            p.aileronForce = p.elevatorForce = 2000f;
            p.elevatorThreshold = threshold;
            p.Speed = 50f;
            p.grounded = false;
            return go;
        });
        var root = template.Instantiate(null);
        Steps(2);
        // 50 m/s along the nose reads as 97 knots.
        Assert.InRange(root.GetComponent<VexPlaneControl>()!.IAS, 90, 100);
        Steps(18);
        var t = root.transform;
        Assert.True(Mathx.IsFinite(t.position) && Mathx.IsFinite(t.rotation));
        if (aileron > 0) Assert.True(t.right.Y < -0.01f, $"right wing {t.right.Y}");
        if (elevator > 0 && threshold != 0) Assert.True(t.forward.Y > 0.01f, $"nose {t.forward.Y}");
        // Two rows have threshold 0. The third holds full elevator and must still keep the nose
        // level to three decimals.
        if (threshold == 0) Assert.Equal(0f, t.forward.Y, 3);
    }
}
