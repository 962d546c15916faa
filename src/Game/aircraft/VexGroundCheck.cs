using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The trigger volume of a wheel: marks its wheel grounded while any collider overlaps it.</summary>
public class VexGroundCheck : Behaviour
{
    public const string WheelLayer = "Wheel";

    public VexNovaWheel? wheel;
    public readonly List<Collider> otherColliders = new();

    public override void Start()
    {
        int layer = LayerMask.NameToLayer(WheelLayer);
        if (layer >= 0) gameObject.layer = layer;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!otherColliders.Contains(other)) otherColliders.Add(other);
        Refresh();
    }

    public override void OnTriggerExit(Collider other)
    {
        otherColliders.Remove(other);
        Refresh();
    }

    /// <summary>A wheel hidden with the retracted gear hears no exit: it leaves the ground here.</summary>
    public override void OnDisable()
    {
        otherColliders.Clear();
        Refresh();
    }

    void Refresh()
    {
        if (wheel != null) wheel.isGrounded = otherColliders.Count > 0;
    }
}
