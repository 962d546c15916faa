using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests;

/// <summary>A headless engine with every aircraft template registered and the livery textures made in a
/// folder of the test's own, deleted afterwards; <see cref="Identifiers"/> lists the catalogue for theories.</summary>
public abstract class AircraftTemplateTest : EngineTest
{
    protected readonly string root;

    // After the engine's own set-up, which a field initialiser would run before.
    protected AircraftTemplateTest() => root = RegisterWithOwnLiveries("gf-aircraft-");

    public override void Dispose()
    {
        ReleaseLiveries(root);
        base.Dispose();
    }

    /// <summary>Registers every template with the liveries made in a fresh folder; returns the folder.
    /// For tests on another fixture that need the templates too.</summary>
    internal static string RegisterWithOwnLiveries(string prefix)
    {
        string folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        AircraftTextureStore.Root = folder;
        VexAircraftCreator.ResetCaches();
        AircraftTemplates.RegisterAll();
        return folder;
    }

    internal static void ReleaseLiveries(string folder)
    {
        VexAircraftCreator.ResetCaches();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static TheoryData<string> Identifiers()
    {
        var d = new TheoryData<string>();
        foreach (var e in VexAircraftCatalog.Entries) d.Add(e.bundle);
        return d;
    }
}
