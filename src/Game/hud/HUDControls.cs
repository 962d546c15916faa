/*
 * Holds the player's choice of tilt or stick and three tuning values, and passes each change on to
 * VexAircraftFacade. When the aircraft is on scene it stores defaults if none were written, loads
 * the values, sets the mode and starts a chain of timed tips. Moving a slider changes only the
 * field, the bar, the label and the facade; the store is written when onBack or onResume closes
 * the panel. Update refreshes stale labels and handles the back key, while setMissionStatus puts
 * up the end-of-mission screen.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's controller: the control settings panel (tilt or stick, three tuning sliders, stored),
/// the first-flight tips, the mission-status screen and the back key.</summary>
public class HUDControls : VexAircraftDependency
{
    public HUDPause? hudPause;
    public GameObject? hudControl;
    public GameObject? verticalTilt, horizontalTilt, sensivity;
    public Slider? sliderHorizontal, sliderVertical, sliderSensivity;
    public Image? barHorizontal, barVertical, barSensivity;
    public Image? accNormal, accSelected, joystickNormal, joystickSelected;
    public Text? lblHorizontal, lblVertical, lblSensivity;
    public HUDMissionStatus? missionStatus;
    public Transform? transformLayout;
    public GameObject? simulationTime;
    public GameObject? HudCompletedMission;
    /// <summary>
    /// List order is priority, since ExecuteEscape presses only the first entry that is active in
    /// the hierarchy.
    /// </summary>
    public List<GameObject> buttonsToRunEsc = new();

    public bool isAcelerometer = true;
    /// <summary>
    /// Counts updates and is not reset in this class. changeControl clicks only above 500, so
    /// setting the mode early in a flight makes no sound.
    /// </summary>
    public int ctdSound;

    /// <summary>The player's values as the sliders show them (never the per-category values in effect).</summary>
    public float valueVertical = 1f, valueHorizontal = 1f, valueSensivity = 1f;

    public override void Awake()
    {
        VexAircraftFacade.hudControls = this;
        if (sliderVertical != null) sliderVertical.onValueChanged.AddListener(onChangeVerticalTilt);
        if (sliderHorizontal != null) sliderHorizontal.onValueChanged.AddListener(onChangeHorizontalTilt);
        if (sliderSensivity != null) sliderSensivity.onValueChanged.AddListener(onChangeSensivity);
    }

    /// <summary>
    /// Clears the facade only while it still points here, so an instance that registered later in
    /// its own Awake stays registered.
    /// </summary>
    public override void OnDestroy()
    {
        if (VexAircraftFacade.hudControls == this) VexAircraftFacade.hudControls = null;
    }

    public override void aircraftOnScene()
    {
        // The marker is written together with the defaults, so later flights skip this block and
        // keep the player's own tuning and camera.
        if (Settings.GetInt(StoredKeys.CONTROLS_IS_VIRGIN) != StoredKeys.ControlsWritten)
        {
            Settings.SetInt(StoredKeys.SavedCameraIndex, StoredKeys.SavedCameraIndexDefault);
            Settings.SetInt(StoredKeys.CONTROLS_IS_VIRGIN, StoredKeys.ControlsWritten);
            Settings.SetFloat(StoredKeys.CONTROLS_VERTICAL_TILT, 1f);
            Settings.SetFloat(StoredKeys.CONTROLS_HORIZONTAL_TILT, 1f);
            Settings.SetFloat(StoredKeys.CONTROLS_SENSIVITY_JOYSTICK, 1f);
        }
        int a = Settings.GetInt(StoredKeys.CONTROLS_SET);
        // Must run before changeControl, which applies the three fields again and so brings the
        // bars to the stored values.
        loadValues();
        changeControl(a == StoredKeys.ControlsTilt);
        if (HudCompletedMission != null) HudCompletedMission.SetActive(false);
        // A count of 0 to 4 schedules the calibration tip and is raised by one. Counting from 0,
        // five flights get the tip; the next reads 5 and goes straight to the mission text.
        int n = Settings.GetInt(StoredKeys.CalibrateTutorial);
        if (n > 4) Invoke(nameof(tellMission), 2f);
        else
        {
            Invoke(nameof(tipCalibrate), 2f);
            Settings.SetInt(StoredKeys.CalibrateTutorial, n + 1);
        }
    }

    /// <summary>
    /// Off mobile the mission text comes at once, 2 s after the aircraft is on scene. On mobile the
    /// three tips come at 2 s, 8 s and 14 s, each method invoking the next.
    /// </summary>
    public void tipCalibrate()
    {
        if (!VexTools.isMobilePlatform) { tellMission(); return; }
        HUDTip.setText("Press Pause to calibrate your controls.");
        Invoke(nameof(tellMission), 6f);
    }

    public void tellMission()
    {
        HUDTip.setText("Fly from " + VexAircraftFacade.missionStartingAirport + " to " + VexAircraftFacade.missionEndingAirport);
        Invoke(nameof(tellHaveANiceFLight), 6f);
    }

    public void tellHaveANiceFLight() => HUDTip.setText("Have a nice flight!");

    /// <summary>
    /// The sliders are set without notifying, so their listeners do not run and the facade has to
    /// be told here. Bars and labels stay as they were until changeControl applies the values.
    /// </summary>
    public void loadValues()
    {
        valueVertical = Settings.GetFloat(StoredKeys.CONTROLS_VERTICAL_TILT, 1f);
        valueHorizontal = Settings.GetFloat(StoredKeys.CONTROLS_HORIZONTAL_TILT, 1f);
        valueSensivity = Settings.GetFloat(StoredKeys.CONTROLS_SENSIVITY_JOYSTICK, 1f);
        sliderVertical?.SetValueWithoutNotify(valueVertical);
        sliderHorizontal?.SetValueWithoutNotify(valueHorizontal);
        sliderSensivity?.SetValueWithoutNotify(valueSensivity);
        VexAircraftFacade.setVerticalTilt(valueVertical);
        VexAircraftFacade.setHorizontalTilt(valueHorizontal);
        VexAircraftFacade.setSensivityJoystick(valueSensivity);
    }

    /// <summary>
    /// Slider moves alone never reach the store, so a new way of leaving the panel has to call this
    /// as well.
    /// </summary>
    public void saveValues()
    {
        Settings.SetInt(StoredKeys.CONTROLS_SET, isAcelerometer ? StoredKeys.ControlsTilt : StoredKeys.ControlsStick);
        Settings.SetFloat(StoredKeys.CONTROLS_VERTICAL_TILT, valueVertical);
        Settings.SetFloat(StoredKeys.CONTROLS_HORIZONTAL_TILT, valueHorizontal);
        Settings.SetFloat(StoredKeys.CONTROLS_SENSIVITY_JOYSTICK, valueSensivity);
        Settings.Save();
    }

    /// <summary>
    /// Switches between tilt (true) and stick (false). Each mode shows its own selected image with
    /// the other mode's normal one, and only the sliders that matter to it.
    /// </summary>
    public void changeControl(bool acelerometer)
    {
        if (ctdSound > 500) PlayClickSound();
        VexAircraftFacade.setUsingAcelerometer(acelerometer);
        isAcelerometer = acelerometer;
        SetActive(accSelected, acelerometer); SetActive(joystickNormal, acelerometer);
        SetActive(accNormal, !acelerometer); SetActive(joystickSelected, !acelerometer);
        if (verticalTilt != null) verticalTilt.SetActive(acelerometer);
        if (horizontalTilt != null) horizontalTilt.SetActive(acelerometer);
        if (sensivity != null) sensivity.SetActive(!acelerometer);
        // Comes after the groups are switched, because the tilt labels take text only while active
        // in the hierarchy; applied earlier, a group just shown would keep its old percentage.
        ApplyVertical(valueVertical);
        ApplyHorizontal(valueHorizontal);
        ApplySensivity(valueSensivity);
    }

    static void SetActive(Image? img, bool on) { if (img != null) img.gameObject.SetActive(on); }

    public void onChangeVerticalTilt(float v) => ApplyVertical(v);
    public void onChangeHorizontalTilt(float v) => ApplyHorizontal(v);
    public void onChangeSensivity(float v) => ApplySensivity(v);

    /// <summary>
    /// The field is set even when the label is hidden, so RefreshLabels can write the right figure
    /// once the panel opens.
    /// </summary>
    void ApplyVertical(float v)
    {
        valueVertical = v;
        if (barVertical != null) barVertical.fillAmount = v;
        VexAircraftFacade.setVerticalTilt(v);
        if (lblVertical != null && lblVertical.gameObject.activeInHierarchy) lblVertical.text = Percent(v);
    }

    void ApplyHorizontal(float v)
    {
        valueHorizontal = v;
        if (barHorizontal != null) barHorizontal.fillAmount = v;
        VexAircraftFacade.setHorizontalTilt(v);
        if (lblHorizontal != null && lblHorizontal.gameObject.activeInHierarchy) lblHorizontal.text = Percent(v);
    }

    /// <summary>
    /// Unlike the tilt labels, this one is written even while hidden.
    /// </summary>
    void ApplySensivity(float v)
    {
        valueSensivity = v;
        if (barSensivity != null) barSensivity.fillAmount = v;
        VexAircraftFacade.setSensivityJoystick(v);
        if (lblSensivity != null) lblSensivity.text = Percent(v);
    }

    /// <summary>
    /// The cast drops the fraction instead of rounding: 0.756 gives "75 %".
    /// </summary>
    static string Percent(float v) => (int)(v * 100f) + " %";
    /// <summary>
    /// Whether the panel was open at the last Update; false makes the next open frame rewrite the
    /// labels once.
    /// </summary>
    bool labelsFresh;

    void RefreshLabels()
    {
        if (lblVertical != null && lblVertical.gameObject.activeInHierarchy) lblVertical.text = Percent(valueVertical);
        if (lblHorizontal != null && lblHorizontal.gameObject.activeInHierarchy) lblHorizontal.text = Percent(valueHorizontal);
        if (lblSensivity != null) lblSensivity.text = Percent(valueSensivity);
    }

    public void onBack()
    {
        PlayClickSound();
        if (hudPause != null) hudPause.gameObject.SetActive(true);
        if (hudControl != null) hudControl.SetActive(false);
        saveValues();
    }

    public void onResume()
    {
        PlayClickSound();
        if (hudControl != null) hudControl.SetActive(false);
        hudPause?.resume();
        saveValues();
    }

    public void PlayClickSound() => gameObject.GetComponent<AudioSource>()?.Play();

    public override void Update()
    {
        ctdSound++;
        // The tilt labels follow their sliders only while shown, so they are brought up to date on opening.
        bool open = hudControl != null && hudControl.activeInHierarchy;
        if (open && !labelsFresh) RefreshLabels();
        labelsFresh = open;
        if (Input.GetKeyDown(KeyCode.Escape)) ExecuteEscape();
    }

    /// <summary>The back key presses the first listed button that is showing.</summary>
    public void ExecuteEscape()
    {
        // Stops after one button. A click can show another panel whose button is also listed, and
        // going on would press that one with the same key press.
        foreach (var go in buttonsToRunEsc)
        {
            if (go == null || !go.activeInHierarchy) continue;
            go.GetComponent<Button>()?.onClick.Invoke();
            return;
        }
    }

    public void setMissionStatus(bool complete, bool FSMissionFailed)
    {
        if (HudCompletedMission == null) return;
        HudCompletedMission.SetActive(true);
        if (missionStatus != null)
        {
            if (missionStatus.title != null) missionStatus.title.text = complete ? "MISSION COMPLETED" : "MISSION FAILED";
            if (missionStatus.subtitle != null) missionStatus.subtitle.text = complete ? "Congratulations!" : "Your airplane has been destroyed!";
        }
        // Revive is offered only after a failure.
        missionStatus?.showRevive(!complete);
        transformLayout?.SetAsLastSibling();
        missionStatus?.startContadorParaMenu(10);
    }
}
