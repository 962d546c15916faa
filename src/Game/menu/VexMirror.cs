using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The hangar floor's reflection of the menu aircraft: a copy of its model turned upside down,
/// keeping only the listed parts, on the reflection layer.</summary>
public class VexMirror : Behaviour
{
    public const string ReflectionLayerName = "MenuReflection";
    public const int ReflectionLayer = 22;
    public Transform?[] lstMirrors = [];

    public void activateMirrors()
    {
        foreach (var t in lstMirrors)
            if (t == null) { Log.Warn("Menu", "estava nulo"); return; }
        LayerMask.SetLayerName(ReflectionLayer, ReflectionLayerName);
        var kept = new List<(Transform t, Transform? parent)>();
        foreach (var t in lstMirrors) { kept.Add((t!, t!.parent)); t!.SetParent(null, true); }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
        foreach (var (t, parent) in kept)
        {
            t.SetParent(parent ?? transform, true);
            t.gameObject.SetActive(true);
            if (t.GetComponent<VexTurbineManager>() is { } turbine) turbine.axis = -turbine.axis;
            t.gameObject.layer = ReflectionLayer;
        }
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X, -s.Y, s.Z);
    }
}
