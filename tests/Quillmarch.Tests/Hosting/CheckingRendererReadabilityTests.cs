/*
 * Builds small scenes of one label over a known background and checks which of them the checking
 * renderer reports as too faint or too small. Build lays out a named setup from the Label and Fill
 * helpers, Check inspects the scene, and the test compares the collected faults with the expected
 * text. Further tests cover a round button in two versions, a picture without pixels, and the
 * contrast formula by itself. The scene, atlas and screen size are shared process state, so a
 * second scene in the same test needs a reset first.
 */
using Quillmarch.Art;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Tests.Engine;

namespace Quillmarch.Tests.Hosting;

/// <summary>What the checking renderer finds too faint against its background or too small to read.</summary>
public class CheckingRendererReadabilityTests : EngineTestBase
{
    /// <summary>
    /// Both texts are matched as part of a fault's message and include the object name that the
    /// Label helper gives, so renaming that object breaks the expectations.
    /// </summary>
    private const string Faint = "/Label: text too faint against its background";
    private const string Small = "/Label: text too small";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with a
    /// checker that has no faults.
    /// </summary>
    private readonly CheckingRenderer checker = new();

    private static Text Label(SceneObject parent, Color color, float size = 40, string words = "Gold")
    {
        var text = Panel("Label", parent, 0, 0, 400, 100).AddComponent<Text>();
        text.text = words;
        text.fontSize = size;
        text.color = color;
        return text;
    }

    private static SceneObject Fill(SceneObject parent, string name, Color color)
    {
        // At 600 by 300 the fill reaches past the 400 by 100 label on all sides, so the text has a
        // single background.
        var obj = Panel(name, parent, 0, 0, 600, 300);
        obj.AddComponent<Image>().color = color;
        return obj;
    }

    public enum Setup
    {
        CreamOverInk, StoneOverIron, WhiteOverTheBareWindow, FadingCreamOverParchment, InkOverADimmedParchment,
        InkOverAPanelOfTheAtlas, WhiteOnItsShadowOverSky, WhiteWithoutAShadowOverSky, CaptionAtTheLeastSize, CaptionBelowTheLeastSize, BestFitShrunkBelowTheLeastSize,
    }

    private static void Build(Setup setup)
    {
        var canvas = Canvas();
        switch (setup)
        {
            case Setup.CreamOverInk:
                Label(Fill(canvas, "Back", Palette.Ink), Palette.Parch1);
                break;
            case Setup.StoneOverIron: // about 1.9 : 1
                Label(Fill(canvas, "Back", Palette.Iron2), Palette.Stone1);
                break;
            case Setup.WhiteOverTheBareWindow:
                // This panel has no Image, so nothing is painted between the text and the window.
                Label(Panel("Back", canvas, 0, 0, 600, 300), Palette.White);
                break;
            case Setup.FadingCreamOverParchment: // judged once it stands whole
                Label(Fill(canvas, "Back", Palette.Parch2), Palette.Parch1.WithAlpha(0.2f));
                break;
            case Setup.InkOverADimmedParchment: // the dimmer's dark over the light page leaves about 2.6 : 1
                var page = Fill(canvas, "Page", Palette.Parch1);
                // The background is a blend of 70% Ink and 30% of the page. Ink against the page
                // alone would pass, as the same pair does in CreamOverInk, so the checker has to
                // take the translucent layer into account.
                Label(Fill(page, "Back", Palette.Ink.WithAlpha(0.7f)), Palette.Ink);
                break;
            case Setup.InkOverAPanelOfTheAtlas:
                // The atlas must be painted before the sprite is fetched from it. White as the
                // image colour leaves the sprite's own pixels unchanged, and those are what the
                // text is judged against.
                Runtime.Atlas = GameArt.Paint();
                var panel = Fill(canvas, "Back", Color.White);
                panel.GetComponent<Image>()!.sprite = Runtime.Atlas.GetSprite(UiSprites.Panel);
                Label(panel, Palette.Ink);
                break;
            case Setup.WhiteOnItsShadowOverSky: // the dark copy behind is what the text is read against
            case Setup.WhiteWithoutAShadowOverSky:
                var back = Fill(canvas, "Back", Palette.Sky1);
                var tweener = back.AddComponent<TextTweener>();
                // The shadow is created before the main text, so it is the earlier sibling and
                // lies behind it. Without it the same white text stands directly on the sky colour
                // and is reported.
                if (setup == Setup.WhiteOnItsShadowOverSky)
                    tweener.shadow = Label(back, Palette.Ink, words: "150");
                tweener.text = Label(back, Palette.White, words: "150");
                break;
            case Setup.CaptionAtTheLeastSize:
                // Exactly the least size must pass, so the limit itself counts as readable.
                Label(Fill(canvas, "Back", Palette.Ink), Palette.White, CheckingRenderer.LeastFontSize);
                break;
            case Setup.CaptionBelowTheLeastSize:
                Label(Fill(canvas, "Back", Palette.Ink), Palette.White, 24);
                break;
            case Setup.BestFitShrunkBelowTheLeastSize:
                // The size asked for is 60, far above the limit, but one unwrapped line in 300
                // units shrinks to about 20. The fault shows that the size actually drawn is
                // judged.
                var shrunk = Label(Fill(canvas, "Back", Palette.Ink), Palette.White, 60, "Damage per second of the Hero");
                shrunk.enableAutoSizing = true;
                shrunk.fontSizeMin = 10;
                shrunk.fontSizeMax = 60;
                shrunk.enableWordWrapping = false;
                shrunk.rectTransform.sizeDelta = new(300, 100); // room for size 20 on one line
                break;
        }
    }

