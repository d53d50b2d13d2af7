/*
 * Checks how a dialogue darkens the screen round a bright region, where its pointer sits, and who
 * receives a tap in each area. The tests put scene buttons under the shared panel, build a
 * Dialogue through chained calls and hand it over with Set, then read the panel's dimmer and
 * pointer images or send taps. Coordinates are canvas units with the origin at the screen centre,
 * so the 1080 × 1920 screen spans -540 to 540 and -960 to 960. Taps act at once, but closing the
 * panel can take a frame, and taps made too soon after a dialogue opens do not continue it, so the
 * tests run frames between their steps.
 */
using System.Numerics;
using Quillmarch.Guidance;
using Quillmarch.Support;

namespace Quillmarch.Tests.Guidance;

public sealed class DimmerAndPointerTests : GuidanceWorld
{
    [Fact]
    public void The_world_rect_of_an_element_has_a_ten_unit_margin_in_screen_centred_canvas_units()
    {
        // The button is centred on (100, 200), so its own corner is (-50, 150); ten units more on
        // each side give (-60, 140) and a size of 320 × 120.
        var (target, _) = SceneButton("Target", 100, 200, 300, 100);

        Assert.Equal(new Rect(-60f, 140f, 320f, 120f), Dialogue.GetWorldRect(target.rectTransform));
    }

