using System.Collections;
using System.Reflection;

namespace GulfFlight.Engine;

/// <summary>A component that can be enabled and receives the engine's lifecycle calls:
/// Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, the physics
/// messages, scheduled calls by method name and timed routines.</summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal readonly LifecycleInfo info;

    protected Behaviour() { info = LifecycleInfo.For(GetType()); }

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (!awoken || owner is null || !owner.activeInHierarchy || destroyed) return;
            if (value) World.EnableBehaviour(this); else World.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && owner is not null && owner.activeInHierarchy && !destroyed;

    // ---- lifecycle (override what you need; only overridden methods are called) ----
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationPause(bool paused) { }

    // ---- physics messages (raised by the physics layer) ----
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    // ---- scheduled calls by method name, on scaled time ----

    /// <summary>Calls the named parameterless method once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => ScheduledCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Log.Error("Engine", $"InvokeRepeating(\"{methodName}\") on {this}: the period must be positive, got {repeatRate}");
            return;
        }
        ScheduledCalls.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => ScheduledCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => ScheduledCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => ScheduledCalls.IsInvoking(this, methodName);
    public bool IsInvoking() => ScheduledCalls.IsInvoking(this, null);

    // ---- timed routines ----
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    /// <summary>Starts a routine given by method name (a parameterless method returning IEnumerator).</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error("Engine", $"StartCoroutine(\"{methodName}\") on {this}: no such routine");
            return null;
        }
        return StartCoroutine((IEnumerator)m.Invoke(this, null)!);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Coroutines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);
}

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type so the loop
/// only calls what exists.</summary>
internal sealed class LifecycleInfo
{
    [ProcessWide("which lifecycle methods each component type has, found once per type")]
    static readonly Dictionary<Type, LifecycleInfo> cache = new();
    public bool awake, onEnable, start, fixedUpdate, update, lateUpdate, onDisable, onDestroy;
    /// <summary>The stay messages come every step for every touching pair: only those who listen get them.</summary>
    public bool onTriggerStay, onCollisionStay;

    public static LifecycleInfo For(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var info)) return info;
            info = new LifecycleInfo
            {
                awake = Overrides(t, nameof(Behaviour.Awake)),
                onEnable = Overrides(t, nameof(Behaviour.OnEnable)),
                start = Overrides(t, nameof(Behaviour.Start)),
                fixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
                update = Overrides(t, nameof(Behaviour.Update)),
                lateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
                onDisable = Overrides(t, nameof(Behaviour.OnDisable)),
                onDestroy = Overrides(t, nameof(Behaviour.OnDestroy)),
                onTriggerStay = Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider)),
                onCollisionStay = Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision)),
            };
            cache[t] = info;
            return info;
        }
    }

    static bool Overrides(Type t, string method, params Type[] parameters)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
