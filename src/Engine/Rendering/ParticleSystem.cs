using System.Numerics;

namespace GulfFlight.Engine;

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemShape { Cone, Sphere }

/// <summary>Smoke, dust, sparks, exhaust and fire: particles born at a rate (and in bursts by
/// <see cref="Emit"/>) from a cone or a sphere, moving with their start speed under a share of gravity,
/// shrinking or growing and fading over their lifetime, drawn as camera-facing quads with the
/// renderer's material. It advances once a frame with the scaled clock, headless too.</summary>
public sealed class ParticleSystem : Renderer, IFrameEffect
{
    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>Seconds a non-looping system emits for after Play.</summary>
    public float duration = 5f;
    public bool emissionEnabled = true;
    /// <summary>Particles born per second while playing.</summary>
    public float emissionRate = 10f;
    public float startSize = 1f;
    public float startSpeed = 5f;
    public float startLifetime = 5f;
    public Color startColor = Color.white;
    /// <summary>Random spread of the start values, as a fraction (0 = all alike).</summary>
    public float startVariation = 0.2f;
    /// <summary>A particle's size at the end of its life, as a multiple of its start size.</summary>
    public float endSizeScale = 1f;
    /// <summary>Fades each particle to transparent over its life.</summary>
    public bool fadeOut = true;
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public ParticleSystemShape shape = ParticleSystemShape.Cone;
    /// <summary>Half-angle of the cone in degrees, around the object's forward (+z).</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;
    int max = 1000;

    Vector3[] pos = Array.Empty<Vector3>();
    Vector3[] vel = Array.Empty<Vector3>();
    float[] age = Array.Empty<float>(), life = Array.Empty<float>(), size = Array.Empty<float>();
    Color[] col = Array.Empty<Color>();
    int alive;
    float emitDebt;
    uint rand;
    bool playing;
    Bounds worldBounds;

    public int maxParticles
    {
        get => max;
        set
        {
            max = Math.Max(0, value);
            if (alive > max) alive = max;
        }
    }

    public bool isPlaying => playing;
    public bool isStopped => !playing && alive == 0;
    public bool isEmitting => playing && emissionEnabled;
    public int particleCount => alive;
    /// <summary>Seconds since Play.</summary>
    public float time { get; private set; }

    internal override void InternalAwake()
    {
        rand = (uint)Rng.Range(1, int.MaxValue);
        if (playOnAwake) Play();
    }

    internal override void OnRegistered(bool live)
    {
        if (registry is null) return;
        if (live) RenderRegistry.Add<IFrameEffect>(registry.effects, this);
        else registry.effects.Remove(this);
    }

    public void Play()
    {
        if (!playing) time = 0f;
        playing = true;
    }

    /// <summary>Stops emitting; the particles alive go on until they die.</summary>
    public void Stop() => playing = false;
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (playing or not), up to the maximum; below the
    /// full particle share (<see cref="QualitySettings.particleShare"/>) that share of them.</summary>
    public void Emit(int count)
    {
        if (QualitySettings.particleShare < 1f) count = (int)MathF.Ceiling(count * Math.Max(0f, QualitySettings.particleShare));
        EmitNow(count);
    }

    void EmitNow(int count)
    {
        if (count <= 0) return;
        Grow();
        Matrix4x4 m = transform.localToWorldMatrix;
        for (int i = 0; i < count && alive < max; i++) Spawn(m);
    }

    void Grow()
    {
        if (pos.Length >= max) return;
        int n = Math.Max(max, 16);
        Array.Resize(ref pos, n); Array.Resize(ref vel, n); Array.Resize(ref age, n);
        Array.Resize(ref life, n); Array.Resize(ref size, n); Array.Resize(ref col, n);
    }

