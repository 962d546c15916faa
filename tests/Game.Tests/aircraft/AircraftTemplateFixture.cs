using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests;

/// <summary>A headless engine with every aircraft template registered and the livery textures made in a
/// folder of the test's own, deleted afterwards; <see cref="Identifiers"/> lists the catalogue for theories.</summary>
public abstract class AircraftTemplateTest : EngineTest
{
    protected readonly string root = Path.Combine(Path.GetTempPath(), "gf-aircraft-" + Guid.NewGuid().ToString("N"));

    protected AircraftTemplateTest()
    {
        AircraftTextureStore.Root = root;
        VexAircraftCreator.ResetCaches();
        AircraftTemplates.RegisterAll();
    }

    public override void Dispose()
    {
        VexAircraftCreator.ResetCaches();
        try { Directory.Delete(root, true); } catch (IOException) { }
        base.Dispose();
    }

    public static TheoryData<string> Identifiers()
    {
        var d = new TheoryData<string>();
        foreach (var e in VexAircraftCatalog.Entries) d.Add(e.bundle);
        return d;
    }
}
