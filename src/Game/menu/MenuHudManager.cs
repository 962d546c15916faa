using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu scene's controller. Two screens share the scene: the hangar (the selected aircraft
/// with its floor reflection, the orbit camera, the carousel and the description panel, and the
/// walk-around mode) and the departures screen (the board and the route on the earth map). The first
/// Play shows the departures, the second flies the chosen flight.</summary>
public partial class MenuHudManager : Behaviour
{
    public const string GameSceneName = "GameScene";
    public const string HangarCubemap = "Warehouse-with-lights";
    public const float TailWheelNoseUp = 15f;

    // ---- scene-set ----
    public Transform? spawnPoint;
    public GameObject? hangar;
    public GameObject? hangarCamera;
    public Camera? earthCamera;
    public GameObject? layoutDescription, layoutMission;
    public GameObject? hangarBackButton, thirdPersonButton;
    public GameObject? hud3Person;
    public GameObject? pilotMale;
    public RectTransform? hudHeaderAircrafts, hudBottonAircrafts, hudDescriptionAircraft, hudMissions, hudOptions;
    public Image? selectedAirplane;
    public Image? backgroundFade;
    public Cubemap? cubemapHangar, cubemapDay, cubemapNight;
    public GameObject[] buttonsToClose = [];
    public GameObject? quitMessage;

    // ---- set by code ----
    public GameObject? aircraft;
    public VexAircraftInfo? info;
    public VexAircraftCreator? creator;
    public MenuCameraOrbit? orbitCam;
    public MenuDescription? menuDescription;
    public MenuScroll? scroll;
    public MenuGlowLookAt[] glows = [];
    public float[] firstPosition = new float[5];
    public float oldFixedDelta = DefaultFixedDelta;
    public bool mover, moverHudPraFora;
    public int max;
    public float speed;
    [ProcessWide("the menu's walk-around flag; the menu controller clears it when it starts")]
    public static bool is3PersonActive;

    /// <summary>The physics step of a flight; never the menu's 1-second step.</summary>
    public const float DefaultFixedDelta = 0.02f;
    /// <summary>The step while a new menu aircraft still has its colliders and body: nearly no physics runs.</summary>
    public const float SelectionFixedDelta = 1f;

    public override void Awake()
    {
        // A step left at 1 s by an earlier menu must not become the value to restore.
        oldFixedDelta = Time.fixedDeltaTime < SelectionFixedDelta ? Time.fixedDeltaTime : DefaultFixedDelta;
    }

    public override void Start()
    {
        glows = FindObjectsOfType<MenuGlowLookAt>(true).ToArray();
        HangarPressed();
        VexMenuItemButton.onMenuItemSelected += MenuItemToSelect;
        VexMenuPlayButton.onPlayPressed += PlayPressed;
        firstPosition = new[]
        {
            hudHeaderAircrafts?.anchoredPosition.Y ?? 0f, hudBottonAircrafts?.anchoredPosition.Y ?? 0f,
            hudDescriptionAircraft?.anchoredPosition.X ?? 0f, hudMissions?.anchoredPosition.X ?? 0f, hudOptions?.anchoredPosition.X ?? 0f,
        };
        menuDescription = GetComponentInChildren<MenuDescription>(true);
        scroll = GetComponentInChildren<MenuScroll>(true) ?? FindObjectOfType<MenuScroll>(true);
        var entries = VexAircraftCatalog.Entries.OrderBy(e => e.posicao).ToArray(); // stable: catalogue order within a position
        scroll?.createButtons(entries);
        orbitCam = FindObjectOfType<MenuCameraOrbit>(true);
        is3PersonActive = false;
    }

    public override void OnDestroy()
    {
        VexMenuItemButton.onMenuItemSelected -= MenuItemToSelect;
        VexMenuPlayButton.onPlayPressed -= PlayPressed;
        // Leaving the menu while a new aircraft is still being made must not leave the 1-second step.
        Time.fixedDeltaTime = oldFixedDelta;
    }

    /// <summary>True on the departures screen: the earth camera is what tells the screens apart.</summary>
    public bool onDepartures => earthCamera != null && earthCamera.enabled;

    public void HangarPressed()
    {
        hangarCamera?.SetActive(true);
        SetEarthCamera(false);
        layoutDescription?.SetActive(true);
        layoutMission?.SetActive(false);
        hangarBackButton?.SetActive(false);
        thirdPersonButton?.SetActive(true);
        hud3Person?.SetActive(is3PersonActive);
        hudOptions?.gameObject.SetActive(false);
        selectedAirplane?.gameObject.SetActive(false);
    }

    void SetEarthCamera(bool on)
    {
        if (earthCamera == null) return;
        earthCamera.enabled = on;
        if (earthCamera.GetComponent<AudioListener>() is { } l) l.enabled = on;
    }

    public void PlayPressed(string bundle)
    {
        if (onDepartures)
        {
            // A selection still being made leaves no live aircraft: the flight starts all the same.
            if (aircraft != null && creator != null)
            {
                SetCubes(creator.airplane, cubemapDay, cubemapNight, false);
                SetCubes(creator.opacity, cubemapDay, cubemapNight, true);
            }
            Time.fixedDeltaTime = oldFixedDelta;
            Settings.Save();
            VexTools.LoadScene(GameSceneName);
            return;
        }
        hangarCamera?.SetActive(false);
        SetEarthCamera(true);
        layoutDescription?.SetActive(false);
        layoutMission?.SetActive(true);
        hangarBackButton?.SetActive(true);
        thirdPersonButton?.SetActive(false);
        hud3Person?.SetActive(false);
        hudOptions?.gameObject.SetActive(true);
        selectedAirplane?.gameObject.SetActive(true);
        MenuGlowLookAt.execute = false;
    }

    static void SetCubes(GameObject? part, Cubemap? day, Cubemap? night, bool noShadow)
    {
        var m = part?.GetComponent<Renderer>()?.sharedMaterial;
        if (m is null) return;
        m.SetTexture("_CubeDay", day);
        m.SetTexture("_CubeNight", night);
        if (noShadow) m.SetFloat("_ShadowIntensity", 0f);
    }

    public void MenuItemToSelect(string bundle)
    {
        MenuGlowLookAt.execute = false;
        Time.fixedDeltaTime = SelectionFixedDelta;
        if (aircraft != null)
        {
            if (orbitCam == null) orbitCam = FindObjectOfType<MenuCameraOrbit>(true);
            if (orbitCam != null)
            {
                orbitCam.transform.SetParent(null, true);
                orbitCam.dummie?.SetParent(null, true);
            }
            Destroy(aircraft);
        }
        if (orbitCam == null) orbitCam = FindObjectOfType<MenuCameraOrbit>(true);
        aircraft = null;
        creator = null;
        info = null;
        StopAllCoroutines();
        StartCoroutine(CreateAirplaneOnMenu(bundle));
    }

    public void PlayClickSound() => GetComponent<AudioSource>()?.Play();

    public void QuitGame() => Application.Quit();

    /// <summary>The back key: presses the first listed close button whose window is open; with none,
    /// shows or hides the quit question.</summary>
    public void CloseWindow()
    {
        foreach (var entry in buttonsToClose)
        {
            if (entry == null) continue;
            bool open = entry.name == MenuButtonSwitch3Person.Name ? is3PersonActive : entry.activeInHierarchy;
            if (!open) continue;
            entry.GetComponent<Button>()?.onClick.Invoke();
            return;
        }
        quitMessage?.SetActive(!quitMessage.activeSelf);
    }
}
