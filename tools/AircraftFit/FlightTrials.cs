using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.AircraftFit;

/// <summary>The tuning the fitter chooses for one aeroplane, on top of the table's thrust and torques.</summary>
public struct Knobs
{
    public float dragScale, thrustCeiling, aero, lift, stallSpeed;

    public readonly void ApplyTo(AircraftModel m)
    {
        m.dragScale = dragScale;
        m.thrustCeiling = thrustCeiling;
        m.aerodynamicEffect = aero;
        m.liftFactor = lift;
        m.stallSpeed = stallSpeed;
    }

    public static Knobs Of(AircraftModel m) => new()
    {
        dragScale = m.dragScale, thrustCeiling = m.thrustCeiling, aero = m.aerodynamicEffect, lift = m.liftFactor,
        stallSpeed = m.stallSpeed,
    };
}

/// <summary>Short headless flights of one aeroplane through the game's own flight model, each in a fresh
/// world on a fixed step: the aircraft is built from its template, frozen for its first 100 steps like
/// every flight, then flown by a small pilot that holds a height or a speed with the elevator alone.</summary>
public static class FlightTrials
{
    const float Dt = 0.02f, G = 9.81f;
    const int FrozenSteps = 101;

    static EngineLoop loop = null!;

    /// <summary>A fresh world with the sand plain, the aircraft on the 30L threshold (lifted by
    /// <paramref name="height"/>, released at <paramref name="speed"/> m/s along its nose).</summary>
    static VexAircraft Start(AircraftModel m, Knobs k, float height, float speed, float throttle, bool gearUp)
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Rng.InitState(0);
        Settings.Store = new SettingsStore();
        GameContent.RegisterAll();
        SceneManager.Register("AircraftFit", s =>
        {
            FlightState.StartIn(s);
            FlightPreviewScene.BuildGround();
        });
        SceneManager.LoadScene("AircraftFit");
        loop.Tick(1f / 60f);
        k.ApplyTo(m);
        var root = FlightPreviewScene.Place(Resources.Load("Aircraft/" + m.identifier)!);
        var a = root.GetComponent<VexAircraft>()!;
        // The trial's pilot has the controls: the keys-and-stick reader would centre them each step.
        if (root.GetComponent<JoystickManche>() is { } stick) stick.enabled = false;
        if (tracing) root.AddComponent<ContactProbe>();
        VexAircraft.altimeterCorrection = FlightPreviewScene.OMDB30L().threshold.Y;
        if (height > 0f) root.transform.position += new Vector3(0f, height, 0f);
        a.startVelocity = root.transform.forward * speed;
        VexAircraftFacade.changeThrottle(throttle);
        if (gearUp && m.retractableGear) VexAircraftFacade.setGearDown();
        return a;
    }

    static void Step() => loop.Tick(Dt);

    static float PitchDeg(VexAircraft a) => -a.PitchAngle * Mathx.Rad2Deg;

    /// <summary>Elevator towards a nose attitude, as a pilot's hand would.</summary>
    static void Attitude(VexAircraft a, float pitchDeg) =>
        VexAircraftFacade.setElevatorInput(Mathx.Clamp((pitchDeg - PitchDeg(a)) * 0.1f, -1f, 1f));

    /// <summary>Holds a height: the nose attitude follows the vertical-speed error, with an integral
    /// that finds the attitude level flight needs.</summary>
    sealed class HeightHold(float height)
    {
        float trim;
        public void Fly(VexAircraft a)
        {
            float vsWanted = Mathx.Clamp(0.15f * (height - Altitude()), -8f, 8f);
            float err = vsWanted - a.verticalSpeed;
            trim = Mathx.Clamp(trim + 0.6f * err * Dt, -20f, 25f);
            Attitude(a, Mathx.Clamp(trim + 0.8f * err, -25f, 30f));
        }
    }

    /// <summary>Holds an airspeed with the nose: too fast, nose up.</summary>
    sealed class SpeedHold(float speed)
    {
        float trim;
        public void Fly(VexAircraft a)
        {
            float err = a.speed - speed;
            trim = Mathx.Clamp(trim + 0.3f * err * Dt, -10f, 30f);
            Attitude(a, Mathx.Clamp(trim + 1.0f * err, -15f, 35f));
        }
    }

    public static bool tracing;
    static void Trace(VexAircraft a, int i)
    {
        if (tracing && i % 25 == 0)
            Console.WriteLine($"  t={i * Dt:F1} alt={Altitude():F0} v={a.speed * 3.6f:F0} vs={a.verticalSpeed:F1} pitch={PitchDeg(a):F1} in={VexAircraftFacade.getElevatorInput():F2} T={a.EnginePower:F0} stall={VexAircraft.Stall} drag={a.myBody!.drag:F4} kin={a.myBody.isKinematic}");
    }

    public static float Altitude() => VexAircraftFacade.altimeterAltitude;

    /// <summary>Level at a height, full throttle, gear up: the mean speed and the acceleration over the
    /// last <paramref name="measure"/> seconds after <paramref name="settle"/> seconds.</summary>
    public static (float speed, float accel, float thrust) Level(AircraftModel m, Knobs k, float height, float speed,
        float settle = 6f, float measure = 8f)
    {
        var a = Start(m, k, height, speed, 1f, true);
        var hold = new HeightHold(height);
        for (int i = 0; i < FrozenSteps; i++) Step();
        int s = (int)(settle / Dt), n = (int)(measure / Dt);
        for (int i = 0; i < s; i++) { hold.Fly(a); Step(); }
        float v0 = a.speed, sum = 0f;
        for (int i = 0; i < n; i++) { hold.Fly(a); Step(); sum += a.speed; }
        return (sum / n, (a.speed - v0) / measure, a.EnginePower);
    }

    /// <summary>The level top speed at a height: two level runs either side of a guess, and where the
    /// acceleration crosses zero between them (a straight line through both).</summary>
    public static float TopSpeed(AircraftModel m, Knobs k, float height, float guess)
    {
        var lo = Level(m, k, height, guess * 0.9f);
        var hi = Level(m, k, height, guess * 1.1f);
        if (MathF.Abs(hi.accel - lo.accel) < 1e-4f) return guess;
        float v = lo.speed - lo.accel * (hi.speed - lo.speed) / (hi.accel - lo.accel);
        return Mathx.Clamp(v, 0.3f * guess, 3f * guess);
    }

    /// <summary>Climb at full throttle, gear up, holding a speed: the mean vertical speed after settling.</summary>
    public static float Climb(AircraftModel m, Knobs k, float height, float speed, float settle = 5f, float measure = 8f)
    {
        var a = Start(m, k, height, speed, 1f, true);
        var hold = new SpeedHold(speed);
        for (int i = 0; i < FrozenSteps; i++) Step();
        int s = (int)(settle / Dt), n = (int)(measure / Dt);
        for (int i = 0; i < s; i++) { hold.Fly(a); Step(); }
        float h0 = Altitude();
        for (int i = 0; i < n; i++) { hold.Fly(a); Step(); Trace(a, i); }
        return (Altitude() - h0) / measure;
    }

    /// <summary>Throttle closed, holding the height: the airspeed where the model stalls or can no
    /// longer hold the height, whichever comes first.</summary>
    public static float Stall(AircraftModel m, Knobs k, float height, float startSpeed)
    {
        var a = Start(m, k, height, startSpeed, 0f, true);
        var hold = new HeightHold(height);
        for (int i = 0; i < FrozenSteps; i++) Step();
        for (int i = 0; i < 120 * 50; i++)
        {
            hold.Fly(a);
            Step();
            if (VexAircraft.Stall || Altitude() < height - 30f) return a.speed * 3.6f;
        }
        return a.speed * 3.6f;
    }

    /// <summary>Throttle closed at cruise speed, hands off: the deceleration (in g) over the first
    /// three seconds and the seconds until the model stalls (120 when it does not).</summary>
    public static (float decel, float toStall) Glide(AircraftModel m, Knobs k, float height, float speed)
    {
        var a = Start(m, k, height, speed, 0f, true);
        for (int i = 0; i < FrozenSteps + 50; i++) Step();
        float v0 = a.speed;
        for (int i = 0; i < 150; i++) Step();
        float decel = (v0 - a.speed) / 3f / G;
        for (int i = 200; i < 120 * 50; i++)
        {
            Step();
            if (VexAircraft.Stall) return (decel, i * Dt);
        }
        return (decel, 120f);
    }

    public struct Takeoff
    {
        public float liftOffKmh, liftOffMetres, to200Seconds, climbSeconds;
        public bool climbedTo300;
    }

    /// <summary>From the 30L threshold: full throttle, one notch of flaps, the nose up to 8 degrees from
    /// the rotation speed on, then the climb speed held; gear and flaps in once climbing, level at 300 m (to see 200 km/h when the climb
    /// came first). Lift-off is the first step with no wheel on the ground and 1 m of height.</summary>
    public static Takeoff TakeOff(AircraftModel m, Knobs k, float rotateKmh, float climbSpeed)
    {
        var a = Start(m, k, 0f, 0f, 1f, false);
        var r = new Takeoff { to200Seconds = float.NaN, liftOffKmh = float.NaN, liftOffMetres = float.NaN, climbSeconds = float.NaN };
        var runway = FlightPreviewScene.OMDB30L();
        if (m.flaps.Length > 1) VexAircraftFacade.nextFlap();
        bool rotating = false, gearAsked = false;
        HeightHold? level = null;
        SpeedHold? climb = null;
        float stand = -1f;
        for (int i = 0; i < 240 * 50; i++)
        {
            if (a.IAS >= rotateKmh) rotating = true;
            if (level is not null) level.Fly(a);
            else if (climb is not null) climb.Fly(a);
            else if (rotating) Attitude(a, 8f);
            Step();
            if (i == FrozenSteps) stand = Altitude();
            if (i < FrozenSteps) continue;
            float t = (i - FrozenSteps) * Dt;
            if (float.IsNaN(r.to200Seconds) && a.IAS >= 200) r.to200Seconds = t;
            float agl = Altitude() - stand;
            if (tracing && i % 100 == 0) Console.WriteLine($"  t={t:F0} agl={agl:F1} v={a.speed * 3.6f:F0} pitch={PitchDeg(a):F1} grounded={a.wheelsManager?.qtdeGrounded} stall={VexAircraft.Stall} T={a.EnginePower:F0} drag={a.myBody!.drag:F4}");
            if (float.IsNaN(r.liftOffKmh) && agl > 1f && a.wheelsManager is { qtdeGrounded: 0 })
            {
                r.liftOffKmh = a.speed * 3.6f;
                r.liftOffMetres = Vector3.Dot(a.transform.position - runway.threshold, runway.direction);
            }
            if (climb is null && agl > 5f) climb = new SpeedHold(climbSpeed);
            if (!gearAsked && agl > 30f)
            {
                if (m.retractableGear) VexAircraftFacade.setGearDown();
                VexAircraftFacade.setFlap(0);
                gearAsked = true;
            }
            if (agl > 300f && !r.climbedTo300)
            {
                r.climbedTo300 = true;
                r.climbSeconds = t;
                level = new HeightHold(Altitude());
            }
            if (r.climbedTo300 && !float.IsNaN(r.to200Seconds)) break;
        }
        return r;
    }
}

/// <summary>Prints what the airframe touches, for tracing a ground run.</summary>
sealed class ContactProbe : Behaviour
{
    int n;
    public override void OnCollisionStay(Collision collision)
    {
        if (n++ % 200 != 0) return;
        foreach (var p in collision.contacts)
            Console.WriteLine($"    touch {p.thisCollider?.gameObject.name} / {p.otherCollider?.gameObject.name} at {p.point}");
    }
}
