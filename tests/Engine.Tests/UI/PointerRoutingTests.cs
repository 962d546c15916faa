/*
 * Checks which object gets a pointer event and in what order, mostly by comparing a log of
 * name:event strings with an exact sequence. Objects are set up with Record, or with ClickOnly and
 * DragOnly where a test needs a target that lacks some handlers, and they write into one shared
 * log. Simulated input passes through the event system, which picks the topmost target, bubbles to
 * a parent with a handler and decides between click and drag. Button tests take the same route but
 * count clicks or read tints.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class PointerRoutingTests : UITest
{
    [Fact]
    public void TheLastSiblingOnTheHighestCanvasTakesTheHit()
    {
        // A covers -50 to 50 and B -30 to 70, so they overlap at 0, and B, the later sibling, is
        // on top until it becomes the first.
        var a = Rect("A", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var b = Rect("B", canvas.transform, new Vector2(20, 0), new Vector2(100, 100));
        Record(a); Record(b);
        Click(At(0, 0));
        b.SetAsFirstSibling();
        Click(At(0, 0));
        Click(At(65, 0)); // only B reaches there

        // A canvas with a higher sort order covers this one, whatever order they were made in.
        var top = MakeCanvas("Top", 5);
        Record(Rect("Over", top.transform, Vector2.Zero, new Vector2(50, 50)));
        // Under is made last, so if creation order counted, Beneath would take the click at the
        // centre instead of Over.
        var under = MakeCanvas("Under", -1);
        Record(Rect("Beneath", under.transform, Vector2.Zero, new Vector2(500, 500)));
        Click(At(0, 0));
        Click(At(200, 0)); // outside both small canvases' rectangles: only the wide one below

        Assert.Equal(new[]
        {
            "B:down", "B:up", "B:click",
            "A:down", "A:up", "A:click",
            "B:down", "B:up", "B:click",
            "Over:down", "Over:up", "Over:click",
            "Beneath:down", "Beneath:up", "Beneath:click",
        }, log);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndTargetsWithoutRaycastsAreSkipped()
    {
        var panel = Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        Record(panel);
        // The icon takes the hit but has nothing to handle it, so the event goes up to Panel.
        var icon = Rect("Icon", panel, Vector2.Zero, new Vector2(50, 50)); // an image with no handler
        var label = Rect("Label", panel, new Vector2(100, 0), new Vector2(50, 50));
        label.GetComponent<Image>()!.raycastTarget = false;
        var below = Rect("Below", canvas.transform, new Vector2(100, 0), new Vector2(50, 50));
        // Moved behind Panel: a Below entry in the log would mean that the click fell through too
        // far.
        below.SetAsFirstSibling();
        Record(below);

        Click(At(0, 0));
        Click(At(100, 0)); // the label lets it through to the panel (which is drawn over Below)
        Assert.Equal(new[] { "Panel:down", "Panel:up", "Panel:click", "Panel:down", "Panel:up", "Panel:click" }, log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameTarget()
    {
        var a = Rect("A", canvas.transform, new Vector2(-100, 0), new Vector2(100, 100));
        var b = Rect("B", canvas.transform, new Vector2(100, 0), new Vector2(100, 100));
        a.gameObject.AddComponent<ClickOnly>().log = log;
        b.gameObject.AddComponent<ClickOnly>().log = log;
        a.name = "A"; b.name = "B";
        // The release goes to the object that took the press, wherever the pointer is by then, so
        // A hears up both times. B hears neither up nor click.
        Press(At(-100, 0));
        PointerTo(At(100, 0));
        Release();
        Press(At(-100, 0));
        PointerTo(At(500, 0)); // off every target
        Release();
        Assert.Equal(new[] { "A:down", "A:up", "A:down", "A:up" }, log);
    }

    [Fact]
    public void ADragBeginsPastTheThresholdAndEndsAfterTheRelease()
    {
        var a = Rect("A", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        Record(a);
        Press(At(0, 0));
        // (5, 5) is about 7.1 pixels from the press; the next move makes it 20.
        PointerTo(At(5, 5));    // under the 10-pixel threshold: no drag yet
        PointerTo(At(20, 0));   // begins and drags in the same frame
        PointerTo(At(40, 0));
        Release();
        // A handles the drag itself and is still under the pointer at the release, so the drag
        // does not cost it the click. endDrag comes last.
        Assert.Equal(new[] { "A:down", "A:beginDrag", "A:drag", "A:drag", "A:up", "A:click", "A:endDrag" }, log);
    }

    [Fact]
    public void ADragTakenByAParentCancelsTheChildsClick()
    {
        var list = Rect("List", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        var drag = list.gameObject.AddComponent<DragOnly>();
        drag.log = log;
        var item = Rect("Item", list, Vector2.Zero, new Vector2(100, 40));
        item.gameObject.AddComponent<ClickOnly>().log = log;
        Press(At(0, 0));
        PointerTo(At(0, 30));
        Release();
        // Item has no drag handler, so the drag goes up to List. The pressed object and the
        // dragged one now differ: Item gets its up at once, before the first drag, and no click
        // follows.
        Assert.Equal(new[] { "Item:down", "List:beginDrag", "Item:up", "List:drag", "List:endDrag" }, log);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossNestedTargets()
    {
        var outer = Rect("Outer", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        var inner = Rect("Inner", outer, Vector2.Zero, new Vector2(50, 50));
        // Enter and exit are logged only on request, which keeps them out of the other tests'
        // sequences.
        Record(outer).logEnterExit = true;
        Record(inner).logEnterExit = true;
        PointerTo(At(100, 0));
        PointerTo(At(0, 0));
        PointerTo(At(100, 0));
        PointerTo(At(500, 0));
        // Moving onto Inner leaves Outer entered, since Inner is its child; Outer exits only when
        // the pointer leaves both.
        Assert.Equal(new[] { "Outer:enter", "Inner:enter", "Inner:exit", "Outer:exit" }, log);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        PointerTo(At(0, 0));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void ABlockingCanvasGroupStopsEveryEventBelowItAndOneThatDoesNotBlockLetsThemThrough()
    {
        var back = Rect("Back", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        Record(back).logEnterExit = true;
        var overlay = Rect("Overlay", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        overlay.GetComponent<Image>()!.color = Color.clear; // invisible, still in the way
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        var child = Rect("Child", overlay, Vector2.Zero, new Vector2(50, 50));
        Record(child);

        // One pass of hover, click, 40-pixel drag, wheel and leaving. It ends away from all the
        // targets, so the second pass does not begin with the pointer already inside one.
        void Everything()
        {
            PointerTo(At(100, 0));
            Click(At(0, 0));
            Press(At(100, 100)); PointerTo(At(100, 140)); Release();
            Input.AddDeviceWheel(1); Frames(1);
            PointerTo(At(500, 0));
        }
        Everything();
        // Overlay has no event handlers of its own but still takes the hit, and Back is its
        // sibling, not its parent, so nothing bubbles there. The drag starts outside Child, which
        // spans 25 either side of the centre.
        Assert.Equal(new[] { "Child:down", "Child:up", "Child:click" }, log);

        log.Clear();
        // The setting covers Child as well, so the click at the centre now reaches Back.
        group.blocksRaycasts = false;
        Everything();
        // The wheel turns after the drag, with the pointer still over Back. Enter appears once
        // because the pointer stays within Back until the final move.
        Assert.Equal(new[]
        {
            "Back:enter", "Back:down", "Back:up", "Back:click",
            "Back:down", "Back:beginDrag", "Back:drag", "Back:up", "Back:click", "Back:endDrag",
            "Back:scroll 1", "Back:exit",
        }, log);
    }

    // The walk skips what a group that lets the pointer through covers, unless some group below starts
    // blocking afresh: that one's controls still take the click, whichever way it is switched.
    [Fact]
    public void AGroupThatIgnoresItsParentsBlocksAfreshUnderOneThatLetsThePointerThrough()
    {
        var back = Rect("Back", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        Record(back);
        var overlay = Rect("Overlay", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var panel = Rect("Panel", overlay, Vector2.Zero, new Vector2(100, 100));
        var fresh = panel.gameObject.AddComponent<CanvasGroup>();
        // Cuts the panel off from the overlay's setting, so this group's own blocking counts for
        // Button.
        fresh.ignoreParentGroups = true;
        var button = Rect("Button", panel, Vector2.Zero, new Vector2(50, 50));
        Record(button);
        Click(At(0, 0));
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, log);
        log.Clear();
        fresh.enabled = false; // the overlay's group rules again: through to the back
        Click(At(0, 0));
        Assert.Equal(new[] { "Back:down", "Back:up", "Back:click" }, log);
        log.Clear();
        // Enabled again but not blocking, the panel's group gives the same result as the
        // overlay's: the click goes through to Back.
        fresh.enabled = true;
        fresh.blocksRaycasts = false;
        Click(At(0, 0));
        Assert.Equal(new[] { "Back:down", "Back:up", "Back:click" }, log);
        log.Clear();
        fresh.blocksRaycasts = true;
        // Switching the panel off and on must not lose its group: blocking has to work again
        // afterwards.
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Click(At(0, 0));
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, log);
    }

    [Fact]
    public void AButtonClicksOnlyWhileItAndItsGroupsAreInteractable()
    {
        var rt = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(100, 40));
        var button = rt.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Click(At(0, 0));
        button.interactable = false;
        Click(At(0, 0));
        button.interactable = true;
        // The button's own flag is true again here; a group further up is enough to disable it,
        // and the selection state shows it.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Click(At(0, 0));
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        group.interactable = true;
        Click(At(0, 0));
        // Only the first and last clicks count; the two in between fell on a disabled button.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AButtonsTintFollowsHoverPressAndDisabling()
    {
        var rt = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(100, 40));
        var button = rt.gameObject.AddComponent<Button>();
        var colors = button.colors;
        colors.highlightedColor = new Color(0.9f, 0.9f, 1f);
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        var image = rt.GetComponent<Image>()!;
        // Runs twice the 0.1 fade time before reading, so the colour has settled and can be
        // compared exactly. Those frames also let a device change made just before take effect.
        Color Tint() { Seconds(0.2f); return image.canvasRendererColor; }

        Assert.Equal(Color.white, Tint());
        PointerTo(At(0, 0));
        Assert.Equal(colors.highlightedColor, Tint());
        Input.SetDeviceButton(0, true);
        Assert.Equal(colors.pressedColor, Tint());
        Input.SetDeviceButton(0, false);
        // The pointer leaves after the release, so neither the pressed nor the highlighted colour
        // applies and the tint returns to white.
        PointerTo(At(300, 0));
        Assert.Equal(Color.white, Tint());
        button.interactable = false;
        Assert.Equal(colors.disabledColor, Tint());
    }

    [Fact]
    public void TheInputScriptClicksThroughTheSameRouting()
    {
        var rt = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(100, 40));
        var button = rt.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // 640, 360 of the 1280x720 script frame (top-left origin) is the screen centre.
        // A click off the button and a drag that leaves it do not click.
        loop.script = new InputScriptPlayer(InputScript.Parse("0.1 click 640 360\n0.3 click 10 10\n0.5 drag 620 360 900 360 0.2"));
        // The last command starts at 0.5 and takes 0.2, so one second covers the script. Its drag
        // starts on the button, which spans 590 to 690, and ends at 900, outside it.
        Seconds(1f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWheelScrollsTheTargetUnderThePointer()
    {
        Record(Rect("A", canvas.transform, Vector2.Zero, new Vector2(100, 100)));
        Input.SetDevicePointer(At(0, 0));
        Input.AddDeviceWheel(2f);
        Frames(1);
        // The wheel amount reaches the handler unscaled, as 2.
        Assert.Equal(new[] { "A:scroll 2" }, log);
    }

    /// <summary>
    /// Lacks drag handlers, so a drag that starts on it goes to a parent that has them, or to
    /// nobody.
    /// </summary>
    sealed class ClickOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Tests replace this with the shared log; a component left with its own list would record
        /// where no assertion looks.
        /// </summary>
        public List<string> log = new();
        public void OnPointerDown(PointerEventData d) => log.Add(name + ":down");
        public void OnPointerUp(PointerEventData d) => log.Add(name + ":up");
        public void OnPointerClick(PointerEventData d) => log.Add(name + ":click");
    }

    /// <summary>
    /// Takes drags but no press or click, so those stay with the child. The name List is fixed in
    /// the text, whatever object the component sits on.
    /// </summary>
    sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log = new();
        public void OnBeginDrag(PointerEventData d) => log.Add("List:beginDrag");
        public void OnDrag(PointerEventData d) => log.Add("List:drag");
        public void OnEndDrag(PointerEventData d) => log.Add("List:endDrag");
    }
}
