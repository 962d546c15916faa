/*
 * Turns particles, trails, lines, billboards and lens flares into camera-facing quads in raylib's
 * batch. DrawEffect picks the method for a renderer's type; that method resolves the material
 * through Look, opens a batch with Begin, emits its quads and closes it with End. Begin must come
 * first, because it stores the frame whose axes Quad and Outline read and sets the shader,
 * blending and texture. DrawFlares takes no renderer and instead walks the registry, gathering all
 * flares into one batch.
 */
using System.Numerics;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

internal sealed partial class SpriteDrawer
{
    GulfFlight.Engine.Texture2D? disc, white;

    /// <summary>
    /// Made on first use and then kept. DrawParticles relies on this getter having run before it
    /// reads the disc field.
    /// </summary>
    uint DiscTexture => GpuTextures.Get(disc ??= SpriteTextures.Disc(32)).Id;
    uint WhiteTexture
    {
        get
        {
            // Plain white leaves the vertex colour times tint unchanged, so an untextured strip
            // shows just its own colours.
            if (white is null) { white = new GulfFlight.Engine.Texture2D(2, 2) { name = "white" }; white.Fill(Color.white); white.Apply(); }
            return GpuTextures.Get(white).Id;
        }
    }

    /// <summary>The texture, blending and tint an effect's material asks for.</summary>
    static void Look(Material? m, uint fallback, out uint tex, out bool additive, out Color tint)
    {
        if (m is null) { tex = fallback; additive = false; tint = Color.white; return; }
        tex = m.mainTexture is Texture t ? GpuTargets.TextureId(t) : fallback;
        additive = m.shaderKind == ShaderKind.Additive;
        tint = m.color;
        // The tint colour is doubled, so a mid grey of 0.5 is neutral (0.5 * 2 = 1) and higher
        // values brighten.
        if (m.shaderKind is ShaderKind.Additive or ShaderKind.TransparentUnlit) tint *= m.GetColor("_TintColor") * 2f;
    }

    /// <summary>Blended renderers that are not meshes: particles, trails, lines and billboards.</summary>
    public void DrawEffect(Renderer r, Material? m, in CameraFrame f)
    {
        switch (r)
        {
            case ParticleSystem ps: DrawParticles(ps, m, f); break;
            case TrailRenderer tr: DrawTrail(tr, m, f); break;
            case LineRenderer lr: DrawLine(lr, m, f); break;
            case BillboardRenderer br: DrawBillboard(br, m, f); break;
        }
    }

    void DrawParticles(ParticleSystem ps, Material? m, in CameraFrame f)
    {
        int n = ps.particleCount;
        if (n == 0) return;
        // DiscTexture is evaluated as an argument even when the material has its own texture, so
        // disc is never null in the switch below.
        Look(m, DiscTexture, out var tex, out var additive, out var tint);
        // Each particle as the parts of its square its texture draws in (a puff is round and soft).
        var shape = m?.mainTexture switch
        {
            GulfFlight.Engine.Texture2D t => SpriteOutline.Of(t),
            null => SpriteOutline.Of(disc!),
            _ => null,
        };
        Begin(f, additive, tex);
        var world = ps.drawMatrix;
        for (int i = 0; i < n; i++)
        {
            ps.GetParticle(i, world, out var p, out var s, out var c);
            if (shape is null) Quad(p, s * 0.5f, (c * tint).ToColor32());
            else Outline(p, s * 0.5f, (c * tint).ToColor32(), shape);
        }
        End();
        // Two triangles per quad, one quad per band: 10 particles with 3 bands count as 60, and a
        // null shape counts as one quad each.
        RenderStats.Add(1, n * 2 * (shape?.Length ?? 1));
    }

