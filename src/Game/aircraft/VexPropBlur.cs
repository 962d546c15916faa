using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A propeller only ever seen spinning: the blades' object ("graph") under it is not drawn, so the
/// spinner and the blur show.</summary>
public class VexPropBlur : Behaviour
{
    public const string GraphName = "graph";
    public Transform? blurProp;

    public override void Start()
    {
        var graph = blurProp != null ? blurProp.Find(GraphName) : null;
        var r = graph != null ? graph.GetComponent<MeshRenderer>() : null;
        if (r == null)
        {
            Log.Warn("Aircraft", $"{gameObject.name}: no \"{GraphName}\" under the propeller to blur");
            return;
        }
        r.enabled = false;
    }
}
