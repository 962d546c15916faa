using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps an object's local x and z where they started; only its height moves.</summary>
public class VexHoldLocalPosition : Behaviour
{
    public Vector3 initPos;

    public override void Start() => initPos = transform.localPosition;

    public override void Update()
    {
        Vector3 p = transform.localPosition;
        transform.localPosition = new Vector3(initPos.X, p.Y, initPos.Z);
    }
}
