using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>A collider from a mesh. Static and not convex, it is the mesh's triangles (ground, buildings);
/// convex, on a moving body or as a trigger, it is the convex hull of the mesh's vertices, since a
/// moving or enclosing volume needs an inside.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? meshRef;
    bool convexValue;
    int builtVersion = -1;

    public Mesh? sharedMesh
    {
        get => meshRef;
        set { meshRef = value; MarkChanged(); }
    }

    public bool convex { get => convexValue; set { convexValue = value; MarkChanged(); } }

    internal override bool staticOnly => !convexValue;

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into)
    {
        var mesh = meshRef;
        if (mesh is null || mesh.vertexCount == 0) return;
        builtVersion = mesh.version;
        var verts = mesh.vertices;
        if (convexValue || forDynamicBody || isTrigger)
        {
            if (!convexValue && forDynamicBody)
                Log.Warn("Physics", $"{name}: a concave mesh collider on a moving body collides as its convex hull");
            var points = new JVector[verts.Length];
            for (int i = 0; i < verts.Length; i++) points[i] = PhysicsConvert.ToJ(verts[i]);
            var hull = new PointCloudShape(points);
            into.Add(new TransformedShape(hull, PhysicsConvert.ToJ(toBody.Translation), PhysicsConvert.LinearToJ(toBody)));
            return;
        }
        var tris = mesh.triangles;
        if (tris.Length < 3) return;
        var placed = new JVector[verts.Length];
        for (int i = 0; i < verts.Length; i++) placed[i] = PhysicsConvert.ToJ(Vector3.Transform(verts[i], toBody));
        AddTriangles(placed, tris, into);
    }

    /// <summary>Adds one shape per triangle (Jitter2 keeps each in its broad phase).</summary>
    internal static void AddTriangles(JVector[] vertices, int[] indices, List<RigidBodyShape> into)
    {
        var triMesh = new TriangleMesh(vertices, indices, true);
        into.AddRange(TriangleShape.CreateAllShapes(triMesh));
    }

    /// <summary>A mesh edited after it was given needs a rebuild: the physics checks its version.</summary>
    internal bool meshChanged => meshRef is not null && meshRef.version != builtVersion;
}
