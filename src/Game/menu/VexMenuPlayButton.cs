using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's play button: once an aircraft of the catalogue is selected, a press raises
/// <see cref="onPlayPressed"/> with its identifier.</summary>
public class VexMenuPlayButton : Behaviour
{
    [ProcessWide("the menu's play event; every menu scene's build clears its subscribers")]
    public static event Action<string>? onPlayPressed;

    public string playString = "Play";
    /// <summary>The label: the first text widget present is the one written.</summary>
    public GameObject? label;
    public Sprite? playStateSprite;
    public Image? background;
    public string? selectedAircraft;

    public void SetSelectedAircraft(string bundle)
    {
        if (!VexAircraftCatalog.Contains(bundle)) return;
        selectedAircraft = bundle;
        if (label != null) MenuText.Set(label, playString);
        if (playStateSprite != null && background != null) background.sprite = playStateSprite;
    }

    public void OnPressed()
    {
        if (selectedAircraft is null) return;
        onPlayPressed?.Invoke(selectedAircraft);
    }

    /// <summary>Forgets every subscriber (a new menu scene subscribes afresh).</summary>
    public static void ClearSubscribers() => onPlayPressed = null;
}
