using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.AircraftFit;

/// <summary>Headless flights of one rotorcraft through the game's rotorcraft model: the collective that
/// holds a hover, and the level top speed with the nose held 30 degrees down.</summary>
public static class RotorTrials
{
    const float Dt = 0.02f;
    static EngineLoop loop = null!;

    static ChopperController Start(AircraftModel m, float height, float collective)
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Rng.InitState(0);
        Settings.Store = new SettingsStore();
        GameContent.RegisterAll();
        SceneManager.Register("RotorFit", s =>
        {
            FlightState.StartIn(s);
            FlightPreviewScene.BuildGround();
        });
        SceneManager.LoadScene("RotorFit");
        loop.Tick(1f / 60f);
        var root = FlightPreviewScene.Place(Resources.Load("Aircraft/" + m.identifier)!);
        if (root.GetComponent<JoystickManche>() is { } stick) stick.enabled = false;
        VexAircraft.altimeterCorrection = FlightPreviewScene.OMDB30L().threshold.Y;
        root.transform.position += new Vector3(0f, height, 0f);
        VexAircraftFacade.changeThrottle(collective);
        return root.GetComponent<ChopperController>()!;
    }

    static float PitchDeg(Transform t)
    {
        float x = Mathx.ToEuler(t.rotation).X;
        return x > 180f ? x - 360f : x;   // positive nose down
    }

    /// <summary>The collective that holds the height with the body level, after the rotor has spooled up
    /// and the collective has climbed to it (it rises at 0.05 a second).</summary>
    public static float HoverCollective(AircraftModel m)
    {
        float c = 0.6f;
        // high enough that the fall while the rotor spools up ends well clear of the ground
        var h = Start(m, 2000f, c);
        float integral = c, target = 2000f;
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < 90 * 50; i++)
        {
            float alt = VexAircraftFacade.altimeterAltitude, vs = VexAircraftFacade.verticalSpeed;
            if (i > 20 * 50)
            {
                float err = Mathx.Clamp(0.1f * (target - alt), -2f, 2f) - vs;
                integral = Mathx.Clamp(integral + 0.002f * err, 0f, 1f);
                c = Mathx.Clamp(integral + 0.02f * err, 0f, 1f);
                VexAircraftFacade.changeThrottle(c);
            }
            else target = VexAircraftFacade.altimeterAltitude;
            loop.Tick(Dt);
            if (FlightTrials.tracing && i % 250 == 0)
                Console.WriteLine($"  hover t={i * Dt:F0} alt={VexAircraftFacade.altimeterAltitude:F1} vs={VexAircraftFacade.verticalSpeed:F2} c={c:F3} motor={ChopperController.motorInput:F3} landed={h.isLanded}");
            if (i > 70 * 50) { sum += ChopperController.motorInput; n++; }
        }
        return n > 0 ? sum / n : float.NaN;
    }

    /// <summary>The level top speed (km/h) and the nose-down attitude that gives it: the best of a few
    /// attitudes the collective can still hold the height at (the forward push grows with the attitude
    /// and points down with the nose).</summary>
    public static (float kmh, float pitch) TopSpeed(AircraftModel m, float hover)
    {
        (float kmh, float pitch) best = (0f, 0f);
        // (the model stops the collective once the body climbs at 20 m/s along its own up axis, which a
        // nose-down body does at speed: the fast types need a flatter attitude)
        foreach (float p in new[] { 6f, 8f, 10f, 12f, 14f, 16f, 18f, 22f })
        {
            var (v, held) = Level(m, hover, p);
            if (held && v > best.kmh) best = (v, p);
        }
        return best;
    }

    /// <summary>The nose held <paramref name="pitchDown"/> degrees down and the collective holding the
    /// height: the speed after it has settled (km/h), and whether the height held.</summary>
    public static (float kmh, bool held) Level(AircraftModel m, float hover, float pitchDown)
    {
        var h = Start(m, 2000f, hover);
        float integral = hover, target = 2000f;
        // the height where the collective has come up to the hover is the one held
        for (int i = 0; i < 70 * 50; i++)
        {
            float alt = VexAircraftFacade.altimeterAltitude, vs = VexAircraftFacade.verticalSpeed;
            if (i > 20 * 50)
            {
                float err = Mathx.Clamp(0.1f * (target - alt), -3f, 3f) - vs;
                integral = Mathx.Clamp(integral + 0.002f * err, 0f, 1f);
                VexAircraftFacade.changeThrottle(Mathx.Clamp(integral + 0.03f * err, 0f, 1f));
                // the stick turns the body by up to a degree a step: towards 30 degrees nose down
                float pitch = PitchDeg(h.transform);
                VexAircraftFacade.setElevatorInput(Mathx.Clamp((pitch - pitchDown) * 0.2f, -1f, 1f));
            }
            else target = VexAircraftFacade.altimeterAltitude;
            loop.Tick(Dt);
            if (FlightTrials.tracing && i % 250 == 0)
                Console.WriteLine($"  t={i * Dt:F0} alt={VexAircraftFacade.altimeterAltitude:F0} v={VexAircraft.aircraft!.speed * 3.6f:F0} pitch={PitchDeg(h.transform):F1} c={ChopperController.motorInput:F2} rpm={ChopperController.PropellerRPM:F0} el={VexAircraftFacade.getElevatorInput():F2} drag={VexAircraft.aircraft.myBody!.drag}");
        }
        return (VexAircraft.aircraft!.speed * 3.6f, MathF.Abs(VexAircraftFacade.altimeterAltitude - target) < 30f);
    }

    /// <summary>Fits the rigid body's linear drag so the level top speed meets the published one (every
    /// force of the model is independent of speed, so the top speed goes as one over the drag); the hover
    /// collective follows from the power and is measured. One CSV row: identifier, drag, hover collective,
    /// top speed (km/h), the nose-down attitude of it (degrees).</summary>
    public static string FitRow(AircraftModel m)
    {
        float hover = HoverCollective(m);
        var (top, pitch) = TopSpeed(m, hover);
        // The best attitude moves as the drag falls (a fast nose-down body reaches the collective's cut
        // sooner), so each round takes the best again; a drag at which no attitude holds the height
        // leaves the last one that did; the drag that came closest is kept.
        var best = (drag: m.linearDrag, top, pitch);
        for (int round = 0; round < 8 && top > 0f && MathF.Abs(top / m.maxKmh - 1f) >= 0.02f; round++)
        {
            m.linearDrag *= top / m.maxKmh;
            var next = TopSpeed(m, hover);
            if (next.kmh <= 0f) break;
            (top, pitch) = next;
            if (MathF.Abs(top / m.maxKmh - 1f) < MathF.Abs(best.top / m.maxKmh - 1f)) best = (m.linearDrag, top, pitch);
        }
        (m.linearDrag, top, pitch) = best;
        hover = HoverCollective(m);   // with the drag it now flies
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return string.Join(",", m.identifier, m.linearDrag.ToString("G5", c), hover.ToString("F3", c), top.ToString("F0", c), pitch.ToString("F0", c));
    }
}
