using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexAircraftCreator
{
    // Texture caches shared by every aircraft and kept across scenes: one package and the texture taken from it per slot.
    [ProcessWide("texture caches kept across scene changes, so paging through liveries reloads only what changed")]
    public static TexturePackage? aircraftDifusePackage, aircraftDifusePackageSCA, cockpitDifusePackage, setAircraftPackage, setCockpitPackage;
    [ProcessWide("texture caches kept across scene changes, so paging through liveries reloads only what changed")]
    public static Texture2D? mainTex, mainTexSCA, cockpitMainTex, liverySetTex, cockpitSetTex;

    public const string MaterialsPath = "Aircraft/Materials/";
    public const string OrbiterMaterial = MaterialsPath + "DIF_SPACESHUTTLE_DISCOVERY_airplane";
    const string OrbiterTexture = "dif_spaceshuttle_discovery";

    // Packages this aircraft shows, held so that a cache slot moving on cannot unload them under it.
    readonly List<TexturePackage> shown = new();

    /// <summary>Dresses the aircraft in a livery: the body and overlay materials of its family and livery,
    /// the livery, window-mask and lights textures, and optionally the cockpit's textures.</summary>
    public void SetLivery(string liveryName, bool loadCockpitTextures, bool hasShadow, Cubemap? overrideCubemapDay = null, Cubemap? overrideCubemapNight = null)
    {
        // 1. The carried orbiter's slot is emptied on every call.
        ReleaseSlot(ref aircraftDifusePackageSCA, ref mainTexSCA);
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);

        // 2. Names and folder.
        var info = GetComponent<VexAircraftInfo>();
        string livery = liveryName.ToLowerInvariant();
        string family = (info?.family ?? "").ToLowerInvariant();
        string category = CategoryFolder(info?.aircraftType ?? AircraftPadrao.Cessna);

        // 3. Renderers.
        var body = airplane?.GetComponent<Renderer>();
        var overlay = opacity?.GetComponent<Renderer>();
        Renderer? cockpit = null, cockpitOverlay = null;
        if (loadCockpitTextures)
        {
            cockpit = cabine?.GetComponent<Renderer>();
            cockpitOverlay = cabineOpacity?.GetComponent<Renderer>();
        }

        // 4. Materials by family and livery, each renderer with its own copy.
        string baseName = MaterialsPath + "DIF_" + family.ToUpperInvariant() + "_" + livery.ToUpperInvariant();
        // The airframe is several meshes (wings, control surfaces, engines on their own nodes): every part that
        // wore the body's or the overlay's material wears the new one with it.
        var oldBody = body?.sharedMaterial;
        var oldOverlay = overlay?.sharedMaterial;
        Material? bodyMat = Own(body, Resources.Load<Material>(baseName + "_airplane"));
        Material? overlayMat = Own(overlay, Resources.Load<Material>(baseName + "_opacity"));
        Rebind(oldBody, bodyMat, body);
        Rebind(oldOverlay, overlayMat, overlay);

        // 5-6. Overlay switches and reflection cube maps.
        if (overlayMat is not null)
        {
            overlayMat.SetFloat("_ShadowIntensity", hasShadow ? 0.15f : 0f);
            overlayMat.SetFloat("_Lights", 1f);
        }
        if (overrideCubemapDay is not null) { overlayMat?.SetTexture("_CubeDay", overrideCubemapDay); bodyMat?.SetTexture("_CubeDay", overrideCubemapDay); }
        if (overrideCubemapNight is not null) { overlayMat?.SetTexture("_CubeNight", overrideCubemapNight); bodyMat?.SetTexture("_CubeNight", overrideCubemapNight); }

        // 7. Livery texture.
        var previouslyShown = shown.ToArray();
        shown.Clear();
        string liveryTexture = "dif_" + family + "_" + livery;
        Refresh(ref aircraftDifusePackage, ref mainTex, category, "livery", liveryTexture);
        bodyMat?.SetTexture("_MainTex", Alive(aircraftDifusePackage, mainTex));
        overlayMat?.SetTexture("_MainTex", Alive(aircraftDifusePackage, mainTex));

        // 8. Cockpit texture, named after the cockpit material.
        string cockpitName = "";
        if (loadCockpitTextures)
        {
            cockpitName = CockpitName(cockpit?.sharedMaterial?.name ?? "");
            var oldCockpit = cockpit?.sharedMaterial;
            var cockpitMat = Own(cockpit, cockpit?.sharedMaterial);
            var cockpitOverlayMat = Own(cockpitOverlay, cockpitOverlay?.sharedMaterial);
            Rebind(oldCockpit, cockpitMat, cockpit);
            if (cockpitName.Length > 0) Refresh(ref cockpitDifusePackage, ref cockpitMainTex, category, "cockpit", cockpitName);
            var cockpitTex = cockpitName.Length > 0 ? Alive(cockpitDifusePackage, cockpitMainTex) : null;
            cockpitMat?.SetTexture("_MainTex", cockpitTex);
            cockpitOverlayMat?.SetTexture("_MainTex", cockpitTex);

            // 10. Cockpit set texture.
            if (cockpitName.Length > 0)
            {
                Refresh(ref setCockpitPackage, ref cockpitSetTex, category, "set", "set_" + cockpitName);
                if (Alive(setCockpitPackage, cockpitSetTex) is Texture2D cs)
                {
                    cockpitMat?.SetTexture("_WindowMask", cs);
                    cockpitOverlayMat?.SetTexture("_LightTex", cs);
                }
            }
        }

        // 9. The family's window mask and lights.
        Refresh(ref setAircraftPackage, ref liverySetTex, category, "set", "set_" + family);
        if (Alive(setAircraftPackage, liverySetTex) is Texture2D set)
        {
            bodyMat?.SetTexture("_WindowMask", set);
            overlayMat?.SetTexture("_LightTex", set);
        }

        // 11. The orbiter carried on the back.
        if (space01 is not null && space01.GetComponent<Renderer>() is Renderer orbiter)
        {
            var orbiterMat = Own(orbiter, Resources.Load<Material>(OrbiterMaterial));
            Refresh(ref aircraftDifusePackageSCA, ref mainTexSCA, "airplane", "livery", OrbiterTexture);
            orbiterMat?.SetTexture("_MainTex", Alive(aircraftDifusePackageSCA, mainTexSCA));
        }

        foreach (var p in previouslyShown) TexturePackageHolds.Release(p);
    }

    /// <summary>The cockpit file name from its material's name: lower case, without "(instance)" and "cabine_".</summary>
    public static string CockpitName(string materialName) =>
        materialName.ToLowerInvariant().Replace("(instance)", "").Replace("cabine_", "").Trim();

    public static string CategoryFolder(AircraftPadrao type) => type switch
    {
        AircraftPadrao.RemoteControl => "rc",
        AircraftPadrao.Helicopter => "helicopter",
        _ => "airplane",
    };

    /// <summary>A renderer's own copy of a material (a missing material leaves the renderer without one).</summary>
    static Material? Own(Renderer? r, Material? source)
    {
        if (r is null) return null;
        if (source is null) { r.sharedMaterial = null; return null; }
        var copy = new Material(source);
        r.sharedMaterial = copy;
        return copy;
    }

    /// <summary>Gives every other renderer of this aircraft that wore the old material the new one.</summary>
    void Rebind(Material? old, Material? fresh, Renderer? except)
    {
        if (old is null || fresh is null) return;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
            if (r != except && ReferenceEquals(r.sharedMaterial, old)) r.sharedMaterial = fresh;
    }

    static Texture2D? Alive(TexturePackage? p, Texture2D? t) => p is not null && p.IsLoaded ? t : null;

    /// <summary>Keeps the slot when its package already holds the texture; otherwise lets go of it and loads
    /// the package file. Either way this aircraft holds what it now shows.</summary>
    void Refresh(ref TexturePackage? slot, ref Texture2D? texture, string category, string kind, string name)
    {
        if (slot is null || !slot.Contains(name))
        {
            ReleaseSlot(ref slot, ref texture);
            var loaded = TextureSource(category, kind, name);
            if (loaded is not null)
            {
                slot = loaded;
                TexturePackageHolds.Hold(slot);
                texture = slot.Get(name);
            }
        }
        else texture = slot.Get(name);
        if (slot is not null && texture is not null)
        {
            TexturePackageHolds.Hold(slot);
            shown.Add(slot);
        }
    }

    static void ReleaseSlot(ref TexturePackage? slot, ref Texture2D? texture)
    {
        if (slot is not null) TexturePackageHolds.Release(slot);
        slot = null;
        texture = null;
    }

    /// <summary>Where packages come from: the generated content folder unless a test puts something else.</summary>
    [ProcessWide("where livery textures come from; tests hand in their own")]
    public static Func<string, string, string, TexturePackage?> TextureSource = AircraftTextureStore.Load;

    public override void OnDestroy()
    {
        foreach (var p in shown) TexturePackageHolds.Release(p);
        shown.Clear();
    }

    /// <summary>Empties every slot (between tests and when the engine resets).</summary>
    internal static void ResetCaches()
    {
        aircraftDifusePackage = aircraftDifusePackageSCA = cockpitDifusePackage = setAircraftPackage = setCockpitPackage = null;
        mainTex = mainTexSCA = cockpitMainTex = liverySetTex = cockpitSetTex = null;
        TexturePackageHolds.Reset();
    }
}
