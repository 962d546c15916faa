using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexAircraftFacade
{
    [ProcessWide("a constant table: the groups' names as telemetry writes them")]
    static readonly string[] LightNames = Enum.GetNames<Lights>();

    public static bool isLightOn(Lights group) => (lightsOn & (1 << (int)group)) != 0;

    /// <summary>Flips one group, as its key does.</summary>
    public static void toggleLight(Lights group) => changeLight(group, !isLightOn(group));

    /// <summary>Every light of the current aircraft in the group follows the group's new state; the HUD's
    /// buttons read the state, so keys and buttons stay in step.</summary>
    static partial void OnChangeLight(Lights group, bool on)
    {
        lightsOn = on ? lightsOn | (1 << (int)group) : lightsOn & ~(1 << (int)group);
        var creator = Aircraft?.aircraftCreator;
        if (creator != null)
            foreach (var o in creator.lstLightsVetor)
            {
                var light = o != null ? o.GetComponent<VexLight>() : null;
                if (light != null && light.lightGroup == (int)group) light.turnLightOnOff(on);
            }
        PerFlight.Now.lightsChanged?.Invoke(group, on);
    }

    /// <summary>Told after a group is switched: panel lighting and other lamps outside the aircraft's light
    /// list (a cockpit's instruments at night) can follow the groups from here.</summary>
    public static event Action<Lights, bool>? LightsChanged
    {
        add => PerFlight.Now.lightsChanged += value;
        remove => PerFlight.Now.lightsChanged -= value;
    }

    /// <summary>The telemetry field: the names of the groups that are on.</summary>
    public static void WriteLights(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartArray();
        for (int i = 0; i < LightNames.Length; i++)
            if ((lightsOn & (1 << i)) != 0) w.WriteStringValue(LightNames[i]);
        w.WriteEndArray();
    }
}
