using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Turns the main rotor (about its own y) and the second rotor hub (about its own z) with the
/// flight model's rotor speed, and fades every rotor's sharp blades into its blurred disc as it spins up.</summary>
public class RotorManager : Behaviour
{
    public Transform? mainRotorCenter;
    public RotorScript[] lst = [];
    public ChopperController? chopper;
    public float rpm;

    public const float FadePeriod = 0.1f;
    /// <summary>Degrees turned per unit of rotor speed per second: 2000 degrees a second at full speed.</summary>
    public const float DegreesPerRpm = 20f;

    public override void Start()
    {
        // The hub's rotor (the tail or rear rotor) need not hang below this object.
        var list = new List<RotorScript>(GetComponentsInChildren<RotorScript>(true));
        if (mainRotorCenter != null)
            foreach (var s in mainRotorCenter.GetComponentsInChildren<RotorScript>(true))
                if (!list.Contains(s)) list.Add(s);
        lst = list.ToArray();
        var parent = transform.parent;
        while (parent != null && chopper == null)
        {
            chopper = parent.GetComponent<ChopperController>();
            parent = parent.parent;
        }
        InvokeRepeating(nameof(fadeBlades), FadePeriod, FadePeriod);
    }

    public override void Update()
    {
        if (chopper == null) return;
        rpm = ChopperController.PropellerRPM;
        float turn = rpm * Time.deltaTime * DegreesPerRpm;
        if (turn == 0f) return;
        transform.Rotate(new Vector3(0f, turn, 0f), Space.Self);
        mainRotorCenter?.Rotate(new Vector3(0f, 0f, turn), Space.Self);
    }

    /// <summary>The disc shows at rpm / 200 and the blades at 1 - rpm / 100: at idle 0.3 and 0.4, at
    /// full speed 0.5 and gone.</summary>
    public void fadeBlades()
    {
        float a = rpm * 0.005f;
        float blades = Mathx.Clamp01(Mathx.Lerp(1f, 0f, 2f * a));
        foreach (var s in lst)
            if (s != null) s.SetAlphas(a, blades);
    }
}
