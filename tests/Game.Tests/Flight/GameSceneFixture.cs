using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>A fresh headless engine with the game's content registered and seeded randomness, for tests
/// that load the game scene (or one built like it) as a player starts it.</summary>
public abstract class GameSceneTest : IDisposable
{
    protected readonly EngineLoop loop;

    protected GameSceneTest()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        GameContent.RegisterAll();
    }

    public virtual void Dispose() => VexAircraft.aircraft = null;
}
