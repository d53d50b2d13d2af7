/*
 * Checks what Runtime.Draw sends to a renderer: which calls, in what order, with which rectangles,
 * colours and clips. Tests build a small scene, draw it into a recording renderer and read back
 * the list, so no window or pixels are involved. Expected rectangles are in canvas units with y
 * pointing down, while scene and panel positions have y pointing up. Unless a test resizes it, the
 * canvas is 1080 by 1920, so its centre is (540, 960), from which most expected numbers are worked
 * out.
 */
using System.Numerics;

namespace Quillmarch.Tests.Engine;


public class DrawTests : EngineTestBase
{
    private readonly RecordingRenderer renderer = new();
    /// <summary>
    /// Many expected values follow from this 16 by 16 region at (16, 32): its size on screen, the
    /// source rectangles and the quarter cut of the filled bar.
    /// </summary>
    private static readonly Sprite Figure = new("creatures_01", 16, 32, 16, 16);

    /// <summary>
    /// Hands out the renderer's own list, which the next call empties and refills. Finish with one
    /// result before drawing again, or use a second renderer.
    /// </summary>
    private List<DrawCall> Draw()
    {
        renderer.Calls.Clear();
        Runtime.Draw(renderer);
        return renderer.Calls;
    }

    /// <summary>
    /// Objects made earlier come earlier in the tree, which decides between sprites of equal
    /// sorting order; creation order in a test therefore matters.
    /// </summary>
    private static SceneObject WorldSprite(string name, float x, float y, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, y, 0);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Figure;
        sr.sortingOrder = order;
        return obj;
    }

    /// <summary>
    /// Compares to two decimals, since layout and camera arithmetic in floats rarely lands on exact
    /// values.
    /// </summary>
    private static void AssertDest(float x, float y, float w, float h, RectF dest)
    {
        Assert.Equal(x, dest.X, 2);
        Assert.Equal(y, dest.Y, 2);
        Assert.Equal(w, dest.Width, 2);
        Assert.Equal(h, dest.Height, 2);
    }

    [Fact]
    public void A_world_sprite_is_drawn_at_a_hundred_canvas_units_per_world_unit_about_the_centre()
    {
        // One unit right and two up gives (540 + 100, 960 - 200) = (640, 760).
        WorldSprite("Hero", 1, 2);

        var call = Assert.Single(Draw());

        Assert.Equal(DrawKind.Atlas, call.Kind);
        Assert.Equal(new RectF(16, 32, 16, 16), call.Source);
        AssertDest(640 - 64, 760 - 64, 128, 128, call.Dest); // 16 pixels at 8 units each, centred on (640, 760)
        Assert.Equal(0, call.Rotation);
    }

    [Fact]
    public void A_smaller_orthographic_size_zooms_the_world_in()
    {
        WorldSprite("Hero", 1, 0);
        // 4.8 is half the 9.6 that fits this canvas, so a world unit covers 200 canvas units and
        // the sprite doubles from 128 to 256.
        Camera.main.orthographicSize = 4.8f;

        var call = Assert.Single(Draw());

        AssertDest(540 + 200 - 128, 960 - 128, 256, 256, call.Dest);
    }

    [Fact]
    public void Turns_and_flips_reach_the_renderer_as_screen_rotation_and_mirrored_source()
    {
        var turned = WorldSprite("Turned", 0, 0);
        turned.transform.localEulerAngles = new Vector3(0, 0, 90); // counter-clockwise in the scene
        var flipped = WorldSprite("Flipped", 0, 0);
        flipped.GetComponent<SpriteRenderer>()!.flipX = true;

        var calls = Draw();

        // The sign turns over because y does: a counter-clockwise turn in the scene is negative
        // for the renderer.
        Assert.Equal(-90, calls[0].Rotation, 3); // clockwise-positive on a y-down screen
        Assert.Equal(16, calls[0].Source.Width);
        Assert.Equal(0, calls[1].Rotation, 3);
        // A flip travels as a negative source width; the destination keeps its size.
        Assert.Equal(-16, calls[1].Source.Width);
    }

    [Fact]
    public void Sprites_sort_by_order_then_tree_order_and_canvases_sit_among_them()
    {
        // Front is created first but drawn last, which shows that sorting order outranks tree
        // order.
        WorldSprite("Front", 0, 0, order: 1);
        WorldSprite("Back", 0, 0, order: 0);
        var canvas = Canvas();
        var backdrop = Panel("Backdrop", canvas, 0, 0, 100, 100);
        backdrop.AddComponent<Image>().color = new Color(1, 2, 3);
        WorldSprite("AlsoBack", 3, 0, order: 0);

        var calls = Draw();

        Assert.Equal(4, calls.Count);
        Assert.Equal(540 - 64, calls[0].Dest.X, 2);       // Back
        Assert.Equal(540 + 300 - 64, calls[1].Dest.X, 2); // AlsoBack: sprites before the canvas at equal order
        Assert.Equal(DrawKind.Fill, calls[2].Kind);       // the canvas
        Assert.Equal(DrawKind.Atlas, calls[3].Kind);      // Front, order 1
        Assert.Equal(540 - 64, calls[3].Dest.X, 2);
    }

    [Fact]
    public void UI_is_drawn_parents_before_children_with_group_alpha_and_nothing_for_inactive_objects()
    {
        var canvas = Canvas();
        var panel = Panel("Panel", canvas, 0, 0, 400, 400);
        panel.AddComponent<Image>().color = new Color(10, 20, 30);
        // The group's 0.5 applies to the panel and to its child: 255 * 0.5 = 127.5, which becomes
        // alpha 128.
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        var icon = Panel("Icon", panel, 100, 0, 50, 50);
        icon.AddComponent<Image>().sprite = Figure;
        var hidden = Panel("Hidden", panel, 0, 0, 50, 50);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        var calls = Draw();

        Assert.Equal(2, calls.Count);
        Assert.Equal(DrawKind.Fill, calls[0].Kind);
        AssertDest(340, 760, 400, 400, calls[0].Dest);
        Assert.Equal(new Color(10, 20, 30, 128), calls[0].Color);
        // The icon's centre is 100 right of the panel's, at 640, so its left edge is 640 - 25 =
        // 615.
        AssertDest(540 + 75, 960 - 25, 50, 50, calls[1].Dest);
        Assert.Equal(128, calls[1].Color.A);
    }

    [Fact]
    public void A_size_changed_between_two_draws_is_drawn_at_its_new_size_down_to_the_children()
    {
        var canvas = Canvas();
        var panel = Panel("Panel", canvas, 0, 0, 400, 400);
        // Its own size is zero, so its rectangle comes wholly from the parent through the anchors.
        // The panel has no image, which leaves this fill as the single call.
        var fill = Panel("Fill", panel, 0, 0, 0, 0);
        var rt = (RectTransform)fill.transform;
        (rt.anchorMin, rt.anchorMax) = (Vector2.Zero, Vector2.One); // stretched over its parent
        fill.AddComponent<Image>().color = new Color(10, 20, 30);
        // Drawing before the change matters: it gives the layout a chance to keep the old
        // rectangle, which the next draws would then expose.
        AssertDest(340, 760, 400, 400, Assert.Single(Draw()).Dest);

        ((RectTransform)panel.transform).sizeDelta = new Vector2(200, 100);
        AssertDest(440, 910, 200, 100, Assert.Single(Draw()).Dest);

        Runtime.SetCanvasSize(1080, 2400); // the canvas itself grows: everything centred moves down
        // The centre moves to 1200, and half the panel's height above that is 1150.
        AssertDest(440, 1150, 200, 100, Assert.Single(Draw()).Dest);
    }

    [Fact]
    public void A_filled_bar_shows_the_left_part_of_its_sprite()
    {
        var canvas = Canvas();
        var bar = Panel("Bar", canvas, 0, 0, 400, 40);
        var image = bar.AddComponent<Image>();
        image.sprite = Figure;
        image.type = ImageType.Filled;
        image.fillAmount = 0.25f;

        var call = Assert.Single(Draw());

        // Destination and source are cut by the same quarter, 400 to 100 and 16 to 4, so the
        // picture is cropped and not squeezed.
        AssertDest(340, 940, 100, 40, call.Dest);
        Assert.Equal(new RectF(16, 32, 4, 16), call.Source);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_at_pixel_scale()
    {
        var canvas = Canvas();
        var panel = Panel("Panel", canvas, 0, 0, 400, 200);
        var image = panel.AddComponent<Image>();
        image.sprite = new Sprite("Nine_H", 0, 0, 12, 12) { Border = (4, 4, 4, 4) };
        image.type = ImageType.Sliced;

        var calls = Draw();

        // The nine pieces run from the top-left corner to the bottom-right one with the centre
        // fifth. Only the centre and edges stretch: 400 - 2 * 32 = 336 wide and 200 - 2 * 32 = 136
        // high.
        Assert.Equal(9, calls.Count);
        AssertDest(340, 860, 32, 32, calls[0].Dest);       // top-left corner, 4 pixels at 8 units
        Assert.Equal(new RectF(0, 0, 4, 4), calls[0].Source);
        AssertDest(372, 892, 336, 136, calls[4].Dest);     // the stretched centre
        Assert.Equal(new RectF(4, 4, 4, 4), calls[4].Source);
        AssertDest(708, 1028, 32, 32, calls[8].Dest);      // bottom-right corner
    }

    [Fact]
    public void A_button_that_is_not_interactable_is_tinted_with_its_disabled_colour()
    {
        var canvas = Canvas();
        var obj = Panel("Buy", canvas, 0, 0, 200, 100);
        obj.AddComponent<Image>().sprite = Figure;
        var button = obj.AddComponent<Button>();

        Assert.Equal(Color.White, Draw()[0].Color);
        // No frame is stepped between the two draws, so the tint has to follow the flag at draw
        // time.
        button.interactable = false;
        Assert.Equal(button.disabledColor, Draw()[0].Color);
    }

    [Fact]
    public void A_retained_layer_is_cut_to_its_rect_for_every_renderer_and_marked_for_one_that_keeps_pictures()
    {
        var canvas = Canvas();
        var panel = Panel("Panel", canvas, 0, 0, 400, 300);
        panel.AddComponent<Image>();
        panel.AddComponent<RetainedLayer>().backdrop = Color.Black;
        Panel("Overhang", panel, 0, 200, 100, 100).AddComponent<Image>(); // reaches past the panel's top
        Panel("After", canvas, 0, 0, 10, 10).AddComponent<Image>();

        // The same scene goes to a renderer that takes layer marks and to one that doesn't. Both
        // must get the clip and the fills in the same order; only the first sees BeginLayer,
        // carrying the backdrop colour, and EndLayer.
        var layered = new LayerRecordingRenderer();
        Runtime.Draw(layered);
        var plain = Draw();

        Assert.Equal([DrawKind.PushClip, DrawKind.BeginLayer, DrawKind.Fill, DrawKind.Fill, DrawKind.EndLayer, DrawKind.PopClip, DrawKind.Fill],
            layered.Calls.Select(c => c.Kind));
        Assert.Equal(Color.Black, layered.Calls[1].Color);
        Assert.Equal([DrawKind.PushClip, DrawKind.Fill, DrawKind.Fill, DrawKind.PopClip, DrawKind.Fill], plain.Select(c => c.Kind));
        AssertDest(340, 810, 400, 300, layered.Calls[0].Dest);
        AssertDest(340, 810, 400, 300, plain[0].Dest);
    }

    [Fact]
    public void A_scroll_view_clips_its_children_to_its_viewport()
    {
        var canvas = Canvas();
        var view = Panel("View", canvas, 0, 0, 400, 300);
        view.AddComponent<ScrollView>();
        // The view itself has no image, so the row's fill is all that appears between the clip
        // calls.
        var row = Panel("Row", view, 0, 0, 400, 100);
        row.AddComponent<Image>();

        var calls = Draw();

        Assert.Equal([DrawKind.PushClip, DrawKind.Fill, DrawKind.PopClip], calls.Select(c => c.Kind));
        AssertDest(340, 810, 400, 300, calls[0].Dest);
    }

    [Fact]
    public void Text_is_drawn_from_its_layout_at_the_top_left_of_its_rect()
    {
        var canvas = Canvas();
        // An offset of 25 up puts the centre at 935, so the top is 935 - 25 = 910; the left edge
        // is 540 - 100 = 440.
        var label = Panel("Label", canvas, 0, 25, 200, 50);
        var text = label.AddComponent<Text>();
        text.text = "Gold";
        text.fontSize = 30;
        text.color = new Color(255, 0, 0);

        var call = Assert.Single(Draw());

        Assert.Equal(DrawKind.Text, call.Kind);
        Assert.Equal("Gold", call.Text);
        Assert.Equal(30, call.FontSize, 2);
        Assert.Equal(440, call.Dest.X, 2);
        Assert.Equal(910, call.Dest.Y, 2);
        Assert.Equal(new Color(255, 0, 0), call.Color);
    }

    [Fact]
    public void An_inline_sprite_is_drawn_at_its_own_width_and_the_text_after_it_starts_clear_of_it()
    {
        var atlas = new SpriteAtlas(64, 64, new byte[64 * 64 * 4]);
        atlas.Add(new Sprite("Gold", 0, 0, 16, 16));
        // The sprite named in a tag is looked up in this atlas, so it has to be in place before
        // the draw.
        Runtime.Atlas = atlas;
        var canvas = Canvas();
        var label = Panel("Label", canvas, 0, 25, 400, 50);
        var text = label.AddComponent<Text>();
        text.text = "5<sprite name=\"Gold\">!";
        text.fontSize = 30;

        var calls = Draw();

        var coin = Assert.Single(calls, c => c.Kind == DrawKind.Atlas);
        var bang = Assert.Single(calls, c => c.Text == "!");
        Assert.Equal(coin.Dest.Width, coin.Dest.Height, 2); // square, as the sprite is
        // Strictly greater, so the text must leave a gap after the sprite and not merely touch it.
        Assert.True(bang.Dest.X > coin.Dest.X + coin.Dest.Width, $"{bang.Dest.X} within {coin.Dest}");
    }

    [Fact]
    public void A_colour_tag_colours_its_run_and_keeps_the_texts_alpha()
    {
        var canvas = Canvas();
        var label = Panel("Label", canvas, 0, 25, 400, 50);
        var text = label.AddComponent<Text>();
        text.text = "Gold <color=#00FF00>up</color> now";
        text.fontSize = 30;
        text.color = new Color(255, 0, 0, 128);

        var calls = Draw();

        // Each run arrives as its own call; trimming keeps the test independent of which run holds
        // the spaces between words.
        Assert.Equal(["Gold", "up", "now"], calls.Select(c => c.Text!.Trim()));
        Assert.Equal(new Color(255, 0, 0, 128), calls[0].Color);
        // The tag supplies red, green and blue only, and the alpha of 128 still comes from the
        // text's colour.
        Assert.Equal(new Color(0, 255, 0, 128), calls[1].Color);
        Assert.Equal(new Color(255, 0, 0, 128), calls[2].Color);
    }

    /// <summary>
    /// Rectangles are in canvas units, not pixels. For 1080 by 2400 the column leaves (2400 - 1920)
    /// / 2 = 240 above it. For 1920 by 1080 the canvas is 1920 high and about 3413.33 wide, leaving
    /// (3413.33 - 1080) / 2 = 1166.67 at each side. A width of 0 marks the row that expects no
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 0, 0)]          // the column is the whole canvas: nothing to cut
    [InlineData(1080, 2400, 0, 240, 1080, 1920)]  // taller: backdrop above and below
    [InlineData(1920, 1080, 1166.67f, 0, 1080, 1920)] // landscape: backdrop at both sides
    public void The_world_and_canvases_that_fly_over_it_are_seen_only_through_the_interface_column(
        int w, int h, float x, float y, float cw, float ch)
    {
        Runtime.SetScreenPixels(w, h);
        WorldSprite("Back", 0, 0, order: 0);
        var hud = Canvas("Hud");
        // Order 5 falls between the two world sprites and so splits the world into two runs, each
        // needing a clip of its own.
        hud.AddComponent<Canvas>().sortingOrder = 5;
        Panel("HudPanel", hud, 0, 0, 100, 100).AddComponent<Image>();
        WorldSprite("Front", 20, 0, order: 10);
        var fliers = Canvas("Fliers");
        var flying = fliers.AddComponent<Canvas>();
        flying.sortingOrder = 20;
        // With this set, the canvas shares the clip of the world sprite drawn just before it
        // instead of opening another.
        flying.clipToColumn = true;
        Panel("Coin", fliers, 0, 0, 10, 10).AddComponent<Image>();

        var calls = Draw();

        var kinds = calls.Select(c => c.Kind).ToList();
        if (cw == 0)
        {
            Assert.Equal([DrawKind.Atlas, DrawKind.Fill, DrawKind.Atlas, DrawKind.Fill], kinds);
            return;
        }
        // One clip for each run of the world, none around the interface's own canvas.
        Assert.Equal([DrawKind.PushClip, DrawKind.Atlas, DrawKind.PopClip, DrawKind.Fill,
            DrawKind.PushClip, DrawKind.Atlas, DrawKind.Fill, DrawKind.PopClip], kinds);
        AssertDest(x, y, cw, ch, calls[0].Dest);
        AssertDest(x, y, cw, ch, calls[4].Dest);
    }

    [Fact]
    public void Every_new_screen_size_refits_the_camera_to_a_hundred_canvas_units_per_world_unit()
    {
        // The sizes run one after another in the same runtime, so a camera fitted only once would
        // fail. The expected size is the canvas height over 200: 900 by 2000 scales to 1080 by
        // 2400, giving 12.
        foreach (var (w, h, size) in new[] { (1080, 2400, 12f), (1920, 1080, 9.6f), (900, 2000, 12f), (1080, 1920, 9.6f) })
        {
            Runtime.SetScreenPixels(w, h);
            Assert.Equal(size, Camera.main.orthographicSize, 3);
            Assert.Equal(100f, Camera.main.unitsPerWorldUnit, 2);
        }
    }
}
