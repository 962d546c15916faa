using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's keys and gamepad: Left/Right the previous/next aircraft of the open category,
/// Page Up/Page Down the previous/next category, Up/Down the flight on the board, Enter Play (the
/// gamepad: d-pad, shoulder buttons, the bottom face button). Escape is the controller's back key. While
/// the pilot walks, the arrows walk him.</summary>
public class MenuKeyboard : Behaviour
{
    public MenuHudManager? manager;
    public MenuScroll? scroll;
    public MenuMissions? missions;
    public VexMenuPlayButton? playButton;
    /// <summary>The board's fly button (flies when shown).</summary>
    public Button? flyButton;
    public HUDHelpOverlay? help;

    public override void Update()
    {
        if (manager == null) return;
        if (Input.GetKeyDown(KeyCode.F1)) help?.Toggle();
        if (manager.quitMessage != null && manager.quitMessage.activeSelf) return;
        if (help?.panel != null && help.panel.activeSelf) return;
        bool departures = manager.onDepartures;
        bool walking = MenuHudManager.is3PersonActive;

        if (Pressed(KeyCode.Enter, GamepadButton.South) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (departures) { if (flyButton != null && flyButton.gameObject.activeInHierarchy) flyButton.onClick.Invoke(); }
            else playButton?.OnPressed();
            return;
        }
        if (departures)
        {
            if (Pressed(KeyCode.Down, GamepadButton.DpadDown)) missions?.SelectNext(1);
            if (Pressed(KeyCode.Up, GamepadButton.DpadUp)) missions?.SelectNext(-1);
            return;
        }
        if (scroll == null) return;
        if (Pressed(KeyCode.PageDown, GamepadButton.RightBumper)) scroll.SetGridContent(Category(scroll.lastCompanyIndex + 1));
        if (Pressed(KeyCode.PageUp, GamepadButton.LeftBumper)) scroll.SetGridContent(Category(scroll.lastCompanyIndex - 1));
        if (walking) return;
        if (Pressed(KeyCode.Right, GamepadButton.DpadRight)) Step(1);
        if (Pressed(KeyCode.Left, GamepadButton.DpadLeft)) Step(-1);
    }

    static bool Pressed(KeyCode key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);

    static MenuScroll.ButtonType Category(int i)
    {
        int n = (int)MenuScroll.ButtonType.Count;
        return (MenuScroll.ButtonType)(((i % n) + n) % n);
    }

    /// <summary>The next or previous aircraft of the open category, selected as a press on its button would.</summary>
    public void Step(int step)
    {
        if (scroll == null) return;
        var buttons = scroll.ButtonsOf(Category(scroll.lastCompanyIndex));
        if (buttons.Count == 0) return;
        string current = Settings.GetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED);
        int at = buttons.FindIndex(b => b.name == current);
        // Outside the open category, Right starts at its first aircraft and Left at its last.
        int next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : ((at + step) % buttons.Count + buttons.Count) % buttons.Count;
        var b = buttons[next];
        b.GetComponent<VexMenuItemButton>()?.OnButtonPressed();
        if (b.transform is RectTransform rt && b.GetComponent<Image>()?.sprite is { } picture && scroll.selectedAirplane != null)
        {
            scroll.selectedAirplane.sprite = picture;
            scroll.lastImage = picture.name;
        }
    }
}
