/*
 * Drives the pointer through Runtime and checks which object receives the resulting callbacks,
 * either through the shared Probe.Events list or through counters in button listeners. Pointer
 * calls take host pixels, while EventSystem.Raycast and Panel use canvas units with the origin in
 * the centre and y pointing up. On the 1080 × 1920 test screen one unit is one pixel, so canvas
 * (x, y) is host (540 + x, 960 - y). Objects made later under the same parent lie on top, so the
 * order in which a test creates its panels is part of its set-up.
 */
using System.Numerics;

namespace Quillmarch.Tests.Engine;


public class HitTestTests : EngineTestBase
{
    // Host coordinates: top-left origin. The canvas centre is (540, 960).
    private static void Tap(float x, float y)
    {
        Runtime.PointerDown(x, y);
        Runtime.PointerUp(x, y);
    }

    /// <summary>
    /// The Image makes the panel something a raycast can hit, and the PressProbe makes it a handler
    /// for the press. A panel with the Image alone is still hit, but its press goes to an ancestor.
    /// </summary>
    private static SceneObject Touchable(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = Panel(name, parent, x, y, w, h);
        obj.AddComponent<Image>();
        obj.AddComponent<PressProbe>();
        return obj;
    }

    /// <summary>Handles press, release and click only.</summary>
    private sealed class PressProbe : Behaviour
    {
        public override void OnPointerDown(PointerEvent pointer) => Probe.Events.Add($"{name}.Down");
        public override void OnPointerUp(PointerEvent pointer) => Probe.Events.Add($"{name}.Up");
        public override void OnPointerClick(PointerEvent pointer) => Probe.Events.Add($"{name}.Click");
    }

    /// <summary>
    /// Uses PointerProbe rather than PressProbe because the sliding test needs the enter and exit
    /// callbacks, which PressProbe does not record.
    /// </summary>
    private static SceneObject Slidable(string name, SceneObject parent, float x, float y)
    {
        var obj = Panel(name, parent, x, y, 100, 100);
        obj.AddComponent<Image>();
        obj.AddComponent<PointerProbe>();
        return obj;
    }

    [Fact]
    public void The_topmost_of_overlapping_targets_gets_the_press()
    {
        var canvas = Canvas();
        Touchable("Below", canvas, 0, 0, 200, 200);
        Touchable("Above", canvas, 50, 0, 200, 200);

        // Above spans x -50 to 150 and Below spans -100 to 100. Canvas x 100 therefore goes to
        // Above, while -80 lies left of Above's edge and reaches Below.
        Tap(540 + 100, 960); // inside both
        Tap(540 - 80, 960);  // inside Below only

        Assert.Equal(["Above.Down", "Above.Up", "Above.Click", "Below.Down", "Below.Up", "Below.Click"], events);
    }

    [Fact]
    public void A_later_canvas_or_a_higher_sorting_order_is_on_top()
    {
        var low = Canvas("Low");
        // High is created later but has no sorting order set. The order of 5 outweighs creation
        // order, so the button on Low gets the tap although the two overlap exactly.
        low.AddComponent<Canvas>().sortingOrder = 5;
        Touchable("LowButton", low, 0, 0, 200, 200);
        var high = Canvas("High");
        Touchable("HighButton", high, 0, 0, 200, 200);

        Tap(540, 960);

        Assert.Equal(["LowButton.Down", "LowButton.Up", "LowButton.Click"], events);
    }

    [Fact]
    public void A_full_screen_dimmer_blocks_everything_below_until_it_stops_catching_taps()
    {
        var canvas = Canvas();
        Touchable("Control", canvas, 0, 0, 200, 200);
        var dimmer = SceneObject.UI("Dimmer", canvas);
        // Anchors at opposite corners with a zero sizeDelta stretch the dimmer over its whole
        // parent, whatever the parent's size.
        dimmer.rectTransform.anchorMin = Vector2.Zero;
        dimmer.rectTransform.anchorMax = Vector2.One;
        dimmer.rectTransform.sizeDelta = Vector2.Zero;
        var image = dimmer.AddComponent<Image>();
        image.color = Color.Clear; // invisible but still catching taps

        Tap(540, 960);
        Assert.Empty(events);
        // The point is near the lower right corner, far from Control, so the hit proves that the
        // dimmer covers the screen and not just the button. Canvas x runs to 540 and y down to
        // -960.
        Assert.Same(dimmer, EventSystem.Raycast(new Vector2(400, -900)));

        image.raycastTarget = false;
        Tap(540, 960);
        Assert.Equal(["Control.Down", "Control.Up", "Control.Click"], events);
    }

