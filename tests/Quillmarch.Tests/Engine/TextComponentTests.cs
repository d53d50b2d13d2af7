/*
 * Checks when a Text component redoes its layout: after a change of text, font size or
 * Runtime.FontMetrics and on ForceMeshUpdate, but not when nothing changed. Reading renderedWidth
 * or layout brings the layout up to date, so the changes show without a frame.
 */
namespace Quillmarch.Tests.Engine;


public class TextComponentTests : EngineTestBase
{
    /// <summary>
    /// Makes each glyph as wide as the font size, twice the width used before, so "Gems!" at 40
    /// goes from 100 to 200.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void The_layout_follows_every_change_of_text_size_and_font_metrics()
    {
        var canvas = Canvas();
        var label = Panel("Label", canvas, 0, 0, 1000, 100);
        var text = label.AddComponent<Text>();
        text.fontSize = 30;
        text.text = "Gold";
        Assert.Equal(60, text.renderedWidth, 2); // four glyphs half as wide as high

        text.text = "Gems!";
        Assert.Equal(75, text.renderedWidth, 2);
        text.fontSize = 40;
        Assert.Equal(100, text.renderedWidth, 2);
        Assert.Equal(40, text.renderedFontSize, 2);
        Runtime.FontMetrics = new WideMetrics();
        Assert.Equal(200, text.renderedWidth, 2);
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again()
    {
        var canvas = Canvas();
        var text = Panel("Label", canvas, 0, 0, 1000, 100).AddComponent<Text>();
        text.text = "Gold";
        var first = text.layout;
        int runs = first.Runs.Count;

        Runtime.Frame(0.016f);
        // Emptying the kept result by hand leaves a mark: it stays empty as long as the cached
        // layout is handed out.
        first.Runs.Clear(); // a relayout would refill it

        Assert.Empty(text.layout.Runs);
        text.ForceMeshUpdate();
        Assert.Equal(runs, text.layout.Runs.Count);
    }
}
