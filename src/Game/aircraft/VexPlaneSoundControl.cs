using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's cabin, roll, stall and altitude call-out sounds.</summary>
public class VexPlaneSoundControl : Behaviour
{
    public AudioSource? Roll, Stall, Passanger, PassangerScreaming, Explosion, SeatBelt, altitude10, altitude20, altitude30, altitude40,
        altitude50, altitude100, altitude200, altitude300, altitude400, altitude500, altitude1000, rcCrash1, rcCrash2, rcCrash3;
    public float stallAngle;
}
