using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>The pointer tests only the live graphics that catch it, not every node: on made-up canvases
/// (nested groups that block or let through or start afresh, masks, switched-off objects and graphics,
/// two graphics on one object, rotated and scaled rectangles, canvases in sort order, a nested canvas)
/// it hits what a walk of every canvas's whole tree hits, at every point, also after the trees change.</summary>
public class PointerTargetTests : UITest
{
    readonly Random random = new(31);
    readonly List<RectTransform> nodes = new();

    [Fact]
    public void The_pointer_hits_what_a_walk_of_every_node_would()
    {
        MakeCanvas("Top", 3);
        MakeCanvas("Same", 0);
        foreach (var c in EngineObject.FindObjectsOfType<Canvas>()) Grow(c.transform, 0);
        for (int round = 0; round < 6; round++)
        {
            Frames(1);
            int hits = 0;
            for (int k = 0; k < 400; k++)
            {
                var p = new Vector2(random.NextSingle() * 1280f, random.NextSingle() * 720f);
                var want = Walk(p);
                var got = EventSystem.current.Raycast(p).graphic;
                Assert.True(want == got, $"round {round} at {p}: the walk hits {Name(want)}, the pointer {Name(got)}");
                if (got is not null) hits++;
            }
            Assert.InRange(hits, 40, 380); // the canvases neither miss nor cover everything
            Shake();
        }
    }

    static string Name(Graphic? g) => g is null ? "nothing" : g.gameObject.name + "/" + g.GetType().Name;

    void Grow(Transform parent, int depth)
    {
        int n = depth == 0 ? 6 : random.Next(0, 4);
        for (int i = 0; i < n && depth < 5; i++)
        {
            var rt = Rect($"{parent.name}.{i}", parent, new Vector2(Span(300f), Span(200f)), new Vector2(40f + random.NextSingle() * 300f, 40f + random.NextSingle() * 200f), image: random.Next(3) > 0);
            if (random.Next(6) == 0) rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Span(0.8f));
            if (random.Next(6) == 0) rt.localScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 1f);
            if (random.Next(8) == 0) rt.gameObject.AddComponent<RawImage>();
            if (random.Next(5) == 0) Group(rt.gameObject);
            if (random.Next(7) == 0) rt.gameObject.AddComponent<RectMask2D>();
            if (depth == 2 && random.Next(10) == 0) rt.gameObject.AddComponent<Canvas>();
            nodes.Add(rt);
            Grow(rt, depth + 1);
        }
    }

    void Group(GameObject go)
    {
        var g = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        g.blocksRaycasts = random.Next(2) == 0;
        g.ignoreParentGroups = random.Next(3) == 0;
        g.enabled = random.Next(5) > 0;
    }

    float Span(float r) => (random.NextSingle() * 2f - 1f) * r;

    /// <summary>Switches objects, graphics, groups and masks off and on, turns targets on and off, and
    /// moves and re-parents rectangles.</summary>
    void Shake()
    {
        for (int k = 0; k < 25; k++)
        {
            var rt = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0: rt.gameObject.SetActive(!rt.gameObject.activeSelf); break;
                case 1: foreach (var g in rt.GetComponents<Graphic>()) g.enabled = !g.enabled; break;
                case 2: foreach (var g in rt.GetComponents<Graphic>()) g.raycastTarget = !g.raycastTarget; break;
                case 3: Group(rt.gameObject); break;
                case 4: rt.anchoredPosition += new Vector2(Span(80f), Span(80f)); break;
                default:
                    var to = nodes[random.Next(nodes.Count)];
                    if (!to.IsChildOf(rt)) rt.SetParent(to, false);
                    break;
            }
        }
    }

    // ---- the walk the pointer used to make: every root canvas from the top, each subtree backwards ----

    Graphic? Walk(Vector2 screen)
    {
        var canvases = new List<Canvas>();
        UISystem.SortedRootCanvases(canvases);
        bool skipUnblocked = !AnyAfresh();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (HitIn(canvases[i].transform, screen, true, default, false, skipUnblocked) is { } g) return g;
        return null;
    }

    static bool AnyAfresh()
    {
        foreach (var g in UISystem.AllGroups) if (g.ignoreParentGroups && g.blocksRaycasts) return true;
        return false;
    }

    static Graphic? HitIn(Transform t, Vector2 screen, bool blocks, Rect clip, bool clipped, bool skipUnblocked)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return null;
        var comps = go.GetComponents<Component>();
        bool anyGraphic = false;
        foreach (var c in comps)
        {
            if (c is Graphic) anyGraphic = true;
            else if (c is CanvasGroup cg && cg.enabled) blocks = cg.ignoreParentGroups ? cg.blocksRaycasts : blocks && cg.blocksRaycasts;
            else if (c is RectMask2D m && m.enabled && t is RectTransform masked)
            {
                var r = RectMask2D.ScreenBounds(masked);
                clip = clipped ? RectMask2D.Intersect(clip, r) : r;
                clipped = true;
            }
        }
        if (clipped && !clip.Contains(screen)) return null;
        if (!blocks && skipUnblocked) return null;
        Graphic? own = null;
        if (blocks && anyGraphic)
            for (int i = comps.Length - 1; i >= 0; i--)
                if (comps[i] is Graphic g && g.enabled && g.raycastTarget && g.transform is RectTransform rt && rt.ContainsScreenPoint(screen) && g.Raycast(screen)) { own = g; break; }
        var ch = t.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
            if (HitIn(ch[i], screen, blocks, clip, clipped, skipUnblocked) is { } h) return h;
        return own;
    }
}
