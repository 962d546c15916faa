using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Every static field of the engine, its backend, the game and the executable is either immutable, or declared process-wide where
/// it is declared; what a flight changes lives in its <see cref="FlightState"/>. A new mutable static
/// cannot slip in unnoticed.</summary>
[Collection(nameof(StaticFieldTests))] // pure: touches no engine state
public class StaticFieldTests
{
    static readonly Assembly[] Checked = { typeof(EngineLoop).Assembly, typeof(GulfFlight.Engine.Raylib.RaylibWindow).Assembly, typeof(VexAircraftFacade).Assembly, typeof(GulfFlight.App.GameHost).Assembly };

    /// <summary>The static fields that may change while the game runs and say nothing about it.</summary>
    internal static List<string> UndeclaredMutableStatics(IEnumerable<Assembly> assemblies)
    {
        var found = new List<string>();
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
            {
                if (IsCompilerMade(type) || Declared(type)) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || Declared(f) || Declared(BackedProperty(type, f)) || Declared(BackedEvent(type, f))) continue;
                    if (f.IsInitOnly && Immutable(f.FieldType)) continue;
                    found.Add($"{type.FullName}.{f.Name} ({f.FieldType.Name}{(f.IsInitOnly ? ", readonly" : "")})");
                }
            }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    static bool Declared(MemberInfo? m)
    {
        for (; m != null; m = m.DeclaringType)
            if (m.IsDefined(typeof(ProcessWideAttribute), false)) return true;
        return false;
    }

    static bool IsCompilerMade(Type t)
    {
        for (Type? x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute), false) || x.Name.StartsWith('<')) return true;
        return false;
    }

    static PropertyInfo? BackedProperty(Type type, FieldInfo f)
    {
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return null;
        return type.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    static EventInfo? BackedEvent(Type type, FieldInfo f) =>
        type.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    /// <summary>A readonly field of such a type cannot change after the type is set up.</summary>
    static bool Immutable(Type t, int depth = 0)
    {
        if (depth > 4) return false;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Type)) return true;
        // A readonly struct field cannot be changed in place: only what its fields point to could.
        if (t.IsValueType) return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(x => Immutable(x.FieldType, depth + 1));
        if (t.IsGenericType && t.Namespace == typeof(ImmutableArray).Namespace) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsArray) return false;
        // A class whose own fields are all readonly and immutable (a record of constants) is immutable too.
        if (t.IsSealed && t.Assembly != typeof(object).Assembly)
            return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(x => x.IsInitOnly && Immutable(x.FieldType, depth + 1));
        return false;
    }

    [Fact]
    public void Every_mutable_static_is_per_flight_or_declared_process_wide()
    {
        var found = UndeclaredMutableStatics(Checked);
        Assert.True(found.Count == 0,
            $"{found.Count} mutable statics are neither in the flight's state nor declared [ProcessWide(\"why\")]:\n  " + string.Join("\n  ", found));
    }
}
