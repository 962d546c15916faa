using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft materials, registered as resources: "Aircraft/Materials/DIF_FAMILY_LIVERY_airplane"
/// (the body shader) and "..._opacity" (glass and the overlay) for every livery of every model, the cockpit
/// materials "cabine_NAME" and "cabine_NAME_opacity", and the shared glow and shadow materials.</summary>
internal static class AircraftMaterials
{
    public const string Folder = "Aircraft/Materials/";

    public static string Body(string family, string livery) => Folder + "DIF_" + family.ToUpperInvariant() + "_" + livery.ToUpperInvariant() + "_airplane";
    public static string Overlay(string family, string livery) => Folder + "DIF_" + family.ToUpperInvariant() + "_" + livery.ToUpperInvariant() + "_opacity";
    public static string Cabine(string cockpit) => Folder + "cabine_" + cockpit;
    public static string CabineOpacity(string cockpit) => Folder + "cabine_" + cockpit + "_opacity";
    public const string Glow = Folder + "aircraft_glow";
    public const string Shadow = Folder + "aircraft_shadow";
    /// <summary>The landing lamp's beam: faint, added to what is behind, drawn after the glass.</summary>
    public const string Beam = Folder + "landing_beam";
    /// <summary>A rotor's blades or disc and its stripes: each rotor paints its own copies.</summary>
    public const string RotorMain = Folder + "rotor_main", RotorStripe = Folder + "rotor_stripe";
    public const string RotorDiscMain = Folder + "rotor_disc_main", RotorDiscStripe = Folder + "rotor_disc_stripe";
    /// <summary>The blurred discs blend after the blades (and every other see-through part), so the
    /// blades show through them.</summary>
    public const int RotorQueue = Material.QueueTransparent, RotorDiscQueue = RotorQueue + 1;
    public const string Smoke = Folder + "helicopter_smoke";
    /// <summary>A propeller's blades and its spin disc, each propeller fading its own copies.</summary>
    public const string PropBlade = Folder + "prop_blade", PropSpin = Folder + "prop_spin", PropBlur = Folder + "prop_blur";
    /// <summary>The saucer's beam: light added to what lies behind it.</summary>
    public const string UfoBeam = Folder + "ufo_beam";

    public static void Register()
    {
        foreach (var m in AircraftModels.All)
            foreach (var livery in m.liveryAirlines.Concat(m.liveryCargo))
            {
                string body = Body(m.family, livery), overlay = Overlay(m.family, livery);
                string bodyName = body[Folder.Length..], overlayName = overlay[Folder.Length..];
                Resources.RegisterAsset(body, () => new Material(AircraftBodyShader.Shader, bodyName));
                Resources.RegisterAsset(overlay, () => new Material(ShaderKind.Transparent, overlayName) { renderQueue = Material.QueueTransparent });
            }
        foreach (var cockpit in CockpitPainter.Names)
        {
            string name = "cabine_" + cockpit;
            Resources.RegisterAsset(Cabine(cockpit), () => new Material(ShaderKind.Lit, name));
            Resources.RegisterAsset(CabineOpacity(cockpit), () => new Material(ShaderKind.Transparent, name + "_opacity"));
        }
        Resources.RegisterAsset(Glow, () => new Material(ShaderKind.Additive, "aircraft_glow") { mainTexture = SoftDisc("aircraft_glow", 64, 2.2f) });
        Resources.RegisterAsset(Beam, () =>
        {
            var m = new Material(ShaderKind.Additive, "landing_beam") { renderQueue = Material.QueueTransparent + 5 };
            m.SetColor("_TintColor", new Color(1f, 0.97f, 0.85f, 0.1f));
            return m;
        });
        Resources.RegisterAsset(RotorMain, () => new Material(ShaderKind.Transparent, "rotor_main") { renderQueue = RotorQueue, color = new Color(0.15f, 0.15f, 0.16f, 1f) });
        Resources.RegisterAsset(RotorStripe, () => new Material(ShaderKind.Transparent, "rotor_stripe") { renderQueue = RotorQueue, color = Color.white });
        Resources.RegisterAsset(RotorDiscMain, () => new Material(ShaderKind.Transparent, "rotor_disc_main") { renderQueue = RotorDiscQueue, color = new Color(0.15f, 0.15f, 0.16f, 0f) });
        Resources.RegisterAsset(RotorDiscStripe, () => new Material(ShaderKind.Transparent, "rotor_disc_stripe") { renderQueue = RotorDiscQueue, color = new Color(1f, 1f, 1f, 0f) });
        Resources.RegisterAsset(PropBlade, () => new Material(ShaderKind.Transparent, "prop_blade") { renderQueue = RotorQueue, color = new Color(0.16f, 0.16f, 0.17f, 1f) });
        Resources.RegisterAsset(PropSpin, () => new Material(ShaderKind.Transparent, "prop_spin") { renderQueue = RotorDiscQueue, color = new Color(1f, 1f, 1f, 0f), mainTexture = SpinTexture(64) });
        Resources.RegisterAsset(PropBlur, () => new Material(ShaderKind.Transparent, "prop_blur") { renderQueue = RotorQueue, color = new Color(1f, 1f, 1f, 0.45f), mainTexture = SpinTexture(64) });
        Resources.RegisterAsset(UfoBeam, () => new Material(ShaderKind.Additive, "ufo_beam") { color = new Color(0.45f, 1f, 0.6f, 0.55f), mainTexture = BeamTexture(8, 64) });
        Resources.RegisterAsset(Smoke, () => new Material(ShaderKind.Transparent, "helicopter_smoke") { renderQueue = Material.QueueTransparent, color = Color.white });
        Resources.RegisterAsset(Shadow, () =>
        {
            var m = new Material(ShaderKind.TransparentUnlit, "aircraft_shadow") { mainTexture = SoftDisc("aircraft_shadow", 64, 1.2f) };
            m.SetColor("_TintColor", new Color(0, 0, 0, 0.25f));
            return m;
        });
    }

    /// <summary>A spinning propeller as the eye catches it: a dark, faint disc with two blurred blade
    /// sweeps, thinning towards the hub and clear beyond the tips.</summary>
    static Texture2D SpinTexture(int n)
    {
        var t = new Texture2D(n, n) { name = "prop_spin", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float sweep = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx))), 6f);
                float a = r > 0.98f || r < 0.12f ? 0f : (0.16f + 0.3f * sweep) * MathF.Min(1f, (0.98f - r) * 12f);
                px[y * n + x] = new Color32(40, 40, 44, (byte)(a * 255));
            }
        t.Apply();
        return t;
    }

    /// <summary>The beam's light: bright at the saucer (the top, v = 1) fading to the ground, softer at its sides.</summary>
    static Texture2D BeamTexture(int w, int h)
    {
        var t = new Texture2D(w, h) { name = "ufo_beam", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = (y + 0.5f) / h;
                byte c = (byte)(255 * (0.35f + 0.65f * v));
                px[y * w + x] = new Color32(c, c, c, 255);
            }
        t.Apply();
        return t;
    }

    /// <summary>A white disc fading to clear at its rim.</summary>
    static Texture2D SoftDisc(string name, int n, float power)
    {
        var t = new Texture2D(n, n) { name = name, wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = MathF.Pow(MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy)), power);
                px[y * n + x] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        t.Apply();
        return t;
    }
}