    [Fact]
    public void The_four_side_dimmers_tile_the_screen_around_the_bright_region()
    {
        SceneButton("Target", 100, 200, 300, 100); // bright region (-60, 140) 320 × 120
        new Dialogue().UndimRegionViaCanvasElement("Target").Set("", "Look here");
        var p = Panel;

        // The sides take the full height and the top and bottom only the region's width, so
        // nothing overlaps: 480 + 320 + 280 = 1080 across, and 700 + 120 + 1100 = 1920 down.
        Near(new Vector2(480f, 1920f), p.dimmerLeft.rectTransform.sizeDelta);
        Near(new Vector2(280f, 1920f), p.dimmerRight.rectTransform.sizeDelta);
        Near(new Vector2(320f, 700f), p.dimmerTop.rectTransform.sizeDelta);
        Near(new Vector2(320f, 1100f), p.dimmerBottom.rectTransform.sizeDelta);
        // The x of 100 is the middle of the region, -60 + 320 / 2, which keeps the top and bottom
        // pieces in line with it.
        Near(new Vector2(100f, 0f), p.dimmerTop.rectTransform.anchoredPosition);
        Near(new Vector2(100f, 0f), p.dimmerBottom.rectTransform.anchoredPosition);

        // On the screen they meet the region's edges and the screen's.
        Near(Rect.MinMaxRect(-540f, -960f, -60f, 960f), p.dimmerLeft.rectTransform.canvasRect);
        Near(Rect.MinMaxRect(260f, -960f, 540f, 960f), p.dimmerRight.rectTransform.canvasRect);
        Near(Rect.MinMaxRect(-60f, 260f, 260f, 960f), p.dimmerTop.rectTransform.canvasRect);
        Near(Rect.MinMaxRect(-60f, -960f, 260f, 140f), p.dimmerBottom.rectTransform.canvasRect);

        Assert.All([p.dimmerLeft, p.dimmerRight, p.dimmerTop, p.dimmerBottom], side =>
        {
            Assert.True(side.gameObject.activeSelf);
            Assert.Equal(DialogueManager.defaultDimmerColor, side.color);
        });
        // The fullscreen image must be clear here, or it would darken the bright region too and
        // double the shade on the sides.
        Assert.Equal(0, p.dimmerFullscreen.color.A);
        Assert.Equal(128, DialogueManager.defaultDimmerColor.A);
        // The bright region is the control's; the dimmed sides are the dialogue's.
        Assert.Equal("Target", EventSystem.Raycast(new Vector2(100, 200))!.name);
        Assert.Same(p.dimmerLeft.gameObject, EventSystem.Raycast(new Vector2(-300, 200)));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Corners are compared rather than position and size, so an error in either shows up as a
    /// shifted edge.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(Vector2.Distance(expected.min, actual.min) < 0.01f && Vector2.Distance(expected.max, actual.max) < 0.01f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void With_tap_through_the_bright_region_only_the_control_under_it_answers()
    {
        // With the margin the bright region runs from -160 to 160 across and from 515 to 685 up;
        // the offset of -500 moves the panel away from it.
        var (target, clicks) = SceneButton("Target", 0, 600, 300, 150);
        new Dialogue().UndimRegionViaCanvasElement("Target").PointAtUndimmedRegion(90).AllowTapThroughUndimmedRegion()
            .AddCloseCondition(() => clicks() > 0).SetVerticalOffset(-500).Set("", "Tap the button");
        // A full second outlasts the tap delay, so a tap that does nothing below is refused for
        // its place and not for its timing.
        Seconds(1f);

        TapAt(-400, 800);                     // dimmed screen
        Tap(Panel.bodyBackdrop.gameObject);    // the panel itself
        Assert.Equal(0, clicks());
        Assert.True(PanelShown);

        // The click is counted during the tap itself, while the close condition is read by a
        // frame, so the panel is still up at this point.
        Tap(target);
        Assert.Equal(1, clicks());
        Assert.True(PanelShown); // only the close condition ends it, on the next frame

        Frames(1);
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_tap_in_the_bright_region_of_a_plain_step_works_the_control_and_after_the_delay_continues_the_step()
    {
        // No tap-through and no close condition are set: this step ends by a tap, yet the tap must
        // still reach the button.
        var (target, clicks) = SceneButton("Target", 0, 600, 300, 150);
        int continued = 0;
        new Dialogue().UndimRegionViaCanvasElement("Target").AddOnCloseCallback(() => continued++)
            .SetVerticalOffset(-500).Set("", "Spend your gold here");
        Frames(2);

        Tap(target); // within the tap delay: the control's alone
        Frames(1);
        // The tuple holds the button's clicks, the runs of the close callback and whether the
        // panel is up.
        Assert.Equal((1, 0, true), (clicks(), continued, PanelShown));

        Seconds(DialogueManager.tapThroughDelay);
        Tap(target);
        Frames(1);
        // The second tap does both jobs: it is the button's second click and the step's single
        // close.
        Assert.Equal((2, 1, false), (clicks(), continued, PanelShown));
    }

    [Fact]
    public void A_tap_on_the_dimmed_side_of_a_plain_step_continues_it_and_reaches_nothing_under_it()
    {
        var (target, clicks) = SceneButton("Target", 0, 600, 300, 150);
        // This button lies at y = -300, well below the region's lower edge at 515, so it is
        // covered although it is a working control.
        var (beside, besideClicks) = SceneButton("Beside", 0, -300, 300, 150);
        new Dialogue().UndimRegionViaCanvasElement("Target").SetVerticalOffset(300).Set("", "Look here");
        Seconds(1f);

        Tap(beside);
        Frames(1);

        Assert.Equal((0, 0), (clicks(), besideClicks()));
        Assert.False(PanelShown);
    }

    [Fact]
    public void An_undim_by_an_unknown_name_leaves_the_dialogue_fully_dimmed_and_the_pointer_at_the_centre()
    {
        // The failed lookup leaves an empty rectangle at the origin, and the middle of its left
        // edge is (0, 0), so the pointer call that follows still gets a usable target.
        var d = new Dialogue().UndimRegionViaCanvasElement("NoSuchThing").PointAtUndimmedRegion(0).Set("", "Where?");

        Assert.False(d.undimRegion);
        Assert.Equal(default, d.regionToUndim);
        Assert.Equal(Vector2.Zero, d.pointerTarget);
        var p = Panel;
        // With no region to frame, the four sides are switched off and the fullscreen image takes
        // over both the shade and the catching of taps.
        Assert.All([p.dimmerLeft, p.dimmerRight, p.dimmerTop, p.dimmerBottom], side => Assert.False(side.gameObject.activeSelf));
        Assert.Equal(DialogueManager.defaultDimmerColor, p.dimmerFullscreen.color);
        Assert.True(p.dimmerFullscreen.raycastTarget);
    }

    [Fact]
    public void A_tap_through_dialogue_whose_region_is_missing_lets_the_taps_through_rather_than_lock_the_player_out()
    {
        // The control exists under another name than the one looked up. If its taps were blocked,
        // clicks() could never rise above zero and the dialogue could never end.
        var (target, clicks) = SceneButton("Hero", 0, 600, 300, 150);
        new Dialogue().UndimRegionViaCanvasElement("HeroChoiceUI(Clone)").AllowTapThroughUndimmedRegion()
            .AddCloseCondition(() => clicks() > 0).SetVerticalOffset(-500).Set("", "Select the Starting Hero");
        Seconds(1f);

        Tap(target);
        Frames(1);

        Assert.Equal(1, clicks());
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_dialogue_without_its_dimmer_is_clear_but_still_catches_taps()
    {
        var (target, clicks) = SceneButton("Under", 0, 600, 300, 150);
        new Dialogue().DisableDimmer().Set("", "clear");
        Seconds(0.2f);

        Tap(target);

        Assert.Equal(0, clicks());
        // The image is fully transparent but still there, which is why the button under it got no
        // click.
        Assert.Equal(0, Panel.dimmerFullscreen.color.A);
        Assert.True(PanelShown); // within the tap delay: the tap closed nothing either
    }

    [Theory]
    [InlineData(0f, 100f, 250f)]   // left of the region, pointing right
    [InlineData(90f, 200f, 200f)]  // below, pointing up
    [InlineData(180f, 300f, 250f)] // right, pointing left
    [InlineData(270f, 200f, 300f)] // above, pointing down
    [InlineData(45f, -7f, -7f)]    // another angle leaves the target as it was
    public void Pointing_at_the_bright_region_aims_at_the_middle_of_one_edge(float angle, float x, float y)
    {
        // The region spans 100 to 300 across and 200 to 300 up. The target starts at (-7, -7), a
        // point on none of its edges, so an untouched target can be told from a computed one.
        var d = new Dialogue { regionToUndim = new Rect(100, 200, 200, 100), pointerTarget = new Vector2(-7, -7) };

        d.PointAtUndimmedRegion(angle);

        Assert.True(d.pointer);
        // The angle is stored even for 45, where the target stays put.
        Assert.Equal(angle, d.pointerAngle);
        Assert.Equal(new Vector2(x, y), d.pointerTarget);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_pointer_glides_between_85_and_185_units_from_its_target_once_a_second(float angle)
    {
        var target = new Vector2(100, 200);
        Frames(1, 0.125f); // the frame time the launch sees
        new Dialogue().SetPointer(target.X, target.Y, angle).Set("", "Here");
        var pointer = Panel.pointer;
        Assert.True(pointer.gameObject.activeSelf);
        Assert.Equal(angle, pointer.transform.localEulerAngles.Z);

        var distances = new List<float>();
        for (int frame = 0; frame <= 8; frame++)
        {
            if (frame > 0)
                Runtime.Frame(0.125f);
            var offset = pointer.rectTransform.anchoredPosition - target;
            // Rounding to two decimals removes float noise, so the distances can be compared as an
            // exact list below.
            distances.Add(MathF.Round(offset.Length(), 2));
            // The pointer sits on the side opposite to where it points.
            var away = new Vector2(-Degrees.Cos(angle), -Degrees.Sin(angle));
            // Both vectors have length one, so a dot product near 1 means the same direction. For
            // angle 0 the pointer must lie to the left of the target.
            Assert.True(Vector2.Dot(Vector2.Normalize(offset), away) > 0.9999f);
        }

        // Each frame of 0.125 s moves the pointer 25 units, so the 100-unit span takes half a
        // second and the eighth frame is back at 160. The launch frame has already moved it one
        // step in from 185.
        Assert.Equal([160f, 135f, 110f, 85f, 110f, 135f, 160f, 185f, 160f], distances);
    }

    [Fact]
    public void The_pointer_is_hidden_on_close_and_for_dialogues_without_one()
    {
        new Dialogue().SetPointer(0, 0, 90).Set("", "pointing");
        // This one waits in the queue behind the first, so the pointer stays visible until
        // CloseDialogue brings the plain dialogue up.
        new Dialogue().Set("", "plain");
        Assert.True(Panel.pointer.gameObject.activeSelf);

        Panel.CloseDialogue();
        Assert.False(Panel.pointer.gameObject.activeSelf);
    }

    [Fact]
    public void The_pointer_does_not_catch_taps_meant_for_the_control_it_points_at()
    {
        var (target, clicks) = SceneButton("Target", 0, 600, 300, 150);
        new Dialogue().UndimRegionViaCanvasElement("Target").PointAtUndimmedRegion(90).AllowTapThroughUndimmedRegion()
            .SetVerticalOffset(-500).Set("", "Tap it");
        Seconds(0.5f);

        var hand = Panel.pointer.rectTransform.canvasRect;
        // Raycast takes canvas units but PointerDown takes screen pixels, so the same point is
        // needed in both forms.
        var p = EventSystem.CanvasToScreen(hand.center);
        Assert.DoesNotContain(EventSystem.Raycast(hand.center), new[] { Panel.pointer.gameObject, Panel.pointer.image.gameObject });
        Runtime.PointerDown(p.X, p.Y);
        Runtime.PointerUp(p.X, p.Y);
        Assert.Equal(0, clicks()); // below the region: the dimmer's
    }
}
