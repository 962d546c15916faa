/*
 * Builds the hangar's category and aircraft buttons from the catalogue, then moves the aircraft
 * grid in and out of view as they are clicked. createButtons comes first: it fills _gridContent,
 * which the category filter reads. A category click goes through SetGridContent to
 * UpGridAnimation, which starts the Slide coroutine; choosing an aircraft takes SnapTo to the same
 * place. toAnim locks out new slides while one runs, and animEnded carries work over to the end of
 * a slide. The last category and picture persist through Settings.
 */
using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft carousel: a row of nine category buttons and a grid of aircraft buttons that
/// slides up to show the chosen category's aircraft and slides down again.</summary>
public class MenuScroll : Behaviour
{
    /// <summary>Carousel category; also the index of the category buttons.</summary>
    public enum ButtonType { cezna = 0, beechcraft = 1, learjet = 2, airbus = 3, boeing = 4, embraer = 5, fighters = 6, specials = 7, helicopters = 8, Count = 9 }

    /// <summary>What the category buttons say, by index.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] CategoryNames =
        ["LIGHT", "TWIN PROP", "BUSINESS JETS", "AIRBUS", "BOEING", "EMBRAER", "FIGHTERS", "SPECIALS", "HELICOPTERS"];

    public const float GridUp = 458.3f, GridDown = -458.3f;
    public const float ViewHeightBoeing = 850f, ViewHeight = 716.5f;

    // ---- scene-set ----
    public Template? companyItemTemplate;
    public Sprite?[] companyButtonImages = [];
    public Template? itemTemplate;
    public Sprite?[] buttonImages = [];
    public RectTransform? airplanesView;
    public RectTransform? airplaneContent;
    public Image? selectedAirplane;
    /// <summary>
    /// Seconds a slide lasts. At zero the grid reaches its target on the first step, since the
    /// division by animTime is then skipped.
    /// </summary>
    public float animTime = 3f;
    /// <summary>The grid's close button: shown while the grid is up, so the back key closes the grid only then.</summary>
    public GameObject? closeButton;

    // ---- set by code ----
    public readonly List<ButtonGrid> _gridContent = new();
    public int lastCompanyIndex;
    public string lastImage = "";
    /// <summary>
    /// selectedType is the category wanted now, lastType the one from the previous accepted click;
    /// comparing them tells a switch from a second click on the same category.
    /// </summary>
    public ButtonType selectedType, lastType;
    /// <summary>
    /// toAnim is true while the grid moves. animUping is the direction last requested, so with
    /// toAnim false it tells whether the grid is up.
    /// </summary>
    public bool toAnim, animUping;
    public Action? animEnded;
    /// <summary>The category buttons, by index.</summary>
    public readonly List<GameObject> categoryButtons = new();

    public void createButtons(VexAircraftCatalogEntry[] entries)
    {
        for (int i = 0; i < (int)ButtonType.Count; i++)
        {
            if (companyItemTemplate is null) break;
            // The listener needs its own copy: closures share the loop variable, so by the time of
            // a click every button would pass 9, which is Count.
            int index = i;
            var b = companyItemTemplate.Instantiate(transform);
            b.transform.localScale = Vector3.One;
            b.name = ((ButtonType)i).ToString();
            MenuText.Set(b.transform.Find("Label")?.gameObject, CategoryNames[i]);
            var img = b.GetComponent<Image>();
            if (img is not null && i < companyButtonImages.Length) img.sprite = companyButtonImages[i];
            b.GetComponent<Button>()?.onClick.AddListener(() => SetGridContent((ButtonType)index));
            categoryButtons.Add(b);
        }
        lastCompanyIndex = Settings.GetInt(StoredKeys.LAST_COMPANY_INDEX);
        // A stored index outside the categories would point at no button.
        if (lastCompanyIndex < 0 || lastCompanyIndex >= (int)ButtonType.Count) lastCompanyIndex = 0;
        SetHighlight(lastCompanyIndex);

        int virgin = Settings.GetInt(StoredKeys.IS_GAME_VIRGIN);
        var play = FindObjectOfType<VexMenuPlayButton>(true);
        foreach (var e in entries)
        {
            if (itemTemplate is null || airplanesView == null) break;
            var b = itemTemplate.Instantiate(airplanesView);
            b.transform.localPosition = Vector3.Zero;
            b.transform.localRotation = Quaternion.Identity;
            b.transform.localScale = Vector3.One;
            // VexMenuItemButton looks up its catalogue entry and stores the selection by this
            // name, so it must be the exact identifier.
            b.name = e.bundle;
            var item = b.GetComponent<VexMenuItemButton>();
            if (item is not null) item.menuPlayButton = play;
            var img = b.GetComponent<Image>();
            if (img is not null)
            {
                img.sprite = PictureOf(e.bundle);
                // Without a picture the button is a plain dark tile.
                if (img.sprite is null) img.color = new Color(0.12f, 0.17f, 0.24f, 0.95f);
            }
            var rt = (RectTransform)b.transform;
            b.GetComponent<Button>()?.onClick.AddListener(() => SnapTo(rt));
            // First start: selecting the default aircraft runs SetSelected at once, which passes
            // the object's name to the play button, so the name and menuPlayButton must be set by
            // now. The flag is stored so that later starts keep the player's choice.
            if (virgin == 0 && e.bundle == StoredKeys.DefaultAirplane && item is not null)
            {
                item.selected = true;
                virgin = StoredKeys.GameStarted;
                Settings.SetInt(StoredKeys.IS_GAME_VIRGIN, virgin);
            }
            _gridContent.Add(new ButtonGrid(b, e.category));
        }
    }

