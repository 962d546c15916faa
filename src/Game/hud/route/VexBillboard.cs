using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps a map marker quad facing the planner camera.</summary>
public class VexBillboard : Behaviour
{
    public Transform? plannerCamera;

    public override void Update()
    {
        if (plannerCamera == null) return;
        transform.LookAt(plannerCamera);
        // The quad's face is on its back side.
        transform.Rotate(0f, 180f, 0f);
    }
}
