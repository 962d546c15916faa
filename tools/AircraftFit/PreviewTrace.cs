/*
 * Runs the flight preview headless on a fixed 1/60 s step, with a script file supplying the input,
 * and prints the body's position, velocity and angular velocity. The numbers use the round-trip
 * format, so two runs that print the same text had the same floats, and a plain text diff finds
 * the first printed frame where they part.
 */
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.AircraftFit;

/// <summary>A diagnostic: the flight preview flown by a key script, printing the aircraft's body state at
/// full precision every <c>every</c> frames, to compare runs across processes.</summary>
static class PreviewTrace
{
    public static int Run(string id, string scriptPath, float seconds, int every)
    {
        Log.ConsoleEnabled = false;
        var loop = EngineLoop.Create(headless: true);
        Rng.InitState(0);
        Settings.Store = new SettingsStore();
        GameContent.RegisterAll();
        // The id goes in after the new store is in place, or it would land in the one being
        // replaced.
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
        SceneManager.LoadScene(FlightPreviewScene.Name);
        loop.script = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(scriptPath), scriptPath));
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            loop.Tick(1f / 60f);
            var a = VexAircraft.aircraft;
            if (f == 1 && a is not null) Console.WriteLine($"id {a.GetInstanceID()} objects {EngineObject.FindObjectsOfType<Transform>(true).Count} colliders {EngineObject.FindObjectsOfType<Collider>(true).Count}");
            if (a?.myBody is { } b && f % every == 0)
                Console.WriteLine($"{f} {b.position.X:R} {b.position.Y:R} {b.position.Z:R} {b.velocity.X:R} {b.velocity.Y:R} {b.velocity.Z:R} {b.angularVelocity.X:R} {b.angularVelocity.Y:R} {b.angularVelocity.Z:R}");
        }
        return 0;
    }
}
