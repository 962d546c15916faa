using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Looks at a target every frame, then turns by a fixed amount about its own axes (a model
/// whose front is not its +z).</summary>
public class ToLookAt : Behaviour
{
    public Transform? target;
    public Vector3 ajuste = new(0f, 90f, 0f);

    public override void Update()
    {
        if (target == null) return;
        transform.LookAt(target);
        transform.Rotate(ajuste, Space.Self);
    }
}
