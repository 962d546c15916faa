using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>One corner of a UI triangle: a position (local while a graphic builds it, screen pixels
/// with a bottom-left origin once drawn), texture coordinates and a colour.</summary>
public struct UIVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 position = position;
    public Vector2 uv = uv;
    public Color32 color = color;
}

/// <summary>Triangles a graphic builds in its rectangle's local space; reused from frame to frame.</summary>
public sealed class UIMesh
{
    UIVertex[] verts = new UIVertex[64];
    public int count { get; private set; }

    public ReadOnlySpan<UIVertex> vertices => verts.AsSpan(0, count);
    public void Clear() => count = 0;

    public void AddVertex(in UIVertex v)
    {
        if (count == verts.Length) Array.Resize(ref verts, verts.Length * 2);
        verts[count++] = v;
    }

    public void AddTriangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Color32 col)
    {
        AddVertex(new UIVertex(a, ua, col));
        AddVertex(new UIVertex(b, ub, col));
        AddVertex(new UIVertex(c, uc, col));
    }

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with texture coordinates (u0, v0) to (u1, v1).</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 col)
    {
        var bl = new Vector2(x0, y0); var tl = new Vector2(x0, y1); var tr = new Vector2(x1, y1); var br = new Vector2(x1, y0);
        var ubl = new Vector2(u0, v0); var utl = new Vector2(u0, v1); var utr = new Vector2(u1, v1); var ubr = new Vector2(u1, v0);
        AddTriangle(bl, ubl, tl, utl, tr, utr, col);
        AddTriangle(bl, ubl, tr, utr, br, ubr, col);
    }

    internal void CopyFrom(UIMesh other)
    {
        count = 0;
        var src = other.vertices;
        for (int i = 0; i < src.Length; i++) AddVertex(src[i]);
    }
}
