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
        HelicopterParts.Register();
        SceneManager.Register(AircraftGalleryScene.Name, AircraftGalleryScene.Build);
        foreach (var m in AircraftModels.All)
        {
            var model = m;
            Resources.Register(Prefix + m.identifier, () => AircraftAssembler.Build(model));
        }
    }

    /// <summary>Forgets the built models so the next instantiations build them again (for measuring).</summary>
    public static void ForgetBuiltModels() => AircraftAssembler.ForgetBlueprints();

    /// <summary>Bytes of the texture packages dressed aircraft still hold.</summary>
    public static long TextureBytesHeld => TexturePackageHolds.HeldBytes;

    /// <summary>Bytes of the shared meshes of the models built so far, and their triangles.</summary>
    public static (long bytes, long triangles, int maxTriangles) MeshFigures() => AircraftAssembler.MeshFigures();
}
