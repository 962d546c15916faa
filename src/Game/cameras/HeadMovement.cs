using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A slight hand-held sway: the local angles drift along a list of small random steps and
/// their negations, stepping to the next entry every few seconds once something starts it.</summary>
public class HeadMovement : Behaviour
{
    public float sp = 0.01f;
    public Vector3 firstLocalPosition, firstLocalAngles;
    public readonly List<Vector3> steps = new();
    public int index;
    bool upwards = true;

    public const int RandomSteps = 15;

    public override void Start()
    {
        firstLocalPosition = transform.localPosition;
        firstLocalAngles = transform.localEulerAngles;
        steps.Clear();
        for (int i = 0; i < RandomSteps; i++)
            steps.Add(new Vector3(Rng.Range(-30, 30), Rng.Range(-30, 30), Rng.Range(-30, 30)) / 100f);
        for (int i = 0; i < RandomSteps; i++) steps.Add(-steps[i]);
        index = 0;
    }

    public override void Update()
    {
        MainMovement();
        if (steps.Count > 0) transform.localEulerAngles += steps[index] * sp;
    }

    protected virtual void MainMovement() { }

    /// <summary>One step along the list, back and forth, then again in 3 to 5 whole seconds.</summary>
    public void reRandom()
    {
        if (steps.Count > 1)
        {
            if (upwards && index >= steps.Count - 1) upwards = false;
            else if (!upwards && index <= 0) upwards = true;
            index += upwards ? 1 : -1;
        }
        Invoke(nameof(reRandom), Rng.Range(3, 6));
    }
}
