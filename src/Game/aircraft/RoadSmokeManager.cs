using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tyre smoke a wheel leaves at touchdown: a short trail and a screech, laid on the runway
/// (detached from the wheel) after 2 s or as soon as the wheel rises a metre, and gone 3 s later.</summary>
public class RoadSmokeManager : Behaviour
{
    public AudioSource? audioSource;
    public TrailRenderer? trail;
    public float timeToDescolar = 2f;
    public float timeToDestroy = 3f;
    /// <summary>The trail's start width on an airliner; a light aircraft's is a quarter of it.</summary>
    public const float JetWidth = 1f, LightWidth = 0.25f;
    float startHeight;
    bool laid;

    public override void Start()
    {
        Invoke(nameof(descolar), timeToDescolar);
        startHeight = transform.position.Y;
        if (trail != null) trail.startWidth = WidthFor(VexAircraftFacade.aircraftType);
        if (audioSource != null)
        {
            audioSource.volume = Math.Min(VexAircraftFacade.magnitudeRigidBody, 1f);
            // The pitch varies by a tenth in four steps; drawn from the position so the flight's random
            // sequence is left alone.
            audioSource.pitch = 0.8f + (int)MathF.Abs(transform.position.X * 7f + transform.position.Z * 3f) % 4 / 10f;
            audioSource.Play();
        }
    }

    public static float WidthFor(AircraftPadrao type) => type == AircraftPadrao.Jato ? JetWidth : LightWidth;

    public override void Update()
    {
        if (!laid && transform.position.Y > startHeight + 1f)
        {
            CancelInvoke(nameof(descolar));
            descolar();
        }
    }

    /// <summary>Lays the trail where it is (once) and schedules its end.</summary>
    public void descolar()
    {
        if (laid) return;
        laid = true;
        transform.SetParent(null, true);
        if (trail != null) trail.emitting = false;
        Destroy(gameObject, timeToDestroy);
    }
}
