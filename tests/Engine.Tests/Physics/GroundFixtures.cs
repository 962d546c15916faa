using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

/// <summary>Small scenes shared by the ground and wheel tests.</summary>
public static class GroundFixtures
{
    /// <summary>A flat static triangle-mesh ground at y = 0 centred on the origin, cells of the given size.</summary>
    public static MeshCollider MeshGround(float half = 100f, int cells = 20)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        int n = cells + 1;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                verts.Add(new Vector3(-half + 2 * half * x / cells, 0f, -half + 2 * half * z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                tris.AddRange(new[] { a, d, b, a, c, d }); // clockwise from above: faces up
            }
        var mesh = new Mesh("Ground") { vertices = verts.ToArray(), triangles = tris.ToArray() };
        var go = new GameObject("Ground");
        var mc = go.AddComponent<MeshCollider>();
        mc.sharedMesh = mesh;
        return mc;
    }

    /// <summary>A 1000 kg car-like body: a chassis box well above the ground and three or four wheels.</summary>
    public static (Rigidbody body, WheelCollider[] wheels) Vehicle(int wheelCount, Vector3 position)
    {
        var root = new GameObject("Vehicle");
        root.transform.position = position;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.size = new Vector3(1.8f, 0.4f, 4f);
        chassis.center = new Vector3(0f, 0.4f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        rb.angularDrag = 0.05f;
        var spots = wheelCount == 3
            ? new[] { new Vector3(0f, 0f, 1.6f), new Vector3(-0.9f, 0f, -1.2f), new Vector3(0.9f, 0f, -1.2f) }
            : new[] { new Vector3(-0.9f, 0f, 1.4f), new Vector3(0.9f, 0f, 1.4f), new Vector3(-0.9f, 0f, -1.4f), new Vector3(0.9f, 0f, -1.4f) };
        var wheels = new WheelCollider[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = spots[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.4f;
            wheels[i].suspensionDistance = 0.3f;
        }
        return (rb, wheels);
    }
}
