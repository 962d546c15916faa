using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A device with discrete positions played as slices of one clip: each step moves one
/// position towards the request and takes its share of the clip; a request made while a step runs waits.</summary>
public abstract class SteppedDevice : Behaviour
{
    public int flap;
    public int flapToBe;
    public int qtde;
    public float speed = 0.1f;
    public float time;
    public float lenght;
    public bool blocked;
    public string animationName = "";
    public Animation? aircraftAnimation;

    protected abstract int PositionCount();

    public override void Start()
    {
        flapToBe = flap;
        if (aircraftAnimation == null && VexAircraft.aircraft != null) aircraftAnimation = VexAircraft.aircraft.GetComponentInChildren<Animation>(true);
        qtde = PositionCount();
        Invoke(nameof(startStepping), 1f);
    }

    public void startStepping()
    {
        lenght = ModelClips.Length(aircraftAnimation, animationName) / speed;
        InvokeRepeating(nameof(updateFlap), 0.1f, 0.1f);
    }

    /// <summary>Chooses the requested position before a step; the wing follows the elevator here.</summary>
    protected virtual void UpdateTarget() { }

    /// <summary>Hook for the motor sounds at each call and when a step starts.</summary>
    protected virtual void OnEveryCall() { }
    protected virtual void OnStepStarted() { }
    protected virtual void OnStopped() { }

    public void updateFlap()
    {
        UpdateTarget();
        // A single position (or none) has nothing to step through.
        if (flap != flapToBe && !blocked && qtde > 1)
        {
            bool increasing = flap < flapToBe;
            int previous = flap;
            int next = increasing ? (flap + 1 < qtde ? flap + 1 : flap) : Math.Max(flap - 1, 0);
            if (next == previous)
            {
                flapToBe = flap;
            }
            else
            {
                blocked = true;
                flap = next;
                CancelInvoke(nameof(pararFlap));
                Invoke(nameof(pararFlap), MathF.Abs(time - (float)next / (qtde - 1)) * lenght);
                float from = previous == 0 ? 0f : previous == qtde - 1 ? 1f : time;
                ModelClips.Play(aircraftAnimation, animationName, from, increasing ? speed : -speed);
                OnStepStarted();
            }
        }
        OnEveryCall();
    }

    public void pararFlap()
    {
        // Without a clip the stop lands exactly on the position.
        time = ModelClips.NormalizedTime(aircraftAnimation, animationName, qtde > 1 ? (float)flap / (qtde - 1) : 0f);
        ModelClips.Stop(aircraftAnimation, animationName);
        OnStopped();
        blocked = false;
    }
}
