using System.Text;
using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A second flight in the same process starts exactly like a first flight in a fresh one,
/// whatever ended the flight before it: the same telemetry for its first ten simulated seconds and the
/// same flight state after the bootstrap.</summary>
public class SecondFlightTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-second").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    public enum Ending { Completed, AbandonedFromPause, LeftPausedAtRate4 }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.AbandonedFromPause)]
    [InlineData(Ending.LeftPausedAtRate4)]
    public void A_second_flight_starts_like_a_first_flight_in_a_fresh_process(Ending ending)
    {
        string storePath = Path.Combine(dir, "player.json");
        var player = new Session(storePath);
        player.FirstFlight(ending);
        Assert.Equal(VexLoadingScene.MenuSceneName, SceneManager.GetActiveScene().name);
        Assert.False(FlightState.Current.isFlying);

        // A fresh process would read the store as the player's has it now.
        Settings.Save();
        string freshPath = Path.Combine(dir, "fresh.json");
        File.Copy(storePath, freshPath, true);

        var second = player.PlayFromMenu();

        var fresh = new Session(freshPath);
        fresh.Menu();
        var first = fresh.PlayFromMenu();

        Assert.Equal(10, first.lines.Count);
        Assert.Equal(first.lines, second.lines);
        Assert.Equal(first.state, second.state); // the readable form of the digest below
        Assert.Equal(first.hash, second.hash);
        Assert.All(second.lines, l => Assert.Contains("\"mission\":\"flying\"", l));
    }

    /// <summary>One run of the game in this process, driven as a player drives it, frame by frame.</summary>
    sealed class Session
    {
        readonly EngineLoop loop;

        public Session(string storePath)
        {
            Log.ConsoleEnabled = false;
            loop = EngineLoop.Create(headless: true);
            Settings.Store = new SettingsStore(storePath);
            GameContent.RegisterAll();
        }

        void Frame() => loop.Tick(1f / 60f);

        void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

        void Until(Func<bool> done, float seconds, string what)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                if (done()) return;
                Frame();
            }
            Assert.Fail("timed out waiting for " + what);
        }

        static void Tap(KeyCode k, Session s)
        {
            Input.SetDeviceKey(k, true);
            s.Frame();
            Input.SetDeviceKey(k, false);
            s.Frame();
        }

        static void Click(string buttonName)
        {
            var b = EngineObject.FindObjectsOfType<Button>(true).First(x => x.gameObject.name == buttonName);
            b.onClick.Invoke();
        }

        bool In(string scene) => SceneManager.GetActiveScene().name == scene && !SceneManager.IsLoading;

        /// <summary>Play twice, as the player does: the first shows the departures, the second flies the chosen flight.</summary>
        void Play()
        {
            Frames(3); // the carousel selects the stored aircraft at the end of its first frame
            var play = EngineObject.FindObjectOfType<VexMenuPlayButton>(true)!;
            play.OnPressed();
            Frame();
            play.OnPressed();
        }

        public void Menu()
        {
            SceneManager.LoadScene(VexLoadingScene.MenuSceneName);
            Frame();
        }

        /// <summary>The first flight of the session and its ending, back to the menu.</summary>
        public void FirstFlight(Ending ending)
        {
            if (ending == Ending.Completed)
            {
                // A flight that is over as it starts: both ends of one runway, well inside 10 km.
                Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_FROM, "Runway_OMRK_34_Threshold");
                Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_TO, "Runway_OMRK_16_Threshold");
                SceneManager.LoadScene(GameSceneContent.Name);
                Frame();
                Until(() => VexAircraftFacade.isMissionCompleted, 20f, "the mission to complete");
                // The completion panel counts down and goes to the menu by itself.
                Until(() => In(VexLoadingScene.MenuSceneName), 30f, "the menu after the countdown");
                Frame();
                return;
            }

            Menu();
            Play();
            Until(() => In(GameSceneContent.Name), 10f, "the game scene");
            // Full power and some way down the runway, so the flight has state of its own.
            Frames(180);
            Tap(KeyCode.Nine, this);
            Tap(KeyCode.G, this);
            Frames(300);
            if (ending == Ending.LeftPausedAtRate4)
            {
                Tap(KeyCode.Equal, this);
                Frames(30); // the rate keys repeat no faster than four times a second
                Tap(KeyCode.Equal, this);
                Assert.Equal(4f, Time.timeScale);
                Frames(60);
            }
            Tap(KeyCode.P, this);
            Assert.Equal(0f, Time.timeScale);
            Frames(30);
            Click("Quit");
            Frame();
            Click("Yes");
            Until(() => In(VexLoadingScene.MenuSceneName), 10f, "the menu after quitting");
            Frame();
        }

        /// <summary>Play in the menu; from the game scene's bootstrap on, the flight state's digest and a
        /// telemetry line per simulated second (the clock counted from the scene's start).</summary>
        public (string hash, string state, List<string> lines) PlayFromMenu()
        {
            Play();
            Until(() => SceneManager.GetActiveScene().name == GameSceneContent.Name, 10f, "the game scene");
            Frame(); // the bootstrap's Start
            var state = FlightState.Current;
            Assert.True(state.isFlying);
            string described = state.Describe(), hash = state.Hash();
            var lines = new List<string>();
            for (int f = 1; f <= 600; f++)
            {
                Frame();
                if (f % 60 == 0) lines.Add(Line(f / 60));
            }
            return (hash, described, lines);
        }

        static string Line(int t)
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteNumber("t", t);
                GameTelemetry.WriteFields(w);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }
    }
}
