using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Registers every aircraft template as "Aircraft/" + identifier, and the aircraft materials.</summary>
public static class AircraftTemplates
{
    public const string Prefix = "Aircraft/";

    public static void RegisterAll()
    {
        AircraftMaterials.Register();
        foreach (var m in AircraftModels.All)
        {
            var model = m;
            Resources.Register(Prefix + m.identifier, () => AircraftAssembler.Build(model));
        }
    }
}
