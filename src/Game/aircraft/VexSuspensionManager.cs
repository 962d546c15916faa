/*
 * Keeps a wheel's dummie and suspensao at ground height with a downward ray each frame. Initialise
 * must run first, since it supplies the wheel, the travel and the offset that Update relies on.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Moves a visible wheel onto the ground under it by a ray cast every frame.</summary>
public class VexSuspensionManager : Behaviour
{
    public VexNovaWheel? novaWheel;
    public LayerMask layerMask = LayerMask.Everything;
    public float OffsetY;
    public float MaximumSuspMove;
    public Vector3 RayPoint;
    public bool Initialized;
    public RaycastHit hit;

    /// <summary>Airliners' rear struts travel half as far again.</summary>
    public void Initialise(VexNovaWheel wheel, Transform strut, bool longTravel)
    {
        novaWheel = wheel;
        int layer = LayerMask.NameToLayer(VexGroundCheck.WheelLayer);
        if (layer >= 0) gameObject.layer = layer;
        OffsetY = MathF.Abs(wheel.transform.position.Y - strut.position.Y);
        MaximumSuspMove = 1.65f * wheel.radius * (longTravel ? 1.5f : 1f);
        // The ray starts one travel above the object and is two long, so it reaches about as far
        // below. A radius of 0.4 gives 0.66, or 0.99 with long travel.
        RayPoint = new Vector3(0f, MaximumSuspMove, 0f);
        Initialized = true;
    }

    public override void Update()
    {
        var w = novaWheel;
        if (!Initialized || w == null || w.dummie == null || w.suspensao == null) return;
        var dummy = w.dummie;
        var strut = w.suspensao;
        Vector3 down = -transform.up;
        if (Physics.Raycast(transform.position + RayPoint, down, out hit, 2f * MaximumSuspMove, layerMask))
        {
            // Positive moves up: ground at 0, radius 0.4, offset 0.1 and the dummy at 0.7 give
            // -0.2.
            float move = -(dummy.position.Y - (hit.point.Y + w.radius + OffsetY));
            dummy.position += dummy.up * move;
            strut.position = dummy.position;
        }
        else dummy.position = strut.position;
    }
}
