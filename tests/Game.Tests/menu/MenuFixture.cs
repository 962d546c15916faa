/*
 * Base for the menu tests: the constructor makes a headless engine loop with a fresh settings
 * store and a fixed random seed, StartMenu loads the menu scene and fills manager, and the test
 * then drives the game by keys and frames. Call StartMenu before using manager, Missions or
 * Scroll, which are looked up in the running scene.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The menu scene built headless as a player starts it, with keys pressed by the test.</summary>
public abstract class MenuTest : IDisposable
{
    protected readonly EngineLoop loop;
    protected MenuHudManager manager = null!;

    protected MenuTest()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        GameContent.RegisterAll();
    }

    public virtual void Dispose()
    {
        // Key states, the exception switch and the physics step are static, so they are put back
        // here for the next test.
        ReleaseKeys();
        EngineLoop.ThrowComponentExceptions = false;
        Time.fixedDeltaTime = MenuHudManager.DefaultFixedDelta;
    }

    protected void StartMenu()
    {
        SceneManager.LoadScene(VexLoadingScene.MenuSceneName);
        Frames(3);
        manager = EngineObject.FindObjectOfType<MenuHudManager>()!;
    }

    protected void Frames(int n) => loop.AdvanceFrames(n);
    protected void Seconds(float s) => loop.AdvanceSeconds(s);

    /// <summary>Presses and releases a key over two frames, as a tap.</summary>
    protected void Tap(KeyCode k)
    {
        // Each state is held for one frame, so the menu gets a frame with the key down and one
        // with it up.
        Input.SetDeviceKey(k, true);
        Frames(1);
        Input.SetDeviceKey(k, false);
        Frames(1);
    }

    protected static void ReleaseKeys()
    {
        for (int k = 1; k < (int)KeyCode.Count; k++) Input.SetDeviceKey((KeyCode)k, false);
    }

    protected static string Stored(string key) => Settings.GetString(key);
    protected MenuMissions Missions => EngineObject.FindObjectOfType<MenuMissions>()!;
    protected MenuScroll Scroll => EngineObject.FindObjectOfType<MenuScroll>()!;
}
