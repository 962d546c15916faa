namespace GulfFlight.Engine;

/// <summary>Declares a mutable static whose value the whole process shares on purpose (a cache, a setting,
/// the engine loop's own clock and registries). Anything a flight changes belongs in the flight's state
/// instead; a static that is neither fails the static-field check of the test suite. On a class it covers
/// every static field the class declares.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Event,
    AllowMultiple = false, Inherited = false)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    /// <summary>Why one value for the whole process is right here.</summary>
    public string why { get; } = why;
}
