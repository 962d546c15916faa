/*
 * Checks the geometry that MeshBuilder generates and the rules Mesh applies to its arrays. The
 * theories take a shape name, have Make build a small mesh for it, and test winding, normals and
 * texture coordinates vertex by vertex. The remaining tests pin the box's vertex order, the
 * recalculation of normals, and the refusal of invalid index and vertex arrays.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "plane", "quad" };

    /// <summary>
    /// The last arm catches any other name, so "quad" gets there by default. A shape added to
    /// Shapes needs its own arm here, or its test would quietly run on the quad.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "sphere" => MeshBuilder.Sphere(2f, 12, 8),
        "cylinder" => MeshBuilder.Cylinder(1f, 3f, 10),
        "cone" => MeshBuilder.Cone(1f, 2f, 10),
        "plane" => MeshBuilder.Plane(10, 6, 5, 3),
        _ => MeshBuilder.Quad(2, 1),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleWindsClockwiseSeenFromItsNormal(string shape)
    {
        // Clockwise fronts in a left-handed frame: (b - a) x (c - a) points along the outward normal.
        var m = Make(shape);
        var v = m.vertices;
        var n = m.normals;
        Assert.Equal(v.Length, n.Length);
        var t = m.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var f = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Only the direction matters, so the sum is not divided by three. On curved shapes the
            // three normals differ, and their sum stands for the face. A triangle of no area gives
            // a zero cross product and fails too.
            var avg = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(f, avg) > 0, $"{shape} triangle {i / 3} winds the wrong way");
        }
        Assert.Equal(v.Length, m.uv.Length);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void ClosedShapesHaveOutwardNormals(string shape)
    {
        var m = Make(shape);
        // Works because these shapes are convex: seen from the centre, an outward normal never
        // points back. An open shape such as the plane has no inside to measure from.
        for (int i = 0; i < m.vertexCount; i++)
            Assert.True(Vector3.Dot(m.normals[i], m.vertices[i] - m.bounds.center) > 0, $"{shape} vertex {i}");
    }

    [Fact]
    public void BoxHasTheFixedTwentyFourVertexOrder()
    {
        var m = MeshBuilder.Box();
        Assert.Equal(24, m.vertexCount);
        // Four vertices per face, in the order front, top (4, 5, 8, 9), back, bottom, left, right.
        int[][] faces = { new[] { 0, 1, 2, 3 }, new[] { 4, 5, 8, 9 }, new[] { 6, 7, 10, 11 }, new[] { 12, 13, 14, 15 }, new[] { 16, 17, 18, 19 }, new[] { 20, 21, 22, 23 } };
        Vector3[] dirs = { Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX };
        for (int f = 0; f < 6; f++)
            foreach (int i in faces[f])
            {
                Assert.Equal(dirs[f], m.normals[i]);
                // The default box has sides of 1, so each face lies 0.5 from the centre along its
                // normal.
                Assert.Equal(0.5f, Vector3.Dot(m.vertices[i], dirs[f]), 5);
            }
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), m.vertices[0]);
        Assert.Equal(new Vector3(-0.5f, 0.5f, -0.5f), m.vertices[11]);
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), m.bounds);
    }

    [Fact]
    public void RecalculateNormalsFollowsTheWinding()
    {
        var m = MeshBuilder.Plane(4, 4, 2, 2);
        // Cleared first, so the normals checked below can come only from the recalculation.
        m.normals = Array.Empty<Vector3>();
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void TrianglesOutsideTheVerticesAreRefused()
    {
        var m = new Mesh { vertices = new Vector3[3] };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
        // The indices are valid here; it is the count, not a multiple of three, that is refused.
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => m.vertices = new Vector3[Mesh.MaxVertices + 1]);
    }
}
