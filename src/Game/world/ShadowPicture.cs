using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The shadow's picture: the aircraft seen straight down by an orthographic view, drawn once on
/// the processor into a small texture (its alpha the silhouette, softened at the rim). Nothing reads the
/// GPU back and nothing is drawn per frame; headless flights get the same picture.</summary>
public static class ShadowPicture
{
    /// <summary>Draws every shown mesh on the mask's layers under <paramref name="root"/> as seen from
    /// <paramref name="view"/> (looking along its forward, its up the picture's top), over a square
    /// 2 × <paramref name="halfSize"/> wide, into <paramref name="into"/>; returns the pixels covered.</summary>
    public static int Draw(Transform root, Transform view, float halfSize, int mask, Texture2D into)
    {
        int n = into.width;
        var cover = new byte[n * n];
        Vector3 origin = view.position, right = view.right, up = view.up;
        float scale = n / (2f * halfSize);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) continue;
            var m = r.transform.localToWorldMatrix;
            var v = mesh.vertices;
            var pts = new Vector2[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                var d = Vector3.Transform(v[i], m) - origin;
                pts[i] = new Vector2(Vector3.Dot(d, right) * scale + n * 0.5f, Vector3.Dot(d, up) * scale + n * 0.5f);
            }
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3) Fill(cover, n, pts[t[i]], pts[t[i + 1]], pts[t[i + 2]]);
        }
        var px = new Color32[n * n];
        int covered = 0;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // A 3x3 box softens the rim.
                int sum = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx >= 0 && yy >= 0 && xx < n && yy < n) sum += cover[yy * n + xx];
                    }
                if (cover[y * n + x] != 0) covered++;
                px[y * n + x] = new Color32(255, 255, 255, (byte)(sum * 255 / 9));
            }
        into.SetPixels32(px);
        into.Apply();
        return covered;
    }

    /// <summary>Marks the pixels whose centres lie in the triangle (either winding).</summary>
    static void Fill(byte[] cover, int n, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, c, p), w1 = Edge(c, a, p), w2 = Edge(a, b, p);
                if (area > 0 ? w0 >= 0 && w1 >= 0 && w2 >= 0 : w0 <= 0 && w1 <= 0 && w2 <= 0) cover[y * n + x] = 1;
            }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