    [Theory]
    [InlineData(Setup.CreamOverInk, null)]
    [InlineData(Setup.StoneOverIron, Faint)]
    [InlineData(Setup.WhiteOverTheBareWindow, null)]
    [InlineData(Setup.FadingCreamOverParchment, null)]
    [InlineData(Setup.InkOverADimmedParchment, Faint)]
    [InlineData(Setup.InkOverAPanelOfTheAtlas, null)]
    [InlineData(Setup.WhiteOnItsShadowOverSky, null)]
    [InlineData(Setup.WhiteWithoutAShadowOverSky, Faint)]
    [InlineData(Setup.CaptionAtTheLeastSize, null)]
    [InlineData(Setup.CaptionBelowTheLeastSize, Small + ": \"Gold\" at size 24, below 27")]
    [InlineData(Setup.BestFitShrunkBelowTheLeastSize, Small)]
    public void Finds_a_text_too_faint_against_what_is_behind_it_or_too_small_to_read(Setup setup, string? fault)
    {
        Build(setup);

        checker.Check();

        // Assert.Single also rejects extra faults, so a label that is too small must not be
        // reported as faint too. Contains leaves the start of the object's path open.
        if (fault == null)
            Assert.Empty(checker.Faults);
        else
            Assert.Contains(fault, Assert.Single(checker.Faults).ToString());
    }

    // The purchase-mode label as it was: cream on the lighter blue round button, whose picture averaged #517eb9.
    [Fact]
    public void The_purchase_mode_label_was_too_faint_on_its_old_round_button_and_reads_on_the_new_one()
    {
        // In hexadecimal 255, 244, 214 is ff, f4, d6, the #fff4d6 expected in the message below.
        var cream = new Color(255, 244, 214);
        Label(Fill(Canvas(), "Back", new Color(0x51, 0x7e, 0xb9)), cream, 30, "x1");
        checker.Check();
        Assert.Contains(Faint + ": \"x1\" in #fff4d6 over #517eb9", Assert.Single(checker.Faults).ToString());

        // The reset clears the first scene, so the old label cannot be judged again; screen size
        // and atlas are then set up anew. A second checker keeps the fault already found out of
        // the final count.
        ProcessState.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.Atlas = GameArt.Paint();
        var button = Panel("Back", Canvas(), 0, 0, 104, 104);
        var image = button.AddComponent<Image>();
        image.sprite = Runtime.Atlas.GetSprite(UiSprites.PurchaseModeButton);
        image.preserveAspect = true;
        // The label is cut to 90 by 50 to lie within the 104-unit button instead of reaching past
        // its edge.
        Label(button, Ui.Cream, 30, "x1").rectTransform.sizeDelta = new(90, 50);
        var mended = new CheckingRenderer();
        mended.Check();
        Assert.Empty(mended.Faults);
    }

    [Fact]
    public void A_text_over_a_picture_whose_pixels_are_not_painted_yet_is_not_judged()
    {
        var back = Fill(Canvas(), "Back", Color.White);
        back.GetComponent<Image>()!.sprite = new Sprite("Unpainted", 0, 0, 16, 16); // the atlas is still empty
        Label(back, Palette.Ink); // faint on the bare window, were the picture taken for nothing

        checker.Check();

        Assert.Empty(checker.Faults);
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) in relative luminance: white on black gives
    /// 1.05 / 0.05 = 21, and equal colours give 1. The two greys are one step apart, 119 and 118,
    /// and fall on either side of 4.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(119, 119, 119, 255, 255, 255, 4.48)] // the grey that just misses on white
    [InlineData(0x76, 0x76, 0x76, 255, 255, 255, 4.54)] // the grey that just passes
    public void The_ratio_follows_relative_luminance(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double ratio)
    {
        // The darker colour comes first in these rows, so the formula must pick the lighter one
        // itself; dividing in argument order would give 1/21 for the first row. The final 2 is the
        // number of decimals compared.
        Assert.Equal(ratio, Contrast.Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
    }
}
