using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>Checks the table's tuning against the flight model's longitudinal rules: thrust from the throttle
/// ramp, the rigid body's linear drag (v *= 1 - drag * dt per step, drag = d / 100 with the model's d terms)
/// and lift = forward speed² × lift factor against the weight.</summary>
public class TuningTests
{
    const float Dt = 0.02f, G = 9.81f;

    public static TheoryData<string> Aeroplanes()
    {
        var d = new TheoryData<string>();
        foreach (var m in AircraftModels.All) if (!m.IsRotorcraft) d.Add(m.identifier);
        return d;
    }

    static float PowerMultiplier(AircraftModel m) => m.handling switch { "WW2" => 1.5f, "WarFighter" => 2f, _ => 1f };

    // Full throttle from rest with the ramp of 0.3 per second and the snap within twice that.
    static float Throttle(int step) => MathF.Min(1f, step * 0.3f * Dt) > 0.4f ? 1f : step * 0.3f * Dt;

    [Theory]
    [MemberData(nameof(Aeroplanes))]
    public void LiftsOffInsideThreeKilometresAndTopsOutNearThePublishedSpeed(string id)
    {
        var m = AircraftModels.Get(id)!;
        float power = m.maxEnginePower * PowerMultiplier(m);

        // Ground run: gear down, flaps in, on the wheels, no brakes: d = 5 + 0.5.
        float v = 0, x = 0;
        int step = 0;
        while (v * v * m.liftFactor < m.mass * G)
        {
            Assert.True(x < 3000f, $"{id}: no lift-off within 3 km (at {v * 3.6f:F0} km/h)");
            v += Throttle(step++) * power / m.mass * Dt;
            v *= 1f - 0.055f * Dt;
            x += v * Dt;
        }
        // Lift-off comes above the flight model's stall line, so the climb-out does not sink.
        Assert.True(v * 3.6f >= (m.mass >= 10000 ? 200f : 120f), $"{id}: lifts off at {v * 3.6f:F0} km/h, in the stall");

        // Level flight, gear up, flaps in: d = 5 + 1.5 minus the thin-air term, at sea level and at 1 500 m.
        foreach (float altitude in new[] { 0f, 1500f })
        {
            float drag = (6.5f - 2f * altitude / 5000f) / 100f;
            float u = v;
            for (int i = 0; i < 200_000; i++)
            {
                u += power / m.mass * Dt;
                u *= 1f - drag * Dt;
            }
            Assert.InRange(u * 3.6f, 0.9f * m.maxKmh, 1.1f * m.maxKmh);
        }
    }

    [Fact]
    public void RotorcraftCanHoverAndClimb() =>
        Assert.All(AircraftModels.All.Where(m => m.IsRotorcraft), m =>
            Assert.InRange(m.maxEnginePower / (m.mass * G), 1.3f, 2f));
}
