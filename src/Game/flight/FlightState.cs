using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Everything one flight changes in the game's statics. The statics keep their names (they are
/// properties now) but their values live in blocks of this object, one block per component, all made with
/// the state. The game scene's build makes a new state; it becomes the current one when that scene becomes
/// active and is dropped when the scene unloads, so a second flight starts from the same values as the
/// first. Outside a flight (the menu, a bare test) an idle state stands in.</summary>
public sealed class FlightState : SceneSystem
{
    [ProcessWide("how to make each block type, registered once per type; the slot is its index")]
    static readonly List<Func<FlightStatics>> factories = new();

    [ProcessWide("set once every block type of the game has registered")]
    static bool allRegistered;

    [ProcessWide("the one pointer to the running flight's state; every per-flight static reads through it")]
    static FlightState? current;

    // A fresh engine run (a test, the game's start) starts with no flight.
    static FlightState() => EngineLoop.OnReset(() => current = new FlightState());

    FlightStatics?[] blocks;
    bool pending;

    /// <summary>Every block is made up front, so nothing is allocated for the flight state mid-flight.</summary>
    public FlightState()
    {
        RegisterAll();
        blocks = new FlightStatics?[factories.Count];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = factories[i]();
    }

    static void RegisterAll()
    {
        if (allRegistered) return;
        allRegistered = true;
        foreach (var t in typeof(FlightState).Assembly.GetTypes())
            if (!t.IsAbstract && typeof(FlightStatics).IsAssignableFrom(t) && t.BaseType is { IsGenericType: true } b)
                RuntimeHelpers.RunClassConstructor(b.TypeHandle);
    }

    /// <summary>The running flight's state (the idle one when no flight runs).</summary>
    public static FlightState Current => current ??= new FlightState();

    /// <summary>True while this state belongs to a scene that is active.</summary>
    public bool isFlying { get; private set; }

    /// <summary>Gives a scene its flight state: the game scene's build calls this, and so do tests that
    /// build a flight by hand. It becomes current as the scene becomes active (at once if it already is).</summary>
    public static FlightState StartIn(Scene scene)
    {
        var s = scene.GetOrAddSystem<FlightState>();
        if (scene == SceneManager.GetActiveScene() && scene.isLoaded) s.MakeCurrent();
        else s.pending = true;
        return s;
    }

    public override void SceneActivated()
    {
        if (pending) MakeCurrent();
    }

    void MakeCurrent()
    {
        pending = false;
        isFlying = true;
        current = this;
    }

    /// <summary>The scene unloads: the flight's state goes with it and a fresh idle state stands in.</summary>
    public override void Dispose()
    {
        isFlying = false;
        if (current == this) current = new FlightState();
    }

    internal static int NewSlot(Func<FlightStatics> make)
    {
        factories.Add(make);
        return factories.Count - 1;
    }

    internal T Block<T>(int slot) where T : FlightStatics, new()
    {
        if (slot >= blocks.Length) Array.Resize(ref blocks, Math.Max(slot + 1, blocks.Length * 2));
        return (T)(blocks[slot] ??= new T());
    }

    /// <summary>Every block's fields as text, blocks by type name, scene objects by name and the game's
    /// own records field by field. Two flights that start alike give the same text.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        var types = typeof(FlightStatics).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(FlightStatics).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in types)
        {
            var block = blocks.First(b => b?.GetType() == t);
            sb.Append(t.FullName).Append('\n');
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.Name, StringComparer.Ordinal))
                sb.Append("  ").Append(f.Name).Append(" = ").Append(Show(f.GetValue(block))).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>A short digest of <see cref="Describe"/>.</summary>
    public string Hash() => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(Describe())))[..16];

    static string Show(object? v) => Show(v, 0);

    static string Show(object? v, int depth) => v switch
    {
        null => "null",
        Component c => c == null ? "destroyed" : c.GetType().Name + " on \"" + c.gameObject.name + "\"",
        EngineObject o => o == null ? "destroyed" : o.GetType().Name + " \"" + o.name + "\"",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        System.Collections.IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(x => Show(x, depth + 1))) + "]",
        _ when depth < 3 && v.GetType().Assembly == typeof(FlightState).Assembly =>
            "{" + string.Join(", ", v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => f.Name + " = " + Show(f.GetValue(v), depth + 1))) + "}",
        _ => v.ToString() ?? v.GetType().Name,
    };
}

/// <summary>A component's block of the flight state: the values of its per-flight statics.</summary>
public abstract class FlightStatics { }

/// <summary>Derive a component's block from this; <see cref="Now"/> is the running flight's block.</summary>
public abstract class FlightStatics<T> : FlightStatics where T : FlightStatics<T>, new()
{
    static readonly int slot = FlightState.NewSlot(() => new T());

    /// <summary>This component's block in the running flight's state.</summary>
    public static T Now => FlightState.Current.Block<T>(slot);
}
