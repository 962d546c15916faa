/*
 * Runs one busy scene twice in the same process and requires identical final poses. Run builds the
 * scene in its own new engine, steps it and returns the poses as text, so anything carried over
 * from the first run, or any varying order of work, shows up as a difference.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class DeterminismTests : PhysicsTest
{
    /// <summary>A steering vehicle, a seeded pile of boxes and a ball on mesh ground, stepped 3 s in a fresh
    /// engine; returns the final poses bit for bit.</summary>
    static string Run()
    {
        // Takes the place of the loop made by the base class, so the steps below go through l.
        var l = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        // Must precede the boxes, whose places, sizes and masses are drawn from this generator.
        Rng.InitState(7);
        GroundFixtures.MeshGround();
        var (car, wheels) = GroundFixtures.Vehicle(4, new Vector3(0f, 0.7f, 0f));
        car.velocity = new Vector3(0f, 0f, 6f);
        wheels[0].steerAngle = wheels[1].steerAngle = 10f;
        var bodies = new List<Rigidbody> { car };
        for (int i = 0; i < 12; i++)
            bodies.Add(Box("Box" + i, new Vector3(Rng.Range(-3f, 3f), 2f + i * 1.1f, Rng.Range(8f, 12f)), Vector3.One * Rng.Range(0.5f, 1.2f), Rng.Range(1f, 20f)));
        bodies.Add(Ball("Ball", new Vector3(1f, 6f, 10f), 0.4f));
        for (int i = 0; i < 150; i++) l.Tick(Dt);
        var sb = new System.Text.StringBuilder();
        foreach (var b in bodies)
        {
            Vector3 p = b.position; Quaternion q = b.rotation;
            // Writes the raw bits of each float, so a difference in the last binary digit counts
            // where rounded decimals could hide it.
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) sb.Append(BitConverter.SingleToInt32Bits(f).ToString("x8"));
        }
        return sb.ToString();
    }

    [Fact]
    public void TheSameSceneStepsToTheSamePosesTwice()
    {
        string first = Run();
        string second = Run();
        Assert.Equal(first, second);
    }
}