    void DrawTrail(TrailRenderer tr, Material? m, in CameraFrame f)
    {
        int n = tr.positionCount;
        if (n < 2) return;
        Look(m, WhiteTexture, out var tex, out var additive, out var tint);
        Begin(f, additive, tex);
        // The floor keeps a trail time of zero from dividing by zero below.
        float life = MathF.Max(tr.time, 1e-3f);
        // Oldest point first: the old end has the end width and colour.
        for (int i = 0; i < n - 1; i++)
        {
            // 1 at a fresh point, 0 at one as old as the trail's life: with a life of 2, an age of
            // 1.5 gives 0.25, a quarter of the way from the end look to the start look.
            float t0 = 1f - Mathx.Clamp01(tr.AgeOf(i) / life), t1 = 1f - Mathx.Clamp01(tr.AgeOf(i + 1) / life);
            // At either end of the trail the missing neighbour is replaced by the point itself,
            // which Segment recognises by equality.
            Segment(tr.GetPosition(i), tr.GetPosition(i + 1), i > 0 ? tr.GetPosition(i - 1) : tr.GetPosition(i), i + 2 < n ? tr.GetPosition(i + 2) : tr.GetPosition(i + 1),
                Mathx.Lerp(tr.endWidth, tr.startWidth, t0) * tr.widthMultiplier, Mathx.Lerp(tr.endWidth, tr.startWidth, t1) * tr.widthMultiplier,
                (Color.Lerp(tr.endColor, tr.startColor, t0) * tint).ToColor32(), (Color.Lerp(tr.endColor, tr.startColor, t1) * tint).ToColor32(), f);
        }
        End();
        RenderStats.Add(1, (n - 1) * 2);
    }

