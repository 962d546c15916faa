using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Base of a model's extra device (a wing fold, a nose droop...) toggled by a HUD button and
/// played from the last clip cut from the model's animation.</summary>
public abstract class VexExtra : VexAircraftDependency
{
    public const int EXTRA_DOWN = 1, EXTRA_UP = 2, EXTRA_DOWN_TO_UP = 3, EXTRA_UP_TO_DOWN = 4;

    public bool isLocked;
    public bool inited;
    public int indiceAnimation;
    public float speed = 0.1f;
    public AudioSource? gearSound;
    public int EXTRA_STATE = EXTRA_DOWN;
    public bool animating;
    public bool changeState;
    /// <summary>True while the extra is deployed.</summary>
    public bool gearDown;
    public string animationName = "";
    public Animation? aircraftAnimation;

    /// <summary>The current aircraft's extra, or null when it has none.</summary>
    public static VexExtra? Current => VexAircraft.aircraft != null ? VexAircraft.aircraft.GetComponent<VexExtra>() : null;

    /// <summary>True while the current aircraft's extra is deployed.</summary>
    public static bool IsOn => Current is { } e && e.gearDown;

    public virtual void On() { }
    public virtual void Off() { }
    public virtual void initExtra() { }

    public override void aircraftOnScene() => init();

    public void init()
    {
        if (alreadyInited()) return;
        var a = VexAircraft.aircraft;
        if (aircraftAnimation == null && a != null) aircraftAnimation = a.GetComponentInChildren<Animation>(true);
        if (a != null && a.gearManager != null) gearSound = a.gearManager.gearSound;
        gearDown = false;
        EXTRA_STATE = EXTRA_DOWN;
        var names = a != null && a.airplaneController != null ? a.airplaneController.animationNames : Array.Empty<string>();
        animationName = names.Length > 0 ? names[^1] : "";
        indiceAnimation++;
        initExtra();
        Invoke(nameof(updateSpeed), 1f);
    }

    /// <summary>Returns whether it was already initialised, and marks it so.</summary>
    public bool alreadyInited()
    {
        bool was = inited;
        inited = true;
        return was;
    }

    public void updateSpeed()
    {
        var s = aircraftAnimation == null ? null : aircraftAnimation[animationName];
        // A clip with no playback speed keeps the default rather than an infinite one.
        if (s is not null && s.speed != 0f) speed = 1f / s.speed;
    }

    public void clicked()
    {
        if (animating)
        {
            isLocked = false;
            return;
        }
        isLocked = true;
        if (gearDown)
        {
            ModelClips.Play(aircraftAnimation, animationName, 1f, -speed);
            EXTRA_STATE = EXTRA_UP_TO_DOWN;
            Off();
        }
        else
        {
            ModelClips.Play(aircraftAnimation, animationName, 0f, speed);
            EXTRA_STATE = EXTRA_DOWN_TO_UP;
            On();
        }
        if (gearSound != null && gearSound.clip != null)
        {
            gearSound.volume = 2f;
            gearSound.Play();
        }
        gearDown = !gearDown;
        animating = true;
        Invoke(nameof(Unblock), ModelClips.Length(aircraftAnimation, animationName) / speed);
    }

    public void Unblock()
    {
        animating = isLocked = false;
        if (gearSound != null) gearSound.Stop();
        if (EXTRA_STATE == EXTRA_UP_TO_DOWN) EXTRA_STATE = EXTRA_DOWN;
        else if (EXTRA_STATE == EXTRA_DOWN_TO_UP) EXTRA_STATE = EXTRA_UP;
    }

    public void tryingToSetGear() => Invoke(nameof(cancelGPressed), 1f);

    public void cancelGPressed() { }
}