    [Fact]
    public void Inactive_objects_and_groups_that_do_not_block_are_passed_through()
    {
        // Hidden, Ghost and Label all lie exactly over Bottom and are made after it. Each is
        // passed through for a different reason: it is inactive, its group does not block
        // raycasts, or it has a Text and no Image. If one of them caught the tap, Bottom would
        // record nothing.
        var canvas = Canvas();
        Touchable("Bottom", canvas, 0, 0, 200, 200);
        var hidden = Touchable("Hidden", canvas, 0, 0, 200, 200);
        hidden.SetActive(false);
        var ghost = Touchable("Ghost", canvas, 0, 0, 200, 200);
        ghost.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var label = Panel("Label", canvas, 0, 0, 200, 200);
        label.AddComponent<Text>().text = "labels let taps through";

        Tap(540, 960);

        Assert.Equal(["Bottom.Down", "Bottom.Up", "Bottom.Click"], events);
    }

    [Fact]
    public void A_press_on_a_child_without_a_handler_goes_to_the_nearest_ancestor_with_one()
    {
        var canvas = Canvas();
        var area = Touchable("Area", canvas, 0, 0, 400, 400);
        var decoration = Panel("Decoration", area, 0, 0, 100, 100);
        decoration.AddComponent<Image>();

        Runtime.PointerDown(540, 960);

        // The raycast and the delivery give different objects: the hit is still Decoration, and
        // the callback then climbs to Area, the nearest ancestor that handles a press.
        Assert.Equal(["Area.Down"], events);
        Assert.Same(decoration, EventSystem.Raycast(Vector2.Zero));
    }

