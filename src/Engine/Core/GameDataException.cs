namespace GulfFlight.Engine;

/// <summary>A resource the game cannot do without is missing or malformed: the program stops with the path and the reason.</summary>
public sealed class GameDataException(string path, string reason) : Exception(reason)
{
    public readonly string path = path;
}
