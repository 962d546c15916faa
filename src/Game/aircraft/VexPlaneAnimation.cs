using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A model whose clip must not run on its own: its animation stops when it starts; the devices
/// play their cuts when asked.</summary>
public class VexPlaneAnimation : Behaviour
{
    public override void Start()
    {
        var anim = GetComponent<Animation>();
        if (anim != null) anim.Stop();
    }
}
