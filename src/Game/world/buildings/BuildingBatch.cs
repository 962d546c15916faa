using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>An area's finished buildings drawn as one mesh per façade material: one box per draw would
/// cost a draw call each, nearly two thousand inside the building sphere. The boxes stay as objects (they
/// are built and removed at the same pace); only their own renderers are switched off once merged. The
/// floors under the boxes are left out: nobody sees them.</summary>
public sealed class BuildingBatch
{
    public const int FacesKept = 5, VerticesPerBox = FacesKept * 4, TrianglesPerBox = FacesKept * 2;

    public readonly GameObject gameObject;
    readonly MeshFilter filter;
    readonly MeshRenderer renderer;
    public int merged { get; private set; }

    public BuildingBatch(Transform holder)
    {
        gameObject = new GameObject("Batch", typeof(MeshFilter), typeof(MeshRenderer)) { layer = WorldLayers.Buildings };
        // The holder sits on the area's origin, so the merged vertices are in the area's space.
        gameObject.transform.SetParent(holder, false);
        filter = gameObject.GetComponent<MeshFilter>()!;
        renderer = gameObject.GetComponent<MeshRenderer>()!;
    }

    /// <summary>Merges every live box in <paramref name="objects"/> (those with a mesh) and turns their
    /// own renderers off.</summary>
    public void Rebuild(List<GameObject> objects)
    {
        var mats = CreateMesh.listOfMaterials;
        int slots = Math.Max(1, mats.Length);
        int boxes = 0;
        foreach (var o in objects) if (o != null && o.GetComponent<MeshFilter>()?.sharedMesh is { name: "Building" }) boxes++;
        int n = boxes * VerticesPerBox;
        var v = new Vector3[n];
        var nn = new Vector3[n];
        var uv = new Vector2[n];
        var col = new Color32[n];
        var tris = new List<int>[slots];
        for (int s = 0; s < slots; s++) tris[s] = new List<int>(boxes * TrianglesPerBox * 3 / slots + 6);
        var toArea = gameObject.transform.worldToLocalMatrix;
        int k = 0;
        foreach (var o in objects)
        {
            if (o == null) continue;
            var mesh = o.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is not { name: "Building" }) continue;
            var r = o.GetComponent<MeshRenderer>()!;
            int slot = Math.Max(0, Array.IndexOf(mats, r.sharedMaterial));
            var m = o.transform.localToWorldMatrix * toArea;
            var sv = mesh.vertices; var sn = mesh.normals; var su = mesh.uv; var sc = mesh.colors32;
            var st = mesh.triangles;
            var map = new int[sv.Length];
            for (int i = 0; i < sv.Length; i++)
            {
                if (sn[i].Y < -0.5f) { map[i] = -1; continue; }
                map[i] = k;
                v[k] = Vector3.Transform(sv[i], m);
                nn[k] = Vector3.Normalize(Vector3.TransformNormal(sn[i], m));
                uv[k] = su[i];
                col[k] = sc.Length > i ? sc[i] : new Color32(255, 255, 255, 255);
                k++;
            }
            for (int i = 0; i + 2 < st.Length; i += 3)
            {
                if (map[st[i]] < 0 || map[st[i + 1]] < 0 || map[st[i + 2]] < 0) continue;
                tris[slot].Add(map[st[i]]); tris[slot].Add(map[st[i + 1]]); tris[slot].Add(map[st[i + 2]]);
            }
            r.enabled = false;
        }
        var batch = new Mesh("Buildings Batch") { vertices = v, normals = nn, uv = uv, colors32 = col };
        batch.subMeshCount = slots;
        for (int s = 0; s < slots; s++) batch.SetTriangles(tris[s].ToArray(), s, calculateBounds: false);
        batch.RecalculateBounds();
        filter.sharedMesh = batch;
        renderer.sharedMaterials = mats.Length > 0 ? mats.Cast<Material?>().ToArray() : new Material?[] { null };
        merged = boxes;
    }
}
