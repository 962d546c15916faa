namespace GulfFlight.Engine;

/// <summary>What a contact callback receives.</summary>
public sealed class Collision
{
}
