/*
 * Checks how a RectTransform turns anchors, pivot, anchored position, size delta and scale into
 * canvasRect, and how setting a world position or a size works back to those values. Rects are in
 * canvas units with the origin at the canvas centre and y growing upward, so the 1080 by 1920
 * canvas runs from -540 to 540 and from -960 to 960. The tests build small trees under Canvas()
 * and read the result without running a frame, so a change has to show at once.
 */
using System.Numerics;

namespace Quillmarch.Tests.Engine;


public class RectTransformTests : EngineTestBase
{
    /// <summary>
    /// The expected x and y are the lower left corner. For "top bar" the anchors span the top edge
    /// at y 960, so the width is 1080 + 0 and the height 0 + 200; the pivot sits at 960 - 100 = 860
    /// on the rect's top edge, which puts its bottom at 660.
    /// </summary>
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, { anchorMin x y, anchorMax x y, pivot x y, anchoredPosition x y, sizeDelta x y, scale }, expected canvas rect { x, y, w, h }
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 1], [-50, -25, 100, 50] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 10, -20, 100, 50, 1], [-530, 890, 100, 50] },
        { "stretched over the canvas", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 1], [-540, -960, 1080, 1920] },
        { "stretched with a margin", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 1], [-520, -940, 1040, 1880] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, 0, 0, 200, 100, 1], [340, -960, 200, 100] },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, 0, -100, 0, 200, 1], [-540, 660, 1080, 200] },
        { "pivot at the lower left", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 50, 1], [0, 0, 100, 50] },
        { "scaled about its pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 2], [-100, -50, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_resolves_against_the_canvas(string name, float[] setup, float[] expected)
    {
        var canvas = Canvas();
        var obj = SceneObject.UI(name, canvas);
        var rt = obj.rectTransform;
        rt.anchorMin = new(setup[0], setup[1]);
        rt.anchorMax = new(setup[2], setup[3]);
        rt.pivot = new(setup[4], setup[5]);
        rt.anchoredPosition = new(setup[6], setup[7]);
        rt.sizeDelta = new(setup[8], setup[9]);
        rt.localScale = new Vector3(setup[10], setup[10], 1);

        AssertRect(expected, rt.canvasRect);
    }

    /// <summary>
    /// Compares to two decimals, because the values come out of float arithmetic.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.x, 2);
        Assert.Equal(expected[1], actual.y, 2);
        Assert.Equal(expected[2], actual.width, 2);
        Assert.Equal(expected[3], actual.height, 2);
    }

    [Fact]
    public void A_child_rect_resolves_against_its_parent_and_follows_its_turn()
    {
        var canvas = Canvas();
        var parent = Panel("Parent", canvas, 100, 100, 400, 400);
        var child = SceneObject.UI("Child", parent);
        var rt = child.rectTransform;
        // Anchors and pivot all lie at the parent's lower left corner, which is (100 - 200, 100 -
        // 200) = (-100, -100) on the canvas. The offset of 10 then gives -90.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new(10, 10);
        rt.sizeDelta = new(50, 50);
        AssertRect([-90, -90, 50, 50], rt.canvasRect);

        parent.transform.localEulerAngles = new Vector3(0, 0, 90); // a quarter turn counter-clockwise about (100, 100)

        // Seen from the turning point (100, 100) the child spans -190 to -140 on both axes. A
        // quarter turn maps (x, y) to (-y, x), so x becomes 140 to 190 while y keeps its span;
        // adding 100 back gives 240 and -90.
        AssertRect([240, -90, 50, 50], rt.canvasRect);
    }

    [Fact]
    public void The_canvas_follows_the_screen_size_rule()
    {
        var canvas = Canvas();
        var full = SceneObject.UI("Full", canvas);
        full.rectTransform.anchorMin = Vector2.Zero;
        full.rectTransform.anchorMax = Vector2.One;
        full.rectTransform.sizeDelta = Vector2.Zero;

        Runtime.SetScreenPixels(1080, 2400); // narrower than 9:16: taller canvas

        Assert.Equal(1080, Runtime.CanvasWidth, 2);
        Assert.Equal(2400, Runtime.CanvasHeight, 2);
        // Anchors from 0 to 1 with no size delta make the rect equal to the canvas, so it grows
        // although nothing was set on it after the resize.
        AssertRect([-540, -1200, 1080, 2400], full.rectTransform.canvasRect);
    }

    [Fact]
    public void Setting_a_world_position_moves_the_anchored_position_accordingly()
    {
        var canvas = Canvas();
        var parent = Panel("Parent", canvas, 200, 0, 400, 400);
        var child = Panel("Child", parent, 0, 0, 40, 40);

        child.transform.position = new Vector3(1, 2, 0);

        // One world unit is 100 canvas units here, so (1, 2) means (100, 200) on the canvas. The
        // parent's centre is at x 200, which leaves 100 - 200 = -100 as the anchored x.
        Assert.Equal(new Vector2(-100, 200), child.rectTransform.anchoredPosition);
        Assert.Equal(100, child.rectTransform.canvasRect.center.X, 2);
        Assert.Equal(200, child.rectTransform.canvasRect.center.Y, 2);
    }

    [Theory]
    [InlineData(true, 150, 50)]
    [InlineData(false, 350, 50)]
    public void Reparenting_keeps_the_place_on_screen_only_when_asked(bool worldPositionStays, float expectedX, float expectedY)
    {
        var canvas = Canvas();
        var from = Panel("From", canvas, 0, 0, 400, 400);
        var to = Panel("To", canvas, 200, 0, 400, 400);
        var item = Panel("Item", from, 150, 50, 40, 40);

        item.SetParent(to, worldPositionStays);

        // When the place is kept, the centre stays at 150, although the new parent is centred at
        // 200. Otherwise the anchored 150 is kept and counted from the new parent: 200 + 150 =
        // 350.
        Assert.Equal(expectedX, item.rectTransform.canvasRect.center.X, 2);
        Assert.Equal(expectedY, item.rectTransform.canvasRect.center.Y, 2);
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets_agree()
    {
        var canvas = Canvas();
        var bar = SceneObject.UI("Bar", canvas);
        var rt = bar.rectTransform;
        rt.anchorMin = new(0, 0.5f);
        rt.anchorMax = new(1, 0.5f);
        rt.sizeDelta = new(0, 10);

        // The size delta is what the size adds to the span of the anchors. Horizontally they span
        // 1080, so a width of 1000 needs -80; vertically they coincide, so the delta is the full
        // 240.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 1000);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 240);

        Assert.Equal(new Vector2(1000, 240), rt.size);
        Assert.Equal(new Vector2(-80, 240), rt.sizeDelta);
        // Each offset runs from an anchor to the matching corner. With a centred pivot the missing
        // 80 of width splits into 40 on each side, and the height into 120 below and above.
        Assert.Equal(new Vector2(40, -120), rt.offsetMin);
        Assert.Equal(new Vector2(-40, 120), rt.offsetMax);
    }
}