    /// <summary>The picture of an aircraft: the first whose lower-cased name is its identifier.</summary>
    public Sprite? PictureOf(string bundle)
    {
        foreach (var s in buttonImages)
            if (s is not null && string.Equals(s.name, bundle, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    public override void Start()
    {
        lastImage = Settings.GetString(StoredKeys.LAST_IMAGE);
        if (lastImage.Length == 0 || selectedAirplane == null) return;
        foreach (var s in buttonImages)
            if (s is not null && s.name == lastImage) { selectedAirplane.sprite = s; break; }
    }

    public override void OnDestroy()
    {
        Settings.SetInt(StoredKeys.LAST_COMPANY_INDEX, lastCompanyIndex);
        Settings.SetString(StoredKeys.LAST_IMAGE, lastImage);
    }

    /// <summary>
    /// Goes by sibling position, not by categoryButtons: the category buttons must be the first
    /// children here, in enum order, with the highlight as their own first child.
    /// </summary>
    void SetHighlight(int index)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.childCount > 0) child.GetChild(0).gameObject.SetActive(i == index);
        }
    }

    public void SetGridContent(ButtonType category)
    {
        FindObjectOfType<MenuHudManager>()?.PlayClickSound();
        if (toAnim) return;
        lastCompanyIndex = (int)category;
        if (airplanesView != null)
            airplanesView.sizeDelta = new Vector2(airplanesView.sizeDelta.X, category == ButtonType.boeing ? ViewHeightBoeing : ViewHeight);
        SetHighlight((int)category);
        if (animUping)
        {
            // With Boeing showing, a click on Airbus slides the grid down, and AnimEnded then
            // swaps the buttons and raises it again. A second click on Airbus finds both types
            // equal and just lowers the grid.
            selectedType = category;
            if (selectedType != lastType) animEnded = AnimEnded;
            UpGridAnimation(false);
        }
        else
        {
            // Drops a swap still waiting in the frame between a slide's end and its callback, as
            // this click replaces it.
            animEnded = null;
            ShowCategory(category);
            selectedType = category;
            UpGridAnimation(true);
        }
        lastType = selectedType;
    }

    void ShowCategory(ButtonType category)
    {
        foreach (var g in _gridContent) g.button.SetActive(g.buttonType == category);
    }

    public void AnimEnded()
    {
        // The swap happens while the grid is down. The callback is cleared afterwards, or the end
        // of the upward slide would call this again.
        ShowCategory(selectedType);
        UpGridAnimation(true);
        animEnded = null;
    }

    public void SnapTo(RectTransform button)
    {
        if (airplanesView != null) LayoutRebuilder.ForceRebuildLayoutImmediate(airplanesView);
        // A tile without a picture leaves the shown picture and lastImage alone, but the grid
        // still closes.
        var picture = button.GetComponent<Image>()?.sprite;
        if (picture is not null)
        {
            if (selectedAirplane != null) selectedAirplane.sprite = picture;
            lastImage = picture.name;
        }
        UpGridAnimation(false);
    }

    public void CloseContent() => UpGridAnimation(false);

    public void UpGridAnimation(bool up)
    {
        if (toAnim) return;
        animUping = up;
        closeButton?.SetActive(up);
        StartCoroutine(Slide(up ? GridUp : GridDown));
    }

    IEnumerator Slide(float target)
    {
        toAnim = true;
        float elapsed = 0f;
        while (true)
        {
            if (airplaneContent == null) break;
            elapsed += Time.deltaTime;
            var p = airplaneContent.anchoredPosition;
            // Blends from the current height, not the starting one, so the steps compound. Going
            // up with 0.1 s frames and animTime 3, y moves from -458.3 to about -427.7 (1/30 of
            // the way), then to about -368.7 (2/30 of the rest). The last step sets the target
            // exactly.
            float y = elapsed >= animTime ? target : Mathx.Lerp(p.Y, target, Mathx.Clamp(elapsed / animTime, 0f, 1f));
            airplaneContent.anchoredPosition = new Vector2(p.X, y);
            if (elapsed >= animTime) break;
            yield return null;
        }
        // Must be cleared before animEnded runs, because AnimEnded calls UpGridAnimation, which
        // returns while toAnim is set. A missing airplaneContent also ends up here, so the lock is
        // released.
        toAnim = false;
        yield return null;
        animEnded?.Invoke();
    }

    /// <summary>The aircraft buttons of a category, in carousel order.</summary>
    public List<GameObject> ButtonsOf(ButtonType category)
    {
        // A new list each call, in the order createButtons received the entries; buttons currently
        // hidden are included.
        var list = new List<GameObject>();
        foreach (var g in _gridContent) if (g.buttonType == category) list.Add(g.button);
        return list;
    }
}
