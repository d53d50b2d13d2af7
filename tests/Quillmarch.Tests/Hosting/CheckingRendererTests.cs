/*
 * Lays out one small scene per case, runs the checker over it and compares the faults it has
 * collected, so that each rule about the canvas edge and about text boxes is pinned by a layout.
 * Build makes the scene, Check examines it as it then stands, and Faults keeps what was found from
 * one check to the next. Two further tests cover a fault seen twice and a booted game whose Step
 * throws on one. Positions count from the canvas centre with y upwards, so the edges lie at ±540
 * and ±960.
 */
using System.Numerics;
using Quillmarch.Flow;
using Quillmarch.State;
using Quillmarch.Tests.Engine;
using Quillmarch.Hosting;

namespace Quillmarch.Tests.Hosting;

/// <summary>What the checking renderer finds wrong on a 1080 × 1920 canvas, and what it lets the edge cut.</summary>
public class CheckingRendererTests : EngineTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory row and fact, so faults kept by this
    /// checker do not carry over between cases.
    /// </summary>
    private readonly CheckingRenderer checker = new();

    /// <summary>
    /// x and y place the middle of the picture relative to the middle of its parent: x 500 with a
    /// width of 200 covers 940 to 1140 on the canvas, whose centre is at 540.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Panel(name, parent, x, y, w, h);
        obj.AddComponent<Image>();
        return obj;
    }

    private static void Label(SceneObject parent, string name, string words, float x, float y, float w, float h)
    {
        var text = Panel(name, parent, x, y, w, h).AddComponent<Text>();
        text.text = words;
        text.fontSize = 40; // 20 wide and 48 high a letter with the fixed-advance metrics
    }

    public enum Setup
    {
        PictureInside, PicturePastTheRightEdge, PictureTurnedPastTheEdge, OverhangHiddenByAScrollView,
        BandPastTheTop, TextOnABandPastTheTop, WorldSpritePastTheEdge, CoinThroughTheColumnPastTheEdge,
        TextTooLongForItsBox, TextThatFits,
    }

    private static void Build(Setup setup)
    {
        var canvas = Canvas();
        switch (setup)
        {
            case Setup.PictureInside:
                Picture(canvas, "Box", 400, 0, 200, 200); // right edge at 1040
                break;
            case Setup.PicturePastTheRightEdge:
                Picture(canvas, "Box", 500, 0, 200, 200); // right edge at 1140
                break;
            case Setup.PictureTurnedPastTheEdge:
                var turned = Picture(canvas, "Box", 400, 0, 200, 200); // a picture of the atlas, drawn turned
                turned.GetComponent<Image>()!.sprite = new Sprite("Box", 0, 0, 16, 16);
                // The middle is at 940 and half the diagonal is 100 × √2 ≈ 141, which gives 1081
                // against an edge at 1080. Unturned the right edge would be 1040, so a check that
                // ignored the rotation would find nothing.
                turned.transform.eulerAngles = new Vector3(0, 0, 45); // corners at 1081
                break;
            case Setup.OverhangHiddenByAScrollView:
                var view = Panel("View", canvas, 0, 0, 400, 300);
                view.AddComponent<ScrollView>();
                // Measured from the centre the box spans 500 to 900, past the canvas edge at 540,
                // but the view around it ends at 200, so none of the box shows.
                Picture(view, "Box", 700, 0, 400, 100);
                break;
            case Setup.BandPastTheTop:
                Picture(canvas, "Box", 0, 930, 1080, 160); // 50 above the top
                break;
            case Setup.TextOnABandPastTheTop:
                // The rectangle is the one of the picture band above, which may be cut; here the
                // content is text, and the same overhang counts as a fault.
                Label(canvas, "Box", "Sky", 0, 930, 1080, 160);
                break;
            case Setup.WorldSpritePastTheEdge:
                var enemy = new SceneObject("Box");
                enemy.transform.position = new Vector3(5.3f, 0, 0);
                enemy.AddComponent<SpriteRenderer>().sprite = new Sprite("Enemy", 0, 0, 16, 16);
                break;
            case Setup.CoinThroughTheColumnPastTheEdge:
                var fliers = Canvas("Fliers");
                fliers.AddComponent<Canvas>().clipToColumn = true;
                // The top is at 950 + 24 = 974, 14 past the edge, yet no fault is expected on a
                // canvas with clipToColumn set.
                Picture(fliers, "Box", 0, 950, 48, 48);
                break;
            case Setup.TextTooLongForItsBox:
                // The 15 characters need 300 in a width of 200, so the line breaks into "Gold per"
                // (160) and "second" (120); the 96 of two lines then exceeds 90.
                Label(canvas, "Box", "Gold per second", 0, 0, 200, 90); // two lines, 96 high
                break;
            case Setup.TextThatFits:
                Label(canvas, "Box", "Gold per second", 0, 0, 200, 150);
                break;
        }
    }

    [Theory]
    [InlineData(Setup.PictureInside, null)]
    [InlineData(Setup.PicturePastTheRightEdge, "Canvas/Box: drawn outside the canvas")]
    [InlineData(Setup.PictureTurnedPastTheEdge, "Canvas/Box: drawn outside the canvas")]
    [InlineData(Setup.OverhangHiddenByAScrollView, null)]
    [InlineData(Setup.BandPastTheTop, null)]
    [InlineData(Setup.TextOnABandPastTheTop, "Canvas/Box: drawn outside the canvas")]
    [InlineData(Setup.WorldSpritePastTheEdge, null)]
    [InlineData(Setup.CoinThroughTheColumnPastTheEdge, null)]
    [InlineData(Setup.TextTooLongForItsBox, "Canvas/Box: text overflows its box: \"Gold per second\" needs 160 × 96 (2 lines at size 40) in 200 × 90")]
    [InlineData(Setup.TextThatFits, null)]
    public void Finds_what_shows_outside_the_canvas_or_overflows_its_box_and_lets_the_edge_cut_the_rest(Setup setup, string? fault)
    {
        Build(setup);

        checker.Check();

        // Single also fails when a layout raises a second fault; only the start of the message is
        // compared, so more may follow it.
        if (fault == null)
            Assert.Empty(checker.Faults);
        else
            Assert.StartsWith(fault, Assert.Single(checker.Faults).ToString());
    }

    [Fact]
    public void A_fault_is_kept_once_with_where_it_was_first_seen_and_the_report_lists_one_a_line()
    {
        var canvas = Canvas();
        var box = Picture(canvas, "Box", 500, 0, 200, 200);
        // "Damage per" fills the width of 200 exactly and "second" goes to another line, so 96 is
        // needed where 50 is given.
        Label(canvas, "Tip", "Damage per second", 0, 0, 200, 50);

        checker.Check();
        // The second check sees the box at 960 instead of 940, so the rectangle asserted below
        // shows that the first sighting is the one kept.
        box.rectTransform.anchoredPosition = new Vector2(520, 0);
        checker.Check();

        Assert.Equal(2, checker.Faults.Count);
        var outside = checker.Faults[0];
        Assert.Equal("Canvas/Box", outside.Path);
        Assert.Equal(new RectF(940, 860, 200, 200), outside.Where);
        Assert.Equal(2, checker.Report().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.StartsWith("Canvas/Tip: text overflows its box", checker.Report().Split('\n')[1]);
    }

    [Fact]
    public void A_whole_game_run_stops_at_the_frame_that_draws_a_text_too_big_for_its_box()
    {
        var game = BootToFirstScene();
        game.Step(10);
        var text = game.Find("HeroPrompt").GetComponent<Text>()!;
        text.rectTransform.sizeDelta = new Vector2(200, 40);

        var stopped = Assert.Throws<InvalidOperationException>(() => game.Step());

        Assert.Contains("/HeroPrompt: text overflows its box", stopped.Message);
        // The same fault is still on screen in the next step; with the stop off the frame
        // completes, and the list must still hold it just once.
        game.StopOnDrawFault = false;
        game.Step();
        Assert.Single(game.Drawing.Faults);
        Assert.Equal(SceneFlow.currentScene, game.Drawing.Faults[0].Scene);
    }
}
