/*
 * Drives sliders, toggles, scroll lists and event triggers from code and from a simulated pointer,
 * then checks both the values and the order of notifications. MakeSlider and MakeList build the
 * object trees, with sizes that give simple expected numbers. Positions passed through At are
 * offsets from the screen centre, and Press, PointerTo and Release have to come in that order to
 * form a drag.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class ControlTests : UITest
{
    (Slider slider, RectTransform fill, List<float> changes) MakeSlider()
    {
        // The slider is 200 wide and centred, so offsets -100 to 100 span its range: -50 gives
        // (-50 + 100) / 200 = 0.25.
        var rt = Rect("Slider", canvas.transform, Vector2.Zero, new Vector2(200, 20));
        var area = Rect("Fill Area", rt, Vector2.Zero, Vector2.Zero, image: false);
        // The area stretches over the whole slider and the fill has no size of its own, so the
        // fill's anchors alone decide how much is covered. Tests read anchorMax.X as the shown
        // fraction.
        area.anchorMin = Vector2.Zero; area.anchorMax = Vector2.One; area.sizeDelta = Vector2.Zero;
        var fill = Rect("Fill", area, Vector2.Zero, Vector2.Zero);
        fill.sizeDelta = Vector2.Zero;
        var s = rt.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        var changes = new List<float>();
        s.onValueChanged.AddListener(changes.Add);
        return (s, fill, changes);
    }

    [Fact]
    public void ASliderSetFromCodeFiresOnceAndNotWhenUnchanged()
    {
        var (s, fill, changes) = MakeSlider();
        s.value = 0.25f;
        s.value = 0.25f;
        s.value = 7f;        // clamped to the maximum
        s.value = 1f;        // already there
        s.SetValueWithoutNotify(0.5f);
        // 0.5 was set silently, so it is missing from the list; lowering the maximum to 0.4 pulls
        // the value to the top of the range, hence a normalized value of 1.
        s.maxValue = 0.4f;   // the value follows the new range, and says so
        Assert.Equal(new[] { 0.25f, 1f, 0.4f }, changes);
        Assert.Equal(1f, s.normalizedValue, 5);
        Assert.Equal(1f, fill.anchorMax.X, 5);

        changes.Clear();
        // Widening the range leaves 0.4 valid, so no event comes until rounding turns it into 0.
        // At the end, 3 of 10 fills 0.3.
        s.minValue = 0; s.maxValue = 10;
        s.wholeNumbers = true; // 0.4 rounds down, which is a change
        s.value = 3.4f;
        s.value = 3.2f;        // rounds to the same whole number
        Assert.Equal(new[] { 0f, 3f }, changes);
        Assert.Equal(0.3f, fill.anchorMax.X, 5);
    }

    [Theory]
    [InlineData(Slider.Direction.LeftToRight, -50f, 0f, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, -50f, 0f, 0.75f)]
    public void ThePointerSetsTheSliderWherePressedAndDragged(Slider.Direction dir, float x, float y, float expected)
    {
        var (s, _, changes) = MakeSlider();
        s.direction = dir;
        // Right to left mirrors the fraction: the same press gives 1 - 0.25 = 0.75, and the right
        // end means 0.
        Press(At(x, y));
        Assert.Equal(expected, s.value, 3);
        PointerTo(At(100, 0)); // dragged off the end: clamped
        Release();
        Assert.Equal(dir == Slider.Direction.LeftToRight ? 1f : 0f, s.value, 3);
        // One change for the press and one for the drag; the release adds none.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var rt = Rect("T" + i, canvas.transform, new Vector2(-100 + i * 100, 0), new Vector2(50, 50));
            var check = Rect("Check", rt, Vector2.Zero, new Vector2(20, 20));
            check.GetComponent<Image>()!.raycastTarget = false;
            var t = rt.gameObject.AddComponent<Toggle>();
            t.graphic = check.GetComponent<Image>();
            t.group = group;
            // The listener needs its own copy: a for loop has a single i, which would read 3 by
            // the time a click logs it.
            int n = i;
            t.onValueChanged.AddListener(on => log.Add(n + (on ? " on" : " off")));
            toggles.Add(t);
        }
        Click(At(-100, 0));
        Click(At(0, 0));
        Click(At(0, 0)); // the one that is on stays on
        // Switching 1 on turns 0 off, and 0 reports before 1 does. The third click changes
        // nothing, so it logs nothing.
        Assert.Equal(new[] { "0 on", "0 off", "1 on" }, log);
        Assert.Equal(1, toggles.Count(t => t.isOn));
        // The check marks fade rather than jump, so time has to pass before their alpha is
        // settled.
        Seconds(0.2f);
        Assert.Equal(0f, toggles[0].graphic!.canvasRendererColor.a, 3);
        Assert.Equal(1f, toggles[1].graphic!.canvasRendererColor.a, 3);

        // With switching off allowed, the click that was ignored before now leaves the group with
        // none on.
        group.allowSwitchOff = true;
        Click(At(0, 0));
        Assert.False(toggles[1].isOn);
    }

    (ScrollRect scroll, RectTransform content, List<Button> items) MakeList(ScrollRect.MovementType movement)
    {
        var view = Rect("View", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", view, Vector2.Zero, new Vector2(200, 0), image: false);
        // Anchored and pivoted at its top edge, the content grows downwards, and
        // anchoredPosition.Y is the distance scrolled from the top.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = Vector2.One; content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero; content.sizeDelta = Vector2.Zero;
        var g = content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var items = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var item = Rect("Item" + i, content, Vector2.Zero, Vector2.Zero);
            // Ten items of 50 make 500 in a 200-high view, which leaves 300 to scroll.
            item.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
            items.Add(item.gameObject.AddComponent<Button>());
        }
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.content = content;
        s.horizontal = false;
        s.movementType = movement;
        // Without inertia the content stays where a drag leaves it, so positions can be compared
        // exactly.
        s.inertia = false;
        // One frame lets the layout give the content its height; before that there is no range to
        // scroll.
        Frames(1);
        return (s, content, items);
    }

    [Fact]
    public void DraggingAListScrollsItWithoutClickingTheItemUnderThePointer()
    {
        var (scroll, content, items) = MakeList(ScrollRect.MovementType.Clamped);
        int clicks = 0;
        items[0].onClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        Press(At(0, 75));     // on item 0
        // 25 pixels is past the drag threshold, so the item loses its click. The scroll counts
        // from the press point: 175 - 75 = 100.
        PointerTo(At(0, 100));
        PointerTo(At(0, 175));
        Release();
        Assert.Equal(100f, content.anchoredPosition.Y, 3);
        Assert.Equal(0, clicks);

        // Items scrolled out of the viewport take no hits, even where they are still laid out.
        Assert.Null(EventSystem.current.Raycast(At(0, 125)).gameObject);
        // The point is 25 below the view's top, plus 100 scrolled = 125, and item 2 covers 100 to
        // 150 of the content.
        Click(At(0, 75)); // now on item 2
        Assert.Equal(0, clicks);

        // Clamped at the ends; the wheel scrolls too.
        Press(At(0, -90)); PointerTo(At(0, 60)); PointerTo(At(0, 900)); Release();
        // The drag asks for far more than the 300 available. Normalized position runs from 1 at
        // the top to 0 at the bottom.
        Assert.Equal(300f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        Input.SetDevicePointer(At(0, 0));
        Input.AddDeviceWheel(2);
        Frames(1);
        // A positive wheel step moves back towards the top.
        Assert.Equal(300f - 2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void AnElasticListSpringsBackAfterBeingPulledPastItsEnd()
    {
        // The list starts at its top, so pulling down goes past the end at once. Time must then
        // run for the spring to bring it back, which it does even with inertia off.
        var (_, content, _) = MakeList(ScrollRect.MovementType.Elastic);
        Press(At(0, 0));
        PointerTo(At(0, -20));
        PointerTo(At(0, -120));
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -100f, -1f); // follows, but less than the pointer
        Release();
        Seconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void AnEventTriggerCallsItsListenersByKind()
    {
        var rt = Rect("Stick", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var trigger = rt.gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => log.Add("down"));
        trigger.AddListener(EventTriggerType.Drag, d => log.Add("drag " + ((PointerEventData)d).position.X));
        trigger.AddListener(EventTriggerType.PointerUp, _ => log.Add("up"));
        Press(At(0, 0));
        PointerTo(At(30, 0));
        Release();
        // Positions are in screen pixels: 640 + 30 = 670. The start of the drag is not logged, as
        // nothing listens for that kind.
        Assert.Equal(new[] { "down", "drag 670", "up" }, log);
    }
}
