using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash and ground effects the aircraft templates carry: scraping sparks, the fire on a
/// wreck, its explosions, the tyre-smoke puff of a touchdown, and the dust and smoke of a model breaking
/// apart. Sizes are authored for the scale factors the crash logic applies to them.</summary>
[ProcessWide("the effect templates and their materials, built once and shared by every flight")]
public static class EffectTemplates
{
    public static readonly Template Sparkle = new("Sparkle", BuildSparkle);
    public static readonly Template Flame = new("Flame", BuildFlame);
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    public static readonly Template SmokeGround = new("SmokeGround", BuildSmokeGround);
    public static readonly Template ParticleDust = new("ParticleDust", BuildDust);
    public static readonly Template ParticleSmoke = new("ParticleSmoke", BuildSmoke);

    static readonly Material Glow = new(ShaderKind.Additive, "EffectGlow");
    static readonly Material Smoke = new(ShaderKind.TransparentUnlit, "EffectSmoke");

    static readonly Quaternion Up = Mathx.Euler(-90f, 0f, 0f);

    /// <summary>A jet engine's hot exhaust: a short glowing cone out of the back of the engine, sized
    /// and sped by the engine's manager from the throttle (nothing shows at idle).</summary>
    internal static ParticleSystem JetExhaust(GameObject engine, float behind)
    {
        var ps = System(engine, "Exhaust", Glow, Mathx.Euler(0f, 180f, 0f));
        ps.transform.localPosition = new Vector3(0f, 0f, -behind);
        ps.maxParticles = 80;
        ps.emissionRate = 60f;
        ps.startSize = 0f;
        ps.startSpeed = 1f;
        ps.startLifetime = 0.3f;
        ps.shapeAngle = 4f;
        ps.shapeRadius = 0.2f;
        ps.endSizeScale = 2f;
        ps.startColor = new Color(1f, 0.6f, 0.3f, 0.5f);
        return ps;
    }

    /// <summary>The faint smoke the engines leave behind in the air; its manager puffs it at each engine.</summary>
    internal static ParticleSystem EngineSmoke(GameObject root, int engines)
    {
        var ps = System(root, "TurbineSmoke", Smoke, Quaternion.Identity);
        ps.maxParticles = Math.Max(1, engines) * 160;
        ps.emissionRate = 0f;
        ps.startSize = 1f;
        ps.startSpeed = 0.5f;
        ps.startLifetime = 1.2f;
        ps.shapeAngle = 10f;
        ps.shapeRadius = 0.3f;
        ps.endSizeScale = 3f;
        ps.startColor = new Color(0.7f, 0.7f, 0.7f, 0.2f);
        return ps;
    }

    static ParticleSystem System(GameObject parent, string name, Material material, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localRotation = rotation;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sharedMaterial = material;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        return ps;
    }

    /// <summary>Bright points thrown back and up from the contact, a glowing tail over it, the quad the
    /// scrape marks, and the scraping loop (silent until it has a clip).</summary>
    static GameObject BuildSparkle()
    {
        var root = new GameObject("Sparkle");
        var s = root.AddComponent<VexSparkle>();
        var points = System(root, "SparklePoint", Glow, Mathx.Euler(-35f, 180f, 0f));
        points.maxParticles = 6000;
        points.emissionRate = 600f;
        points.startSize = 0.25f;
        points.startSpeed = 9f;
        points.startLifetime = 0.45f;
        points.startVariation = 0.5f;
        points.shapeAngle = 30f;
        points.shapeRadius = 0.2f;
        points.gravityModifier = 1f;
        points.endSizeScale = 0.3f;
        points.startColor = new Color(1f, 0.75f, 0.3f);
        var tail = System(root, "SparkleTail", Glow, Mathx.Euler(-10f, 180f, 0f));
        tail.maxParticles = 200;
        tail.emissionRate = 40f;
        tail.startSize = 24f;
        tail.startSpeed = 2f;
        tail.startLifetime = 0.25f;
        tail.shapeAngle = 10f;
        tail.shapeRadius = 0.05f;
        tail.endSizeScale = 0.2f;
        tail.startColor = new Color(1f, 0.55f, 0.15f, 0.6f);
        s.sparklePoint = points;
        s.sparkleTail = tail;
        var quad = new GameObject("ColisionQuad");
        quad.transform.SetParent(root.transform, false);
        s.colisionQuad = quad.transform;
        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.loop = true;
        audio.spatialBlend = 1f;
        audio.clip = SoundClips.Scrape;
        s.audioSource = audio;
        return root;
    }

