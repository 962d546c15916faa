/*
 * Tests how SetLivery dresses an aircraft from registered body materials and texture packages on
 * disk. A typical test registers the materials, writes tiny packages, builds an aircraft, calls
 * SetLivery and reads the result back from the renderers. The store's root and the creator's
 * package caches are static, so the constructor sets and empties them before each test and Dispose
 * empties the caches again before deleting the folder. The later tests call the store itself, to
 * check which names it accepts and what it paints when a package is absent.
 */
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>Dressing an aircraft: material and file names, category folders, the cockpit name rule, the
/// shared texture caches, and the generated texture folder.</summary>
public class LiveryTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and packages from one cannot satisfy another.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "gf-livery-tests-" + Guid.NewGuid().ToString("N"));

    public LiveryTests()
    {
        // Package paths are built under this root, so it has to be set before a test writes or
        // loads one.
        AircraftTextureStore.Root = root;
        VexAircraftCreator.ResetCaches();
    }

    public override void Dispose()
    {
        VexAircraftCreator.ResetCaches();
        // A folder that was never created throws DirectoryNotFoundException, which is an
        // IOException, so a test that wrote nothing still ends quietly. A file still held open is
        // let go the same way.
        try { Directory.Delete(root, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// The texture inside gets the package's own name, so a test can tell from mainTexture.name
    /// which package reached a renderer.
    /// </summary>
    void Package(string category, string kind, string name)
    {
        // The generator stamp is settled before the package is written. A folder stamped by
        // another generator gets cleared, and a later load would then take the handmade package
        // with it.
        AircraftTextureStore.CheckStamp();
        var t = new Texture2D(4, 4) { name = name };
        TexturePackage.Write(AircraftTextureStore.PackagePath(category, kind, name)!, [t]);
    }

    /// <summary>
    /// Registers factories for the two body materials. B737 and BLUE give
    /// "Aircraft/Materials/DIF_B737_BLUE_airplane" with the body shader and "..._opacity" with the
    /// transparent one, while the matching package name is the lower-case "dif_b737_blue".
    /// </summary>
    static void Materials(string family, string livery)
    {
        string b = "Aircraft/Materials/DIF_" + family + "_" + livery;
        Resources.RegisterAsset(b + "_airplane", () => new Material(AircraftBodyShader.Shader, "DIF_" + family + "_" + livery + "_airplane"));
        Resources.RegisterAsset(b + "_opacity", () => new Material(ShaderKind.Transparent, "DIF_" + family + "_" + livery + "_opacity"));
    }

    /// <summary>A small aircraft: the parts SetLivery dresses, each with a renderer.</summary>
    static VexAircraftCreator Aircraft(string family, AircraftPadrao type, string cockpitMaterial = "cabine_b737 (Instance)")
    {
        var go = new GameObject("aircraft");
        var info = go.AddComponent<VexAircraftInfo>();
        info.family = family;
        info.aircraftType = type;
        var c = go.AddComponent<VexAircraftCreator>();
        GameObject Part(string n, Material? m)
        {
            var p = new GameObject(n, typeof(MeshFilter), typeof(MeshRenderer));
            p.transform.SetParent(go.transform, false);
            p.GetComponent<MeshRenderer>()!.sharedMaterial = m;
            return p;
        }
        // Both body parts start bare, so whatever they wear afterwards came from SetLivery. The
        // cockpit starts dressed because its material's name picks the cockpit package:
        // "cabine_b737 (Instance)" leads to "b737".
        c.airplane = Part("AIRPLANE", null);
        c.opacity = Part("OPACITY", null);
        c.cabine = Part("CABINE", new Material(ShaderKind.Lit, cockpitMaterial));
        c.cabineOpacity = Part("CABINE_OPACITY", new Material(ShaderKind.Transparent, "glass"));
        return c;
    }

    /// <summary>
    /// Reads the shared material, so Assert.Same compares the very object that was assigned. The
    /// null-forgiving marks check nothing: on a part without a material this returns null, and the
    /// caller's next member access throws.
    /// </summary>
    static Material Mat(GameObject? o) => o!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    [Fact]
    public void ABlueB737WearsItsFamilyMaterialsAndTextures()
    {
        Materials("B737", "BLUE");
        Package("airplane", "livery", "dif_b737_blue");
        Package("airplane", "set", "set_b737");
        Package("airplane", "cockpit", "b737");
        var day = new Cubemap(2);
        var a = Aircraft("B737", AircraftPadrao.Jato);

        // The livery is given as "Blue" while the materials use BLUE and the package uses blue, so
        // the lookup has to work across case.
        a.SetLivery("Blue", true, true, day, null);

        Assert.Equal("DIF_B737_BLUE_airplane", Mat(a.airplane).name);
        Assert.Equal("DIF_B737_BLUE_opacity", Mat(a.opacity).name);
        Assert.Equal("dif_b737_blue", Mat(a.airplane).mainTexture!.name);
        Assert.Equal("dif_b737_blue", Mat(a.opacity).mainTexture!.name);
        Assert.Equal("set_b737", Mat(a.airplane).GetTexture("_WindowMask")!.name);
        Assert.Equal("set_b737", Mat(a.opacity).GetTexture("_LightTex")!.name);
        // The shadow value follows the third argument: passing false gives 0 in the category test,
        // and false followed by true still gives 0.15 in the missing package test.
        Assert.Equal((0.15f, 1f), (Mat(a.opacity).GetFloat("_ShadowIntensity"), Mat(a.opacity).GetFloat("_Lights")));
        Assert.Same(day, Mat(a.airplane).GetTexture("_CubeDay"));
        Assert.Same(day, Mat(a.opacity).GetTexture("_CubeDay"));
        Assert.Null(Mat(a.airplane).GetTexture("_CubeNight"));
        Assert.Equal("b737", Mat(a.cabine).mainTexture!.name);
        // The cockpit shares the family's set as its window mask but takes its main texture from
        // its own package.
        Assert.Equal("set_b737", Mat(a.cabine).GetTexture("_WindowMask")!.name);
    }

    [Theory]
    [InlineData(AircraftPadrao.Helicopter, "helicopter")]
    [InlineData(AircraftPadrao.RemoteControl, "rc")]
    [InlineData(AircraftPadrao.Cessna, "airplane")]
    [InlineData(AircraftPadrao.Fighter, "airplane")]
    public void EachCategoryReadsItsOwnFolder(AircraftPadrao type, string folder)
    {
        Materials("X1", "RED");
        // Only the expected folder receives the package. If another folder were read, mainTexture
        // would be null and the name comparison below would fail.
        foreach (var f in new[] { "helicopter", "rc", "airplane" })
            if (f == folder) Package(f, "livery", "dif_x1_red");
        var a = Aircraft("X1", type);
        a.SetLivery("RED", false, false);
        Assert.Equal(folder, VexAircraftCreator.CategoryFolder(type));
        Assert.Equal("dif_x1_red", Mat(a.airplane).mainTexture?.name);
        Assert.Equal(0f, Mat(a.opacity).GetFloat("_ShadowIntensity"));
    }

    /// <summary>
    /// The surrounding spaces, the "cabine_" prefix in either case and the "(Instance)" mark with
    /// or without a space before it all go, and the rest is lower-cased. "Cabine_A320(Instance)"
    /// becomes "a320", and an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("cabine_b737 (Instance)", "b737")]
    [InlineData("Cabine_A320(Instance)", "a320")]
    [InlineData("  cabine_glassdeck  ", "glassdeck")]
    [InlineData("", "")]
    public void TheCockpitFileIsTheMaterialNameWithoutItsMarks(string material, string file) =>
        Assert.Equal(file, VexAircraftCreator.CockpitName(material));

    [Fact]
    public void DressingTheSameWayTwiceLoadsEachPackageOnce()
    {
        Materials("B737", "BLUE");
        Package("airplane", "livery", "dif_b737_blue");
        Package("airplane", "set", "set_b737");
        Package("airplane", "cockpit", "b737");
        var a = Aircraft("B737", AircraftPadrao.Jato);
        // LoadCount keeps running across tests, so only the difference from this point means
        // anything.
        int before = TexturePackage.LoadCount;
        a.SetLivery("BLUE", true, true);
        int first = TexturePackage.LoadCount - before;
        a.SetLivery("BLUE", true, true);
        Assert.Equal(4, first); // livery, cockpit, the family's set and the cockpit's set slot
        // The second identical call must add nothing to the four loads of the first.
        Assert.Equal(before + first, TexturePackage.LoadCount);
    }

    [Fact]
    public void ASecondDressedAircraftDoesNotBlankTheFirstAndNothingLeaksAfterwards()
    {
        Materials("B737", "BLUE");
        Materials("B737", "RED");
        Package("airplane", "livery", "dif_b737_blue");
        Package("airplane", "livery", "dif_b737_red");
        var first = Aircraft("B737", AircraftPadrao.Jato);
        first.SetLivery("BLUE", false, false);
        // The static field holds the latest livery package, so the blue one has to be kept here
        // before the second aircraft replaces it with the red.
        var bluePackage = VexAircraftCreator.aircraftDifusePackage!;

        var second = Aircraft("B737", AircraftPadrao.Jato);
        second.SetLivery("RED", false, false);

        Assert.True(bluePackage.IsLoaded);
        Assert.Same(bluePackage.Get("dif_b737_blue"), Mat(first.airplane).mainTexture);
        Assert.Equal("dif_b737_red", Mat(second.airplane).mainTexture!.name);

        EngineObject.Destroy(first.gameObject);
        // The frame lets the destroy be carried out. The blue package then has no wearer left and
        // is unloaded, while the red one is still worn and stays.
        Frames(1);
        Assert.False(bluePackage.IsLoaded);
        Assert.True(VexAircraftCreator.aircraftDifusePackage!.IsLoaded);
    }

    /// <summary>
    /// Only the materials are registered. The package field and the main texture end up null, yet
    /// the shader values are still written, so a missing file must not cut the dressing short.
    /// </summary>
    [Fact]
    public void AMissingPackageLeavesTheTextureEmptyAndTheRestSet()
    {
        Materials("B737", "GONE");
        var a = Aircraft("B737", AircraftPadrao.Jato);
        a.SetLivery("GONE", false, true);
        Assert.Null(VexAircraftCreator.aircraftDifusePackage);
        Assert.Null(Mat(a.airplane).mainTexture);
        Assert.Equal(0.15f, Mat(a.opacity).GetFloat("_ShadowIntensity"));
    }

    [Fact]
    public void EveryAirframePartWearingTheBodyMaterialIsDressedWithIt()
    {
        Materials("B737", "BLUE");
        Package("airplane", "livery", "dif_b737_blue");
        var a = Aircraft("B737", AircraftPadrao.Jato);
        var template = new Material(AircraftBodyShader.Shader, "template body");
        // Body and wing start with the same material instance, which marks the wing as part of the
        // airframe. The transparent part wears another and must keep exactly that one.
        a.airplane!.GetComponent<MeshRenderer>()!.sharedMaterial = template;
        var wing = new GameObject("WING_RIGHT", typeof(MeshFilter), typeof(MeshRenderer));
        wing.transform.SetParent(a.transform, false);
        wing.GetComponent<MeshRenderer>()!.sharedMaterial = template;
        var glass = new GameObject("other", typeof(MeshFilter), typeof(MeshRenderer));
        glass.transform.SetParent(a.transform, false);
        var other = new Material(ShaderKind.Transparent, "other");
        glass.GetComponent<MeshRenderer>()!.sharedMaterial = other;

        a.SetLivery("BLUE", false, false);

        Assert.Same(Mat(a.airplane), wing.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal("dif_b737_blue", Mat(wing).mainTexture!.name);
        Assert.Same(other, glass.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    /// <summary>
    /// Nothing is registered under these names, so the renderer ends with no material and the call
    /// must not throw.
    /// </summary>
    [Fact]
    public void AMissingMaterialLeavesTheRendererWithout()
    {
        var a = Aircraft("NOPE", AircraftPadrao.Jato);
        a.SetLivery("NONE", false, false);
        Assert.Null(a.airplane!.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void PackagesArePaintedOnceDeterministicallyAndAgainWhenTheGeneratorChanges()
    {
        // No package was written beforehand, so the store has to paint this one itself from the
        // family and livery in the name.
        var tex = AircraftTextureStore.Load("airplane", "livery", "dif_c172_whitered");
        Assert.NotNull(tex?.Get("dif_c172_whitered"));
        var path = AircraftTextureStore.PackagePath("airplane", "livery", "dif_c172_whitered")!;
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        // The file is gone, so it is painted again. Asking in upper case must lead to the same
        // lower-case path and the same bytes.
        AircraftTextureStore.Load("airplane", "livery", "DIF_C172_WHITERED");
        Assert.Equal(bytes, File.ReadAllBytes(path));

        // Another generator's folder is cleared and painted afresh.
        File.WriteAllText(Path.Combine(root, "aircraft_textures", ".generator"), "older-generator");
        // If the folder were not cleared, this text would still be in the file and the final byte
        // comparison would fail.
        File.WriteAllText(path, "stale");
        AircraftTextureStore.Root = root;
        Assert.NotNull(AircraftTextureStore.Load("airplane", "livery", "dif_c172_whitered"));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The first two cases try to leave the folder through the file name or the kind. The last two
    /// are well formed but name an unknown family or livery, so a proper shape alone is not enough.
    /// Each one gives null.
    /// </summary>
    [Theory]
    [InlineData("airplane", "livery", "../../etc/passwd")]
    [InlineData("airplane", "..", "dif_c172_whitered")]
    [InlineData("airplane", "livery", "dif_nosuchfamily_red")]
    [InlineData("airplane", "livery", "dif_c172_nosuchlivery")]
    public void OnlyPlainKnownNamesBecomePackages(string category, string kind, string file) =>
        Assert.Null(AircraftTextureStore.Load(category, kind, file));

    [Fact]
    public void TemplatesAndMaterialsAreFoundWhateverTheCase()
    {
        AircraftTemplates.RegisterAll();
        Assert.NotNull(Resources.Load("AIRCRAFT/CEZNA_172"));
        Assert.NotNull(Resources.Load<Material>("aircraft/materials/dif_c172_whitered_AIRPLANE"));
    }
}