    [Fact]
    public void Sliding_with_the_button_held_enters_each_target_in_turn()
    {
        var canvas = Canvas();
        Slidable("Gem1", canvas, -200, 0);
        Slidable("Gem2", canvas, 200, 0);

        // Gem1 spans x -250 to -150 and Gem2 150 to 250, so the press at 0 starts on neither and
        // no Down is recorded. The move from -200 to -190 stays within Gem1 and must not enter it
        // again. The final Exit of Gem2 comes from the release, not from a move.
        Runtime.PointerMove(540 - 200, 960); // not held: nothing
        Runtime.PointerDown(540, 960);
        Runtime.PointerMove(540 - 200, 960);
        Runtime.PointerMove(540 - 190, 960); // still on Gem1
        Runtime.PointerMove(540 + 200, 960);
        Runtime.PointerUp(540 + 200, 960);

        Assert.Equal(["Gem1.Enter", "Gem1.Exit", "Gem2.Enter", "Gem2.Exit"], events);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_object_that_was_pressed()
    {
        var canvas = Canvas();
        var button = Panel("Play", canvas, 0, 0, 200, 100);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);

        Runtime.PointerDown(540, 960);
        Runtime.PointerUp(540 + 300, 960); // released outside
        Runtime.PointerDown(540 + 300, 960);
        Runtime.PointerUp(540, 960); // pressed outside
        // The offset (90, 40) is just inside the button's half size of 100 by 50, so this tap is
        // the one that counts.
        Tap(540 + 90, 960 + 40);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, 1)] // released still over it: the cover that came over it during the press does not take it
    [InlineData(true, 0)] // slid off it under the cover: no click, as without one
    public void A_cover_that_comes_over_a_pressed_button_does_not_take_its_click(bool slidOff, int clicks)
    {
        var canvas = Canvas();
        var button = Panel("Buy", canvas, 0, 0, 200, 100);
        button.AddComponent<Image>();
        int bought = 0;
        button.AddComponent<Button>().onClick.AddListener(() => bought++);
        var popup = Canvas("Popup");
        popup.AddComponent<Canvas>().sortingOrder = 10;
        // The dimmer is as large as the screen and sits on a canvas with a higher order, so once
        // active it is the topmost target at both release points. It starts inactive so that the
        // press can reach the button.
        var dimmer = Touchable("Dimmer", popup, 0, 0, 1080, 1920);
        dimmer.SetActive(false);

        Runtime.PointerDown(540, 960);
        dimmer.SetActive(true); // it slides in while the button is held
        // The button reaches 100 units to each side of the centre: +20 is still over it and +300
        // is not. The cover is over both points, so the outcome depends on the pressed button's
        // own rectangle.
        float x = slidOff ? 540 + 300 : 540 + 20;
        Runtime.PointerMove(x, 960);
        Runtime.PointerUp(x, 960);

        Assert.Equal(clicks, bought);
        Assert.DoesNotContain("Dimmer.Click", Probe.Events);

        // The dimmer is still active here, so the tap lands on it and the purchase count must stay
        // as it was.
        Tap(540, 960); // a press that begins on the cover is the cover's
        Assert.Equal(clicks, bought);
        Assert.Contains("Dimmer.Click", Probe.Events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        var canvas = Canvas();
        var panel = Panel("Panel", canvas, 0, 0, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        var obj = Panel("Buy", panel, 0, 0, 200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The first tap is refused by the button's own flag and the second by the group above it.
        // Only the third finds both flags set, which gives the single click.
        button.interactable = false;
        Tap(540, 960);
        button.interactable = true;
        group.interactable = false;
        Tap(540, 960);
        group.interactable = true;
        Tap(540, 960);

        Assert.Equal(1, clicks);
    }

    public enum Lock { None, Button, Group, ButtonAndGroup, ButtonSwitchedOff }

    [Theory]
    [InlineData(Lock.None, 1, 0)]
    [InlineData(Lock.Button, 0, 1)]            // greyed out by its own state: the refusal is heard
    [InlineData(Lock.Group, 0, 0)]             // a locked screen says nothing
    [InlineData(Lock.ButtonAndGroup, 0, 0)]
    [InlineData(Lock.ButtonSwitchedOff, 0, 0)]
    public void A_click_on_a_button_that_is_not_interactable_itself_goes_to_its_refusal_listeners(Lock locked, int clicks, int refusals)
    {
        var panel = Panel("Panel", Canvas(), 0, 0, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        var obj = Panel("Buy", panel, 0, 0, 200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        int clicked = 0, refused = 0;
        button.onClick.AddListener(() => clicked++);
        button.onRefusedClick.AddListener(() => refused++);
        // Group leaves the button's own flag true, so the lock comes from the parent alone.
        // ButtonSwitchedOff also clears the flag, which by itself would cause a refusal, and then
        // disables the component, so it shows that a disabled button reports neither a click nor a
        // refusal.
        button.interactable = locked is Lock.None or Lock.Group;
        group.interactable = locked is not (Lock.Group or Lock.ButtonAndGroup);
        button.enabled = locked != Lock.ButtonSwitchedOff;

        Tap(540, 960);

        Assert.Equal((clicks, refusals), (clicked, refused));
    }

    [Fact]
    public void Raycast_all_within_a_subtree_lists_every_overlapping_target_topmost_first()
    {
        var canvas = Canvas();
        var gemCanvas = Panel("GemCanvas", canvas, 0, 0, 1080, 1000);
        var a = Touchable("A", gemCanvas, 0, 0, 100, 100);
        var b = Touchable("B", gemCanvas, 20, 0, 100, 100);
        Touchable("Far", gemCanvas, 400, 0, 100, 100);
        var cover = Touchable("Cover", canvas, 0, 0, 300, 300); // above the gem canvas, outside the subtree
        var hits = new List<SceneObject>();

        // At x 10 the point is inside A (-50 to 50) and B (-30 to 70) but outside Far (350 to
        // 450). B is made after A, so it comes first. Cover would be hit too, but it is not under
        // gemCanvas.
        EventSystem.RaycastAll(gemCanvas, new Vector2(10, 0), hits);

        Assert.Equal([b, a], hits);
        Assert.Same(cover, EventSystem.Raycast(new Vector2(10, 0)));
    }

    [Fact]
    public void Dragging_in_a_scroll_view_moves_its_content_within_bounds_and_cancels_the_click()
    {
        var canvas = Canvas();
        var view = Panel("View", canvas, 0, 0, 400, 400);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        var content = SceneObject.UI("Content", view);
        // The content hangs from the top edge of the view: anchors and pivot are at the top, and
        // its width follows the view. The view's top is at y 200, so a row placed at -50 has its
        // centre at 150.
        content.rectTransform.anchorMin = new Vector2(0, 1);
        content.rectTransform.anchorMax = new Vector2(1, 1);
        content.rectTransform.pivot = new Vector2(0.5f, 1);
        content.rectTransform.sizeDelta = new Vector2(0, 1000);
        scroll.content = content.rectTransform;
        var row = Panel("Row", content, 0, -50, 400, 100);
        row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1); // the first row, at y 150
        row.AddComponent<Image>();
        int clicks = 0;
        row.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // Host y falls as canvas y rises, so this drags upwards from canvas y 150 through 250 to
        // 450. The total of 300 becomes the scroll offset, and the row moves along with the
        // pointer.
        Runtime.PointerDown(540, 960 - 150);
        Runtime.PointerMove(540, 960 - 250);
        Runtime.PointerMove(540, 960 - 450);
        Runtime.PointerUp(540, 960 - 450);
        Assert.Equal(300, scroll.offset, 3);
        Assert.Equal(0, clicks);

        scroll.ScrollBy(5000);
        Assert.Equal(600, scroll.offset, 3); // content 1000 high in a 400-unit viewport
        scroll.ScrollBy(-5000);
        Assert.Equal(0, scroll.offset, 3);

        // With the offset back at 0 the row is at y 150 again. This click shows that the drag
        // cancelled its own press and left the button working.
        Tap(540, 960 - 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scroll_view_clips_hits_to_its_viewport()
    {
        var canvas = Canvas();
        var view = Panel("View", canvas, 0, 0, 400, 400);
        view.AddComponent<ScrollView>();
        // The panel spans y 300 to 500 while the viewport ends at 200. The tap at y 400 hits its
        // centre, so without clipping it would be recorded.
        Touchable("Outside", view, 0, 400, 200, 200); // drawn above the viewport, clipped away

        Tap(540, 960 - 400);

        Assert.Empty(events);
    }
}
