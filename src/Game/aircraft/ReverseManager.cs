/*
 * Follows the throttle's sign each frame and moves the reverser clip and its sound to match.
 * LateUpdate passes the command to setReverseStatus, which calls animateReverse on a change; that
 * toggles reverseOn, plays the clip and starts a sound fade. The animating flag bars another
 * movement until Unblock, so reverseOn may lag behind reverseStatus.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Opens and closes the thrust reversers with the sign of the throttle. A command that
/// arrives while the reversers move is carried out when they stop.</summary>
public class ReverseManager : Behaviour
{
    /// <summary>
    /// Must stay above zero, since the movement's duration is divided by it.
    /// </summary>
    public float speed = 0.1f;
    public AudioSource? reverseSound;
    public bool animating;
    public bool changeState;
    /// <summary>The reverser is open or opening.</summary>
    public bool reverseOn;
    /// <summary>Reverse is commanded.</summary>
    public bool reverseStatus;
    public string animationName = "Reverse";
    public Animation? aircraftAnimation;

    public override void Start()
    {
        if (aircraftAnimation == null && VexAircraft.aircraft != null) aircraftAnimation = VexAircraft.aircraft.GetComponentInChildren<Animation>(true);
        reverseOn = reverseStatus = false;
    }

    public override void LateUpdate()
    {
        if (VexAircraft.aircraft != null) setReverseStatus(VexAircraftFacade.getThrottle() < 0f);
    }

    public void setReverseStatus(bool isOn)
    {
        // LateUpdate calls this every frame and animateReverse toggles, so an unchanged command
        // must stop here.
        if (isOn == reverseStatus) return;
        reverseStatus = isOn;
        animateReverse();
    }

    public void animateReverse()
    {
        if (!animating)
        {
            reverseOn = !reverseOn;
            if (reverseOn)
            {
                ModelClips.Play(aircraftAnimation, animationName, 0f, speed);
                InvokeRepeating(nameof(fadeInAudio), 0.05f, 0.05f);
            }
            else
            {
                ModelClips.Play(aircraftAnimation, animationName, 1f, -speed);
                InvokeRepeating(nameof(fadeOutAudio), 0.05f, 0.05f);
            }
            animating = true;
            // With the default 29/30 s clip and speed 0.1 this is about 9.7 s.
            Invoke(nameof(Unblock), ModelClips.Length(aircraftAnimation, animationName) / speed);
        }
        // Tries again every 0.1 s while the command differs from the reverser's state.
        if (reverseOn != reverseStatus) Invoke(nameof(animateReverse), 0.1f);
    }

    public void Unblock() => animating = false;

    public void fadeInAudio()
    {
        var s = reverseSound;
        if (s == null) { CancelInvoke(nameof(fadeInAudio)); return; }
        // A source left playing at zero volume by fadeOutAudio is not restarted; it only gets
        // louder.
        if (!s.isPlaying)
        {
            s.volume = 0f;
            s.Play();
        }
        s.volume += 0.05f;
        if (s.volume >= 1f)
        {
            s.volume = 1f;
            CancelInvoke(nameof(fadeInAudio));
        }
    }

    public void fadeOutAudio()
    {
        var s = reverseSound;
        if (s == null) { CancelInvoke(nameof(fadeOutAudio)); return; }
        if (!s.isPlaying) return;
        // Half the fade-in's step: about 2 s from full volume to silence, against 1 s up.
        s.volume -= 0.025f;
        // The sound keeps playing, silent.
        if (s.volume <= 0f)
        {
            s.volume = 0f;
            CancelInvoke(nameof(fadeOutAudio));
        }
    }
}
