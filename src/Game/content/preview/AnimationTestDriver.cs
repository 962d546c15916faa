using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Runs the animation preview: every 1.5 s the flaps or the gear move to their other end (the
/// way back is the same clip played from its end at speed -1); F and G do the same by hand.</summary>
public sealed class AnimationTestDriver : Behaviour
{
    Animation? anim;
    AudioSource? click;
    bool flapsDown, gearUp;
    float next = 0.5f;
    int step;

    public override void Start()
    {
        anim = GetComponent<Animation>();
        click = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F)) ToggleFlaps();
        if (Input.GetKeyDown(KeyCode.G)) ToggleGear();
        if (Time.time < next) return;
        next += 1.5f;
        if (step++ % 2 == 0) ToggleFlaps(); else ToggleGear();
    }

    void ToggleFlaps() { flapsDown = !flapsDown; Run("Flaps", flapsDown); }
    void ToggleGear() { gearUp = !gearUp; Run("Gear", gearUp); }

    void Run(string clip, bool forwards)
    {
        var s = anim?[clip];
        if (s is null) return;
        if (!anim!.IsPlaying(clip)) s.normalizedTime = forwards ? 0f : 1f;
        s.speed = forwards ? 1f : -1f;
        anim.Play(clip);
        click?.PlayOneShot(click.clip);
    }
}
