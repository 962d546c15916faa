using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Work the next scene will need, begun on workers while the loading screen waits before it
/// builds the scene: the menu's aircraft pictures, and the synthesised sounds of the chosen aircraft.
/// The scene's own build takes the results (or makes them itself if they are not there yet).</summary>
public static class SceneWarmUp
{
    public static void Begin(string scene)
    {
        if (scene == VexLoadingScene.MenuSceneName) MenuArt.BeginDecodingAircraftPictures(VexAircraftCatalog.Entries);
        var model = AircraftModels.Get(Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane));
        if (model is null) return;
        var kind = SoundClips.KindOf(model);
        // Not waited for: the clips' own lock makes a build that comes first wait for the one being made.
        Task.Run(() => SoundClips.Prepare(kind));
    }
}
