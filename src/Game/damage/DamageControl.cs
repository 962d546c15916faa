using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Watches the wing joints of a model with hinged wings: a wing whose joint has broken falls away.</summary>
public class DamageControl : Behaviour
{
    public Transform? RightWing, LeftWing;
    public bool RwDestroyed;

    public override void Update()
    {
        Check(RightWing);
        Check(LeftWing);
    }

    void Check(Transform? wing)
    {
        if (wing == null || wing.parent == null) return;
        var body = wing.GetComponent<Rigidbody>();
        if (body == null || wing.GetComponent<HingeJoint>() != null) return;
        RwDestroyed = true;
        wing.SetParent(null, true);
    }
}
