using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight the menu stored, checked against what the game can fly: an aircraft of the
/// catalogue, and departure and destination objects that exist in the scene. Anything else falls
/// back to the default flight, with a logged message, so a stale or edited store never breaks a start.</summary>
public sealed class FlightSelection
{
    public string aircraft = StoredKeys.DefaultAirplane;
    public string from = StoredKeys.DefaultFrom;
    public string to = StoredKeys.DefaultTo;
    public string fromCode = "OMDB";
    public string toCode = "OMRK";
    /// <summary>The flight's number in the aircraft's list: the stored one, or the default flight's when
    /// nothing usable was stored or the aircraft or the route fell back to the default.</summary>
    public int number = StoredKeys.DefaultFlightNumber;

    /// <summary>Field 1 of a "_"-separated object name (the airport code), or null when there is none.</summary>
    public static string? CodeOf(string objectName)
    {
        var parts = objectName.Split('_');
        return parts.Length >= 2 && parts[1].Length > 0 ? parts[1] : null;
    }

    /// <summary>Reads the stored choice; <paramref name="isAircraft"/> tells a catalogue identifier,
    /// <paramref name="exists"/> whether the scene holds an object of that name, and
    /// <paramref name="destinationKnown"/> whether a destination code matches an airport or helipad.</summary>
    public static FlightSelection Read(Func<string, bool> isAircraft, Func<string, bool> exists, Func<string, bool> destinationKnown)
    {
        var s = new FlightSelection();
        bool fellBack = !Settings.HasKey(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE);
        var id = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane);
        if (isAircraft(id)) s.aircraft = id;
        else
        {
            fellBack = true;
            Log.Warn("Flight", $"the stored aircraft \"{id}\" is not in the catalogue; flying {StoredKeys.DefaultAirplane}");
        }

        var from = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_FROM, StoredKeys.DefaultFrom);
        var to = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_TO, StoredKeys.DefaultTo);
        if (CodeOf(from) is null || CodeOf(to) is null || !exists(from) || !exists(to) || !destinationKnown(CodeOf(to)!))
        {
            Log.Warn("Flight", $"the stored flight \"{from}\" to \"{to}\" does not exist in this scene; flying {StoredKeys.DefaultFrom} to {StoredKeys.DefaultTo}");
            from = StoredKeys.DefaultFrom;
            to = StoredKeys.DefaultTo;
            fellBack = true;
        }
        int n = Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, 0);
        s.number = !fellBack && n >= 1 ? n : StoredKeys.DefaultFlightNumber;
        s.from = from;
        s.to = to;
        s.fromCode = CodeOf(from)!;
        s.toCode = CodeOf(to)!;
        return s;
    }
}
