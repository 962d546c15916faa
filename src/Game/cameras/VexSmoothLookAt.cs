using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Turns its object towards a target after the frame's moves, smoothly or at once.</summary>
public class VexSmoothLookAt : Behaviour
{
    public Transform? target;
    public float damping = 6f;
    public bool smooth = true;

    public override void Start()
    {
        // A body on a camera must not be spun by contacts: its turning is ours.
        var body = GetComponent<Rigidbody>();
        if (body != null) body.maxAngularVelocity = 0f;
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        if (!smooth) { transform.LookAt(target); return; }
        var look = Mathx.LookRotation(target.position - transform.position);
        transform.rotation = Mathx.Slerp(transform.rotation, look, Time.deltaTime * damping);
    }
}