    void Spawn(in Matrix4x4 world)
    {
        int i = alive++;
        Vector3 dir, origin;
        if (shape == ParticleSystemShape.Sphere)
        {
            dir = RandomUnit();
            origin = dir * shapeRadius * Next();
        }
        else
        {
            float a = shapeAngle * Mathx.Deg2Rad * MathF.Sqrt(Next()), turn = Next() * MathF.PI * 2f;
            dir = new Vector3(MathF.Sin(a) * MathF.Cos(turn), MathF.Sin(a) * MathF.Sin(turn), MathF.Cos(a));
            float r = shapeRadius * MathF.Sqrt(Next());
            origin = new Vector3(MathF.Cos(turn) * r, MathF.Sin(turn) * r, 0f);
        }
        float speed = startSpeed * Vary();
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos[i] = Vector3.Transform(origin, world);
            vel[i] = Vector3.TransformNormal(dir, world) * speed;
        }
        else
        {
            pos[i] = origin;
            vel[i] = dir * speed;
        }
        age[i] = 0f;
        life[i] = MathF.Max(0.01f, startLifetime * Vary());
        size[i] = startSize * Vary();
        col[i] = startColor;
    }

    float Next()
    {
        rand ^= rand << 13; rand ^= rand >> 17; rand ^= rand << 5;
        return (rand & 0xFFFFFF) / (float)0x1000000;
    }

    float Vary() => 1f + (Next() * 2f - 1f) * startVariation;

    Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, t = Next() * MathF.PI * 2f, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(t), r * MathF.Sin(t), z);
    }

    void IFrameEffect.Advance(float dt)
    {
        if (dt <= 0f) return;
        if (playing)
        {
            time += dt;
            if (!loop && time >= duration) playing = false;
        }
        if (Application.nothingDrawn)
        {
            // Never drawn: only the clock is kept (whether it still plays), not the particles.
            emitDebt = 0f;
            alive = 0;
            return;
        }
        if (playing && emissionEnabled && emissionRate > 0f)
        {
            emitDebt += emissionRate * QualitySettings.particleShare * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) EmitNow(n);
        }
        else emitDebt = 0f;

        Vector3 g = new Vector3(0f, -9.81f * gravityModifier, 0f) * dt;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
            g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
        float biggest = 0f;
        for (int i = 0; i < alive; i++)
        {
            age[i] += dt;
            if (age[i] >= life[i])
            {
                alive--;
                Move(alive, i);
                i--;
                continue;
            }
            vel[i] += g;
            pos[i] += vel[i] * dt;
            mn = Vector3.Min(mn, pos[i]); mx = Vector3.Max(mx, pos[i]);
            biggest = MathF.Max(biggest, size[i] * MathF.Max(1f, endSizeScale));
        }
        if (alive == 0) { worldBounds = new Bounds { center = transform.position }; return; }
        var local = new Bounds { center = (mn + mx) * 0.5f, extents = (mx - mn) * 0.5f + new Vector3(biggest) };
        worldBounds = simulationSpace == ParticleSystemSimulationSpace.World ? local : local.Transformed(transform.localToWorldMatrix);
    }

    void Move(int from, int to)
    {
        pos[to] = pos[from]; vel[to] = vel[from]; age[to] = age[from];
        life[to] = life[from]; size[to] = size[from]; col[to] = col[from];
    }

    public override Bounds bounds => worldBounds;

    /// <summary>Reads particle i for drawing: its position in world space, size and colour now.</summary>
    internal void GetParticle(int i, in Matrix4x4 localToWorld, out Vector3 worldPos, out float s, out Color c)
    {
        float t = life[i] > 0f ? age[i] / life[i] : 1f;
        worldPos = simulationSpace == ParticleSystemSimulationSpace.World ? pos[i] : Vector3.Transform(pos[i], localToWorld);
        s = size[i] * Mathx.LerpUnclamped(1f, endSizeScale, t);
        c = col[i];
        if (fadeOut) c.a *= 1f - t;
    }

    /// <summary>Position of particle i in the system's simulation space (tests, effects).</summary>
    public Vector3 GetParticlePosition(int i) => pos[i];
}
