using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A render-only copy of a model for the floor reflection: every mesh of the model, at its place
/// relative to the model, and nothing that moves, sounds, lights or collides.</summary>
public static class MirrorCopy
{
    public static GameObject Make(Transform model, string name)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(model.position, model.rotation);
        var parts = new List<Transform?>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(false))
        {
            var f = r.GetComponent<MeshFilter>();
            if (f?.sharedMesh is null || !r.enabled) continue;
            var src = r.transform;
            var part = new GameObject(src.gameObject.name, typeof(MeshFilter), typeof(MeshRenderer));
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = System.Numerics.Vector3.Transform(src.position - model.position, System.Numerics.Quaternion.Inverse(model.rotation));
            part.transform.localRotation = System.Numerics.Quaternion.Inverse(model.rotation) * src.rotation;
            part.transform.localScale = src.lossyScale;
            part.GetComponent<MeshFilter>()!.sharedMesh = f.sharedMesh;
            part.GetComponent<MeshRenderer>()!.sharedMaterials = r.sharedMaterials;
            parts.Add(part.transform);
        }
        root.AddComponent<VexMirror>().lstMirrors = parts.ToArray();
        return root;
    }
}
