using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Work the next scene will need, begun on workers while the loading screen waits before it
/// builds the scene: the menu's aircraft pictures and painted pictures; the chosen aircraft's synthesised sounds; for a flight,
/// the world's pieces that touch no scene object (the ground map and textures, the region mesh, the
/// weather's sounds). The scene's own build takes the results (or makes them itself if they are not
/// there yet).</summary>
[ProcessWide("the flight's world warm-up in progress, joined by the game scene's build")]
public static class SceneWarmUp
{
    static Task? world;
    // The last warm-up made the world's pieces (rather than finding them made): its working arrays are garbage.
    static bool madeAhead;

    static SceneWarmUp() => EngineLoop.OnReset(Join);

    public static void Begin(string scene)
    {
        if (scene == VexLoadingScene.MenuSceneName)
        {
            MenuArt.BeginDecodingAircraftPictures(VexAircraftCatalog.Entries);
            MenuArt.BeginPainting();
        }
        else if (scene == GameSceneContent.Name)
        {
            // The warm-up's leftovers go back during the wait, on a worker: the pause falls on a still screen.
            if (world is { IsCompleted: true } && madeAhead) { madeAhead = false; Task.Run(ReturnWorkingMemory); }
            BeginWorld();
        }
        var model = AircraftModels.Get(Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane));
        if (model is null) return;
        var kind = SoundClips.KindOf(model);
        // Not waited for: the clips' own lock makes a build that comes first wait for the one being made.
        Task.Run(() => SoundClips.Prepare(kind));
    }

    /// <summary>Work for the game thread, a piece a frame while the loading screen waits (a still screen,
    /// whose frames have time to spare): for a flight, the HUD instruments' pictures, which its first Start
    /// calls would otherwise paint (a third of them).</summary>
    public static System.Collections.IEnumerator OnGameThread(string scene)
    {
        if (scene != GameSceneContent.Name) yield break;
        foreach (var paint in FlightHudArt)
        {
            paint();
            yield return null;
        }
    }

    [ProcessWide("a constant table")]
    static readonly Action[] FlightHudArt =
    [
        () => _ = HudArt.Horizon, () => _ = HudArt.CompassRose, () => _ = HudArt.BankScale, () => _ = HudArt.AoaDial,
        () => { _ = HudArt.BankPointer; _ = HudArt.AircraftSymbol; _ = HudArt.LubberLine; },
        () => { _ = HudArt.Needle; _ = HudArt.Yoke; _ = HudArt.TapeTick; _ = HudArt.TrendArrow; },
        () => { _ = HudArt.Knob; _ = HudArt.StickBase; _ = HudArt.Circle; _ = HudArt.Panel; _ = HudArt.DialogPanel; },
    ];

    /// <summary>Starts making the flight's world pieces on a worker (after the given work, when there is
    /// one), unless that is already under way.</summary>
    public static void BeginWorld(Task? after = null)
    {
        if (world is not null) return;
        world = after is null ? Task.Run(WarmWorld) : after.ContinueWith(_ => WarmWorld(), TaskScheduler.Default);
    }

    /// <summary>Each piece is made once a process and read-only after; the land mask and the relief
    /// under them come first (the menu's map has usually made them already).</summary>
    static void WarmWorld()
    {
        madeAhead = !GroundMap.Built;
        _ = LandMask.Shared;
        _ = TerrainHeights.Shared;
        Parallel.Invoke(
            () => _ = GroundMap.Texture,
            () => _ = UaeWorld.RegionParts,
            GroundShader.Prepare,
            () => { _ = SoundClips.Rain; _ = SoundClips.Thunder(0); _ = SoundClips.Thunder(1); });
        StartupTimeline.Mark("the world's pieces made on workers");
    }

    /// <summary>Hands the large working arrays of a world build back to the system at once (the collector
    /// would otherwise keep them committed through the flight).</summary>
    public static void ReturnWorkingMemory() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>True once if a warm-up made the world's pieces and nothing has handed its leftovers back
    /// yet (the player flew before the warm-up was done).</summary>
    public static bool TakeLeftovers()
    {
        if (world is { IsCompleted: false }) return false;
        bool left = madeAhead;
        madeAhead = false;
        return left;
    }

    /// <summary>The flight's warm-up is still running.</summary>
    public static bool WorldBusy => world is { IsCompleted: false };

    /// <summary>Waits for the flight's warm-up, so the build never makes the same piece beside it. A
    /// failure there is left to the build, which meets it again and reports it as its own.</summary>
    public static void Join()
    {
        var t = world;
        world = null;
        if (t is null) return;
        bool waited = !t.IsCompleted;
        try { t.Wait(); }
        catch (AggregateException) { }
        if (waited) StartupTimeline.Mark("the flight's build waited for the world's pieces");
    }
}
