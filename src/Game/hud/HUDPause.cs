using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The pause panel: stops the simulation, and from here the player resumes, calibrates, opens
/// the control settings or the weather panel, sets the simulation rate for the resume, or quits.</summary>
public class HUDPause : Behaviour
{
    public float bkpTime = 1f;
    public HUDMenu? hudMenu;
    public GameObject? hudControl, hudWeather;
    public Slider? sliderSimulationRate;
    public Image? barHorizontal;
    public UIBitmapFont? lblSimulationRate;
    public GameObject? quitConfirmMessage;

    public override void Awake()
    {
        if (sliderSimulationRate != null) sliderSimulationRate.onValueChanged.AddListener(changeValueSimulationRate);
    }

    public void pause()
    {
        // A clock already stopped (map open, a sub-panel) must not become the rate to resume to.
        if (Time.timeScale > 0f) bkpTime = Time.timeScale;
        Time.timeScale = 0f;
        transform.SetAsLastSibling();
        transform.parent?.SetAsLastSibling();
    }

    public void resume()
    {
        Time.timeScale = bkpTime > 0f ? bkpTime : 1f;
        if (hudMenu != null && hudMenu.isEnable) hudMenu.flip();
        VexTools.MuteAudio(false);
    }

    public void onResume() => resume();

    public void onCalibrate()
    {
        CalibrationManager.Calibrate();
        resume();
    }

    public void OnControls()
    {
        if (hudControl != null) hudControl.SetActive(true);
        gameObject.SetActive(false);
    }

    public void onWeatherTime()
    {
        if (hudWeather == null) { HUDTip.setText("Weather and time settings are not available yet."); return; }
        hudWeather.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Watches this flight again (or the replay again from its start) in the game scene.</summary>
    public void onReplay()
    {
        FindObjectOfType<FlightRecorder>()?.Flush();
        var file = FlightReplay.lastRecorded;
        if (file is null || !FlightReplay.TryLoad(file, out var recording, out var why) || recording!.frames.Count == 0)
        {
            HUDTip.setText("There is no recording of this flight to replay.");
            return;
        }
        FlightReplay.pending = recording;
        Time.timeScale = 1f;
        VexTools.MuteAudio(false);
        VexTools.LoadScene(GameSceneContent.Name);
    }

    public void ShowQuitConfirm()
    {
        if (quitConfirmMessage == null) return;
        quitConfirmMessage.transform.SetAsLastSibling();
        quitConfirmMessage.SetActive(true);
    }

    public void onQuit()
    {
        VexAircraftFacade.returnT0MainMenu();
        VexTools.MuteAudio(false);
    }

    /// <summary>The rate slider: six steps, taking effect on resume.</summary>
    public void changeValueSimulationRate(float value)
    {
        int r = RateFromSlider(value);
        if (lblSimulationRate != null) lblSimulationRate.text = r + "x";
        if (barHorizontal != null) barHorizontal.fillAmount = value;
        bkpTime = r;
    }

    public static int RateFromSlider(float value) => Math.Clamp((int)((value + 0.1f) / 0.16f), 1, 6);
}