    /// <summary>Flames licking up from the wreck with dark smoke above them.</summary>
    static GameObject BuildFlame()
    {
        var root = new GameObject("Flame");
        var f = root.AddComponent<VexFlame>();
        var fire = System(root, "FlameParticle", Glow, Up);
        fire.maxParticles = 300;
        fire.emissionRate = 60f;
        fire.startSize = 1f;
        fire.startSpeed = 3f;
        fire.startLifetime = 0.9f;
        fire.shapeAngle = 15f;
        fire.shapeRadius = 0.5f;
        fire.gravityModifier = -0.1f;
        fire.endSizeScale = 0.4f;
        fire.startColor = new Color(1f, 0.5f, 0.12f, 0.9f);
        f.flameParticle = fire;
        var smoke = System(root, "FlameSmoke", Smoke, Up);
        smoke.maxParticles = 200;
        smoke.emissionRate = 12f;
        smoke.startSize = 2f;
        smoke.startSpeed = 4f;
        smoke.startLifetime = 5f;
        smoke.shapeAngle = 10f;
        smoke.endSizeScale = 4f;
        smoke.startColor = new Color(0.1f, 0.09f, 0.08f, 0.6f);
        return root;
    }

    /// <summary>A ball of fire and smoke with a fast ring of embers, over in about a second.</summary>
    static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        var e = root.AddComponent<VexExplosion>();
        var fire = System(root, "FireSmoke", Glow, Up);
        fire.shape = ParticleSystemShape.Sphere;
        fire.loop = false;
        fire.duration = 0.3f;
        fire.maxParticles = 80;
        fire.emissionRate = 150f;
        fire.startSize = 4f;
        fire.startSpeed = 2f;
        fire.startLifetime = 1.2f;
        fire.shapeRadius = 0.5f;
        fire.endSizeScale = 1.8f;
        fire.gravityModifier = -0.05f;
        fire.startColor = new Color(1f, 0.45f, 0.1f, 0.9f);
        var ring = System(root, "Ring", Glow, Quaternion.Identity);
        ring.shape = ParticleSystemShape.Sphere;
        ring.loop = false;
        ring.duration = 0.1f;
        ring.maxParticles = 120;
        ring.emissionRate = 1200f;
        ring.startSize = 1f;
        ring.startSpeed = 18f;
        ring.startLifetime = 0.6f;
        ring.shapeRadius = 0.2f;
        ring.gravityModifier = 0.5f;
        ring.endSizeScale = 0.2f;
        ring.startColor = new Color(1f, 0.85f, 0.5f);
        e.fireSmoke = fire;
        e.ring = ring;
        return root;
    }

    /// <summary>The grey puff and short smoke trail of a tyre touching down, with its screech: laid on the
    /// runway after 2 s (or once the wheel lifts) and gone 3 s later.</summary>
    static GameObject BuildSmokeGround()
    {
        var root = new GameObject("SmokeGround");
        // The smoke ends 3 s after being laid (at 5 s at the latest); this is only the backstop.
        root.AddComponent<DestroyAfterX>().time = 5f;
        var road = root.AddComponent<RoadSmokeManager>();
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 1.5f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.5f;
        trail.startColor = new Color(0.85f, 0.85f, 0.85f, 0.5f);
        trail.endColor = new Color(0.85f, 0.85f, 0.85f, 0f);
        trail.sharedMaterial = Smoke;
        road.trail = trail;
        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        audio.clip = SoundClips.Screech;
        road.audioSource = audio;
        var puff = System(root, "Puff", Smoke, Up);
        puff.shape = ParticleSystemShape.Sphere;
        puff.loop = false;
        puff.duration = 0.25f;
        // Dense enough to read as one cloud where the wheel strikes, though the wheel runs on at landing speed.
        puff.maxParticles = 50;
        puff.emissionRate = 200f;
        puff.startSize = 1.8f;
        puff.startSpeed = 0.8f;
        puff.startLifetime = 2.2f;
        puff.shapeRadius = 0.4f;
        puff.endSizeScale = 3f;
        puff.startColor = new Color(0.88f, 0.88f, 0.88f, 0.7f);
        return root;
    }

    static GameObject BuildDust()
    {
        var root = new GameObject("ParticleDust");
        root.AddComponent<DestroyAfterX>().time = 4f;
        var dust = System(root, "Dust", Smoke, Up);
        dust.shape = ParticleSystemShape.Sphere;
        dust.loop = false;
        dust.duration = 0.3f;
        dust.maxParticles = 40;
        dust.emissionRate = 120f;
        dust.startSize = 0.5f;
        dust.startSpeed = 1f;
        dust.startLifetime = 2.5f;
        dust.shapeRadius = 0.2f;
        dust.endSizeScale = 3f;
        dust.startColor = new Color(0.72f, 0.62f, 0.45f, 0.6f);
        return root;
    }

    static GameObject BuildSmoke()
    {
        var root = new GameObject("ParticleSmoke");
        root.AddComponent<DestroyAfterX>().time = 30f;
        var smoke = System(root, "Smoke", Smoke, Up);
        smoke.maxParticles = 200;
        smoke.emissionRate = 15f;
        smoke.startSize = 0.6f;
        smoke.startSpeed = 1.5f;
        smoke.startLifetime = 5f;
        smoke.shapeAngle = 12f;
        smoke.endSizeScale = 4f;
        smoke.startColor = new Color(0.2f, 0.2f, 0.2f, 0.55f);
        return root;
    }
}
