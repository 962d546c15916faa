using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One aircraft button of the carousel. Selecting it stores the choice, hands it to the play
/// button and raises <see cref="onMenuItemSelected"/>, which the menu controller and the departures board
/// follow.</summary>
public class VexMenuItemButton : Behaviour
{
    [ProcessWide("the menu's selection event; every menu scene's build clears its subscribers")]
    public static event Action<string>? onMenuItemSelected;

    public const string NotFound = "NOT IN THE CATALOGUE";

    public bool allowReselection;
    public VexMenuPlayButton? menuPlayButton;
    public GameObject? titleText, descriptionText, selectionMarker;
    bool isSelected;

    public bool selected
    {
        get => isSelected;
        set => SetSelected(value);
    }

    public override void Start()
    {
        var entry = VexAircraftCatalog.getEntry(gameObject.name);
        if (entry is not null)
        {
            MenuText.Set(titleText, entry.title);
            descriptionText?.SetActive(true);
            MenuText.Set(descriptionText, entry.description);
            selectionMarker?.SetActive(isSelected);
        }
        else
        {
            MenuText.Set(titleText, NotFound + "\n" + gameObject.name);
            descriptionText?.SetActive(false);
            selectionMarker?.SetActive(false);
        }
        StartCoroutine(SelectStored());
    }

    /// <summary>At the end of the first frame: every menu start selects the aircraft chosen last.</summary>
    System.Collections.IEnumerator SelectStored()
    {
        yield return new WaitForEndOfFrame();
        string stored = Settings.GetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, StoredKeys.LastSelectedNone);
        // A stored name that no button carries, or none at all after the first start, would leave the
        // hangar empty and Play inert: the default aircraft stands in.
        if (stored != StoredKeys.LastSelectedNone && !VexAircraftCatalog.Contains(stored)) stored = StoredKeys.DefaultAirplane;
        if (stored == StoredKeys.LastSelectedNone && Settings.GetInt(StoredKeys.IS_GAME_VIRGIN) != 0) stored = StoredKeys.DefaultAirplane;
        if (stored == StoredKeys.LastSelectedNone && isSelected) SetSelected(true);
        else if (stored != StoredKeys.LastSelectedNone) SetSelected(stored == gameObject.name);
    }

    public void OnButtonPressed()
    {
        if (isSelected && !allowReselection) return;
        SetSelected(true);
    }

    public void SetSelected(bool flag)
    {
        isSelected = flag;
        if (flag)
        {
            var parent = transform.parent;
            if (parent != null)
                foreach (var other in parent.GetComponentsInChildren<VexMenuItemButton>(true))
                    if (other != this && other.transform.parent == parent && other.gameObject.name != gameObject.name) other.SetSelected(false);
            Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, gameObject.name);
            Settings.Save();
            menuPlayButton?.SetSelectedAircraft(gameObject.name);
            onMenuItemSelected?.Invoke(gameObject.name);
        }
        selectionMarker?.SetActive(flag);
    }

    /// <summary>Forgets every subscriber (a new menu scene subscribes afresh).</summary>
    public static void ClearSubscribers() => onMenuItemSelected = null;
}
