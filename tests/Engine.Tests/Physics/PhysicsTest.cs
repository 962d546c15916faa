/*
 * Supplies the base for physics tests and a behaviour that logs the messages an object receives.
 * The helpers create objects with a collider and, for boxes and balls, a rigid body, and then
 * Steps advances the inherited loop. Because one tick equals one fixed step there, a frame number
 * in the recorder's log can be read as a step number. A test adds the recorder to an object before
 * stepping and queries it afterwards.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

/// <summary>A fresh engine with helpers to build bodies and step the physics exactly one fixed step per tick.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// Ticking by any other length breaks the match between frames and steps that the recorder's
    /// users count on.
    /// </summary>
    protected const float Dt = 0.02f;

    /// <summary>Runs whole fixed steps (one frame of exactly one step each).</summary>
    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++) loop.Tick(Dt);
    }

    protected static GameObject Ground(float top = 0f, float half = 50f)
    {
        var g = new GameObject("Ground");
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(2 * half, 1f, 2 * half);
        // The slab is 1 m thick, so its centre goes half a metre down to put the upper face at the
        // requested height.
        g.transform.position = new Vector3(0f, top - 0.5f, 0f);
        return g;
    }

    protected static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    protected static Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}

/// <summary>Records every physics message an object receives, with the step it came in.</summary>
public sealed class PhysicsRecorder : Behaviour
{
    public readonly List<(string kind, string other, int frame)> log = new();
    public readonly List<(Vector3 relativeVelocity, int points, Vector3 normal)> collisions = new();

    void Note(string kind, string other) => log.Add((kind, other, Time.frameCount));

    public override void OnCollisionEnter(Collision c) { Note("enter", c.collider.name); Keep(c); }
    public override void OnCollisionStay(Collision c) { Note("stay", c.collider.name); Keep(c); }
    /// <summary>
    /// The other collider may be null on exit, in which case the entry gets an empty name and is
    /// still counted.
    /// </summary>
    public override void OnCollisionExit(Collision c) => Note("exit", c.collider == null ? "" : c.collider.name);
    public override void OnTriggerEnter(Collider o) => Note("tenter", o.name);
    public override void OnTriggerStay(Collider o) => Note("tstay", o.name);
    public override void OnTriggerExit(Collider o) => Note("texit", o.name);

    /// <summary>
    /// A collision without contacts is stored with a zero normal, because contact 0 can't be read
    /// then.
    /// </summary>
    void Keep(Collision c) => collisions.Add((c.relativeVelocity, c.contactCount, c.contactCount > 0 ? c.GetContact(0).normal : Vector3.Zero));

    public int Count(string kind) => log.Count(e => e.kind == kind);
    /// <summary>
    /// Returns 0 when no message of that kind was logged, the default of the tuple's frame, so
    /// check Count first if that matters.
    /// </summary>
    public int First(string kind) => log.FirstOrDefault(e => e.kind == kind).frame;
}
