using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's rolling, stall and cabin sounds, the wreck's fire, and the altitude call-outs
/// of airliners and fighters (heard in the cockpit view only, yet counted in every view).</summary>
public class VexPlaneSoundControl : VexAircraftDependency
{
    public AudioSource? Roll, Stall, Passanger, PassangerScreaming, Explosion, SeatBelt, altitude10, altitude20, altitude30, altitude40,
        altitude50, altitude100, altitude200, altitude300, altitude400, altitude500, altitude1000, rcCrash1, rcCrash2, rcCrash3;
    public bool altitude10Blocked = true, altitude20Blocked = true, altitude30Blocked = true, altitude40Blocked = true, altitude50Blocked = true,
        altitude100Blocked = true, altitude200Blocked = true, altitude300Blocked = true, altitude400Blocked = true, altitude500Blocked = true,
        altitude1000Blocked = true;
    public float stallAngle;
    /// <summary>Call-outs played since the flight began, for tests and the debug overlay.</summary>
    public int callOutsPlayed;

    public override void aircraftOnScene()
    {
        Begin(Roll);
        Begin(Stall);
        if (PassangerScreaming != null)
        {
            Begin(Passanger);
            Begin(PassangerScreaming);
        }
        var type = VexAircraftFacade.aircraftType;
        if (type == AircraftPadrao.Jato || type == AircraftPadrao.Fighter)
            InvokeRepeating(nameof(updateAltitudeVoices), 0.1f, 0.1f);
        InvokeRepeating(nameof(updateAudios), 0.1f, 0.1f);
    }

    static void Begin(AudioSource? s)
    {
        if (s == null || s.clip is null || s.isPlaying) return;
        s.loop = true;
        s.Play();
    }

    public void playExplosionSound()
    {
        if (Explosion == null || Explosion.clip is null) return;
        Explosion.volume = 1f;
        Explosion.loop = true;
        Explosion.Play();
    }

    public void StopExplosionSound()
    {
        if (Explosion != null) Explosion.Stop();
    }

    /// <summary>Kept for the flight model's call each step; the sources are set where they are driven.</summary>
    public void updateAudios() { }

    public override void FixedUpdate()
    {
        if (!isStarted) return;
        // The horn sounds while the aircraft sinks in a stall clear of the ground; the cabin murmurs
        // for those inside and screams while the stall lasts.
        bool stalled = VexAircraft.Stall && !VexDestroyAircraft.isAirplaneDead;
        bool inside = VexGameCamera.isCameraCockpit || VexGameCamera.isCameraPassanger;
        if (Stall != null) Stall.volume = stalled ? (inside ? 0.6f : 0.3f) : 0f;
        if (Passanger != null) Passanger.volume = VexGameCamera.isCameraPassanger ? 0.35f : inside ? 0.1f : 0f;
        if (PassangerScreaming != null) PassangerScreaming.volume = stalled && VexGameCamera.isCameraPassanger ? 0.5f : 0f;
    }

    public void updateAltitudeVoices()
    {
        float v = VexGameCamera.isCameraCockpit ? 1f : 0f;
        float alt = VexAircraftFacade.altimeterAltitude;
        CallOut(altitude10, 10, ref altitude10Blocked, alt, v);
        CallOut(altitude20, 20, ref altitude20Blocked, alt, v);
        CallOut(altitude30, 30, ref altitude30Blocked, alt, v);
        CallOut(altitude40, 40, ref altitude40Blocked, alt, v);
        CallOut(altitude50, 50, ref altitude50Blocked, alt, v);
        CallOut(altitude100, 100, ref altitude100Blocked, alt, v);
        CallOut(altitude200, 200, ref altitude200Blocked, alt, v);
        CallOut(altitude300, 300, ref altitude300Blocked, alt, v);
        CallOut(altitude400, 400, ref altitude400Blocked, alt, v);
        CallOut(altitude500, 500, ref altitude500Blocked, alt, v);
        CallOut(altitude1000, 1000, ref altitude1000Blocked, alt, v);
    }

    void CallOut(AudioSource? s, float height, ref bool blocked, float altitude, float volume)
    {
        if (s != null) s.volume = volume;
        if (altitude <= height + 1f)
        {
            if (blocked) return;
            blocked = true;
            callOutsPlayed++;
            if (s != null && s.clip is not null) s.Play();
        }
        else blocked = false;
    }
}
