using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Registers every aircraft template as "Aircraft/" + identifier, the aircraft materials, and the
/// gallery scene that shows them all.</summary>
public static class AircraftTemplates
{
    public const string Prefix = "Aircraft/";

    public static void RegisterAll()
    {
        AircraftMaterials.Register();
        SceneManager.Register(AircraftGalleryScene.Name, AircraftGalleryScene.Build);
        foreach (var m in AircraftModels.All)
        {
            var model = m;
            Resources.Register(Prefix + m.identifier, () => AircraftAssembler.Build(model));
        }
    }
}