    void DrawLine(LineRenderer lr, Material? m, in CameraFrame f)
    {
        int n = lr.positionCount;
        if (n < 2) return;
        Look(m, WhiteTexture, out var tex, out var additive, out var tint);
        Begin(f, additive, tex);
        var mat = lr.drawMatrix;
        // A loop has one more piece, joining the last point to the first: 4 points give 4 pieces,
        // and for i = 3, j is 0, prev is 2 and next is 1.
        int segs = lr.loop ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            int j = (i + 1) % n;
            float t0 = (float)i / segs, t1 = (float)(i + 1) / segs;
            Vector3 prev = lr.WorldPoint(i > 0 ? i - 1 : lr.loop ? n - 1 : i, mat);
            Vector3 next = lr.WorldPoint(j + 1 < n ? j + 1 : lr.loop ? (j + 1) % n : j, mat);
            Segment(lr.WorldPoint(i, mat), lr.WorldPoint(j, mat), prev, next, lr.WidthAt(t0), lr.WidthAt(t1),
                (Color.Lerp(lr.startColor, lr.endColor, t0) * tint).ToColor32(), (Color.Lerp(lr.startColor, lr.endColor, t1) * tint).ToColor32(), f);
        }
        End();
        RenderStats.Add(1, segs * 2);
    }

    /// <summary>One piece of a camera-facing strip from a to b; the neighbours bend the ends so
    /// pieces meet without gaps.</summary>
    void Segment(Vector3 a, Vector3 b, Vector3 beforeA, Vector3 afterB, float wa, float wb, Color32 ca, Color32 cb, in CameraFrame f)
    {
        // Each end is widened across the chord between its two neighbours. The adjoining piece
        // computes the same chord at the shared point, so with equal widths their edges coincide.
        Vector3 sa = Side(beforeA == a ? b - a : b - beforeA, a, f) * (wa * 0.5f);
        Vector3 sb = Side(afterB == b ? b - a : afterB - a, b, f) * (wb * 0.5f);
        // Makes room for all four vertices first, so a full batch is flushed between quads and not
        // within one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(ca.r, ca.g, ca.b, ca.a);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X - sa.X, a.Y - sa.Y, a.Z - sa.Z);
        Rlgl.Color4ub(cb.r, cb.g, cb.b, cb.a);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X - sb.X, b.Y - sb.Y, b.Z - sb.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(b.X + sb.X, b.Y + sb.Y, b.Z + sb.Z);
        Rlgl.Color4ub(ca.r, ca.g, ca.b, ca.a);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X + sa.X, a.Y + sa.Y, a.Z + sa.Z);
        RenderStats.sprites++;
    }

    static Vector3 Side(Vector3 along, Vector3 at, in CameraFrame f)
    {
        // Orthographic view rays are parallel, so one direction serves every point; in perspective
        // it differs per point.
        Vector3 toCam = f.camera.orthographic ? -f.forward : f.position - at;
        var s = Vector3.Cross(along, toCam);
        float l = s.Length();
        // A zero-length piece, or one pointing straight at the camera, has no usable cross
        // product; the camera's right stands in and avoids dividing by zero.
        return l > 1e-8f ? s / l : f.right;
    }

    void DrawBillboard(BillboardRenderer br, Material? m, in CameraFrame f)
    {
        Look(m, WhiteTexture, out var tex, out var additive, out var tint);
        Begin(f, additive, tex);
        var w = br.worldSize * 0.5f;
        var c = br.drawMatrix.Translation;
        float rot = br.rotation * Mathx.Deg2Rad, cs = MathF.Cos(rot), sn = MathF.Sin(rot);
        // Rotated here rather than through Quad, which takes a single half-size, while a
        // billboard's width and height may differ.
        Vector3 r = (f.right * cs + f.up * sn) * w.X, u = (f.up * cs - f.right * sn) * w.Y;
        var col = (br.color * tint).ToColor32();
        Corners(c - r - u, c - r + u, c + r + u, c + r - u, col, col);
        End();
        RenderStats.Add(1, 2);
    }

    /// <summary>Lens flares, on top of everything: a glow at the light and ghosts along the line
    /// through the screen centre.</summary>
    public void DrawFlares(in CameraFrame f)
    {
        bool any = false;
        int mask = f.camera.cullingMask;
        float tanHalf = MathF.Tan(f.camera.fieldOfView * Mathx.Deg2Rad * 0.5f), aspect = f.camera.aspect;
        // Distance of the plane the flare quads lie on. Offsets and sizes both scale with it, so
        // it cancels out on screen, but it must stay between the near and far planes.
        const float D = 10f;
        foreach (var r in RenderRegistry.AllRenderers)
        {
            if (r is not LensFlare lf || (mask & (1 << r.gameObject.layer)) == 0 || lf.brightness <= 0.001f || !RenderPasses.Draws(r)) continue;
            var at = lf.DirectionOrPoint(out bool isDir);
            Vector3 toLight = isDir ? at : at - f.position;
            if (isDir && Sky.active is Sky sky && sky.sun.elevation < -0.5f) continue;
            var clip = Vector4.Transform(new Vector4(f.position + toLight * (isDir ? 100f : 1f), 1f), f.viewProjection);
            // Behind the camera the divide by W would mirror the point onto the screen.
            if (clip.W <= 0f) continue;
            float nx = clip.X / clip.W, ny = clip.Y / clip.W;
            if (MathF.Abs(nx) > 1.3f || MathF.Abs(ny) > 1.3f) continue;
            // Begin flushes earlier quads while the depth test is still on; only the flares are
            // drawn without it.
            if (!any) { Begin(f, true, GlowTexture, fog: false); Rlgl.DisableDepthTest(); any = true; }
            // Full strength up to 0.8 of the way to the screen edge, 0.6 at the edge (1.0), and 0
            // at the 1.3 cutoff above, so flares don't pop.
            float edge = 1f - Mathx.Clamp01(MathF.Max(MathF.Abs(nx), MathF.Abs(ny)) - 0.8f) * 2f;
            var baseCol = lf.color * (lf.brightness * edge);
            for (int k = 0; k < 5; k++)
            {
                // Positions along the line are 1, 0.55, 0.1, -0.35 and -0.8, the negative ones
                // lying across the centre from the light; ghost scales alternate between 0.28 and
                // 0.18.
                float along = 1f - k * 0.45f, scale = k == 0 ? 1f : 0.18f + 0.1f * (k % 2);
                float gx = nx * along, gy = ny * along;
                Vector3 p = f.position + f.forward * D + f.right * (gx * D * tanHalf * aspect) + f.up * (gy * D * tanHalf);
                var c = baseCol * (k == 0 ? 1f : 0.35f);
                // Brightness is already in the colour, and additive blending multiplies by alpha,
                // so alpha is set to 1 to avoid dimming twice.
                Quad(p, lf.size * D * tanHalf * scale, c.WithAlpha(1f).ToColor32());
            }
        }
        // End submits the quads, so the depth test may return only after it.
        if (any) { End(); Rlgl.EnableDepthTest(); RenderStats.Add(1, 0); }
    }
}
