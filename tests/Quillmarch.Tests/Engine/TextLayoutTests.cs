/*
 * Checks TextLayout.Layout, which turns a string with markup into positioned runs of text and
 * sprites inside a TextLayoutResult. Lay calls it with one fixed size and AutoSize with a range of
 * sizes, each into a new result, and Describe writes the runs as a short string to compare. A
 * result remembers the inputs it was filled for, so the last two tests call Layout directly with
 * one shared result to see when work is reused. The metrics scale with the font size, half of it
 * per character and 1.2 times per line, so expected positions can be worked out by hand.
 */
using System.Globalization;
using System.Text;

namespace Quillmarch.Tests.Engine;

// FixedAdvanceFontMetrics at size 10: every character (and space) 5 wide, lines 12 high.
public class TextLayoutTests
{
    private static readonly IFontMetrics Metrics = new FixedAdvanceFontMetrics();
    /// <summary>
    /// Square, so at size 10 it is drawn as wide as the line is high: 12.
    /// </summary>
    private static readonly Sprite Gold = new("Gold", 0, 0, 16, 16);
    private static readonly Sprite Wide = new("Wide", 16, 0, 32, 16);

    /// <summary>
    /// Called by the layout for the name in a sprite tag; null marks the name as unknown.
    /// </summary>
    private static readonly Func<string, Sprite?> Lookup =
        name => name switch { "Gold" => Gold, "Wide" => Wide, _ => null };

    /// <summary>
    /// Passes the size as both minimum and maximum with auto-sizing off. The default box is large
    /// enough that the short texts here neither wrap nor overflow unless a test narrows it.
    /// </summary>
    private static TextLayoutResult Lay(string text, float width = 1000, float height = 1000, float size = 10,
        bool wrap = true, TextAlign align = TextAlign.Left, TextVerticalAlign valign = TextVerticalAlign.Top)
    {
        var result = new TextLayoutResult();
        TextLayout.Layout(text, width, height, size, size, false, wrap, align, valign, Metrics, Lookup, result);
        return result;
    }

    /// <summary>Lines separated by "|", runs as "x:text" (or "x:[Sprite]") separated by ",".</summary>
    private static string Describe(TextLayoutResult result)
    {
        // Sized by the line count and not by the runs, because an empty line has no run yet must
        // show, as in "0:a||0:b c". The entries start as empty strings since their length is read
        // below.
        var lines = new string[result.LineCount];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = "";
        float lineHeight = result.LineHeight;
        foreach (var run in result.Runs)
        {
            int line = (int)MathF.Round((run.Y - result.Runs[0].Y) / lineHeight);
            // The invariant culture keeps the point in numbers such as 17.5 on any machine.
            string piece = run.X.ToString(CultureInfo.InvariantCulture) + ":"
                           + (run.Sprite is null ? run.Text : "[" + run.Sprite.Name + "]");
            lines[line] += lines[line].Length == 0 ? piece : "," + piece;
        }
        return string.Join("|", lines);
    }

    /// <summary>
    /// At 5 per character "one two" is 35 wide and the whole text 65. A width of 35 therefore still
    /// holds two words, while 34 leaves one word per line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50, "0:one two|0:three")]
    [InlineData("one two three", 35, "0:one two|0:three")]          // "one two" exactly fills the line
    [InlineData("one two three", 34, "0:one|0:two|0:three")]
    [InlineData("abcdefghij", 20, "0:abcd|0:efgh|0:ij")]            // too long for any line: broken at characters
    [InlineData("hi abcdefghij", 20, "0:hi|0:abcd|0:efgh|0:ij")]    // the long word starts on a fresh line
    [InlineData("abcd", 3, "0:a|0:b|0:c|0:d")]                      // a character wider than the line still shows
    [InlineData("a  b", 100, "0:a  b")]
    [InlineData("  a b", 100, "10:a b")]                            // leading spaces indent the paragraph
    [InlineData("aaaa   bbbb", 40, "0:aaaa|0:bbbb")]                // spaces at a wrap are dropped
    [InlineData("a\nb", 100, "0:a|0:b")]
    [InlineData("a\n\nb c", 100, "0:a||0:b c")]
    [InlineData("a\r\nb", 100, "0:a|0:b")]
    [InlineData("a<br>b", 100, "0:a|0:b")]
    public void WrapsWordsAndBreaksLines(string text, float width, string expected)
    {
        Assert.Equal(expected, Describe(Lay(text, width)));
    }

    [Fact]
    public void ReportsBlockSizeAndRunWidths()
    {
        var result = Lay("one two three\nfour", 50);

        Assert.Equal(3, result.LineCount);
        // Three lines of 12. The width is that of the widest line, "one two", and not the 50 of
        // the box.
        Assert.Equal(36f, result.Height, 3);
        Assert.Equal(35f, result.Width, 3);
        Assert.Equal(12f, result.LineHeight, 3);
        Assert.Equal(new[] { 35f, 25f, 20f }, result.Runs.Select(r => r.Width));
        Assert.Equal(new[] { 0f, 12f, 24f }, result.Runs.Select(r => r.Y));
        Assert.False(result.Overflow);
    }

    [Fact]
    public void EmptyTextHasNoLines()
    {
        var result = Lay("");

        // An empty text has no line at all, unlike the empty paragraph between two line breaks,
        // which takes up one.
        Assert.Equal(0, result.LineCount);
        Assert.Empty(result.Runs);
        Assert.Equal(0f, result.Height);
    }

    [Fact]
    public void WithoutWrapEveryParagraphIsOneLineAndTooWideOverflows()
    {
        var result = Lay("one two three\nfour", 20, wrap: false);

        // Without wrapping only a line break in the text starts a new line. The first is 13
        // characters or 65 wide, which is kept whole and reported as overflow of the 20.
        Assert.Equal("0:one two three|0:four", Describe(result));
        Assert.Equal(65f, result.Width, 3);
        Assert.True(result.Overflow);
    }

    [Fact]
    public void SpriteTagIsDrawnInlineAtTheLineHeight()
    {
        var result = Lay("Get 5<sprite name=\"Gold\"> now");

        // "Get 5" takes 25, the sprite 12 more to 37, and the space 5, so "now" starts at 42. The
        // spaces next to a sprite are in no run but still count.
        Assert.Equal("0:Get 5,25:[Gold],42:now", Describe(result));
        var sprite = result.Runs[1];
        Assert.Same(Gold, sprite.Sprite);
        Assert.Null(sprite.Text);
        Assert.Equal(12f, sprite.Width, 3);
        Assert.Equal(0f, sprite.Y);
    }

    /// <summary>
    /// In the second case the last sprite starts at 12, right where the first ends, so two pictures
    /// in a row get no gap between them.
    /// </summary>
    [Theory]
    [InlineData("5<sprite name=\"Gold\">! Go", 5f)]          // punctuation right after the picture
    [InlineData("<sprite name=\"Gold\"><sprite name=\"Gold\">x", 12f)] // after the second of two
    public void TextRightAfterASpriteKeepsAGapFromIt(string text, float spriteX)
    {
        var result = Lay(text);

        var sprite = result.Runs.Last(r => r.Sprite != null);
        // Looks only to the right of the picture, since in the first case a text run also stands
        // before it.
        var after = result.Runs.First(r => r.Sprite == null && r.X > sprite.X);
        Assert.Equal(spriteX, sprite.X, 3);
        // The picture is drawn 12 wide from its X (its aspect at the line height); the text starts clear of it.
        Assert.InRange(after.X - (sprite.X + 12f), 1f, 3f);
        // The gap is part of the sprite run's own width, so the next run starts exactly where the
        // sprite run ends.
        Assert.Equal(after.X - sprite.X, sprite.Width, 3);
    }

    [Theory]
    [InlineData("<sprite name=\"Wide\">", 24f)]   // keeps the sprite's 2:1 aspect
    [InlineData("<sprite name=Gold>", 12f)]       // unquoted name
    [InlineData("<sprite name='Gold'>", 12f)]
    public void SpriteWidthFollowsItsAspect(string text, float width)
    {
        var result = Lay(text);

        var run = Assert.Single(result.Runs);
        Assert.NotNull(run.Sprite);
        // The width is the line height of 12 times the sprite's width over its height: 32 / 16
        // gives 24 and 16 / 16 gives 12.
        Assert.Equal(width, run.Width, 3);
    }

    [Fact]
    public void UnknownSpriteTakesNoSpaceAndDrawsNothing()
    {
        var result = Lay("a<sprite name=\"Nope\">b <sprite name=\"Nope\">");

        // The texts on both sides of the unknown sprite join into one run of 2 characters, and the
        // space left at the end of the line is dropped.
        var run = Assert.Single(result.Runs);
        Assert.Equal("ab", run.Text);
        Assert.Equal(10f, run.Width, 3);
    }

    [Fact]
    public void SpriteWrapsWithTheWordItIsPartOf()
    {
        // "5" and the sprite form one word of 17: it does not fit after "aaaa " in 30.
        var result = Lay("aaaa 5<sprite name=\"Gold\">", 30);

        // "aaaa " takes 25, so the "5" alone would just fit in 30. It still moves down, because no
        // break is allowed between it and the sprite.
        Assert.Equal("0:aaaa|0:5,5:[Gold]", Describe(result));
    }

    [Theory]
    [InlineData("<b>bold</b> and <size=80%>small</size>", "bold and small")]
    [InlineData("<i>x</i><u>y</u>", "xy")]
    [InlineData("a < b", "a < b")]          // a lone '<' is text
    [InlineData("I <3 you", "I <3 you")]
    [InlineData("x <y", "x <y")]             // never closed: text
    public void OtherTagsAreStrippedAndPlainAngleBracketsKept(string text, string expected)
    {
        var result = Lay(text);

        // One run shows that a stripped tag does not split the text, and its width shows that the
        // tag takes no space.
        var run = Assert.Single(result.Runs);
        Assert.Equal(expected, run.Text);
        Assert.Equal(expected.Length * 5f, run.Width, 3);
    }

    [Fact]
    public void ColourTagColoursItsRunsAndEndsAtTheClosingTag()
    {
        var result = Lay("plain <color=#ffcc00>gold text</color> end");

        // A space at a colour change belongs to neither run but keeps its width: "plain" ends at
        // 25 and the next run starts at 30, is 45 wide, and leaves "end" at 80.
        Assert.Equal("0:plain,30:gold text,80:end", Describe(result));
        // Null, and not some default colour, marks a run outside any colour tag.
        Assert.Null(result.Runs[0].Color);
        Assert.Equal(new Color(255, 204, 0), result.Runs[1].Color);
        Assert.Null(result.Runs[2].Color);
    }

    [Fact]
    public void NestedColoursReturnToTheOuterOne()
    {
        var result = Lay("<color=#f00>r<color=\"#00ff0080\">g</color>r</color>x");

        Assert.Equal(new[] { "r", "g", "r", "x" }, result.Runs.Select(r => r.Text));
        // The three digit form doubles each digit, so f00 reads as ff0000.
        Assert.Equal(new Color(255, 0, 0), result.Runs[0].Color);
        // The last pair of eight digits is the alpha: hexadecimal 80 is 128.
        Assert.Equal(new Color(0, 255, 0, 128), result.Runs[1].Color);
        Assert.Equal(new Color(255, 0, 0), result.Runs[2].Color);
        Assert.Null(result.Runs[3].Color);
        // A colour change splits the word into runs without adding any space between the letters.
        Assert.Equal(new[] { 0f, 5f, 10f, 15f }, result.Runs.Select(r => r.X));
    }

    [Fact]
    public void UnreadableColourKeepsTheCurrentOneUntilItsClosingTag()
    {
        // The unreadable tag still claims the first closing tag, and the second one ends the blue.
        // If it were merely skipped, the first closing tag would end the blue and "c" would become
        // a run without colour.
        var result = Lay("<color=#0000ff>a<color=nonsense>b</color>c</color>");

        // All three letters stay blue, so they are one run.
        var run = Assert.Single(result.Runs);
        Assert.Equal("abc", run.Text);
        Assert.Equal(new Color(0, 0, 255), run.Color);
    }

    [Theory]
    [InlineData(TextAlign.Left, new[] { 0f, 0f })]
    [InlineData(TextAlign.Center, new[] { 37.5f, 42.5f })]
    [InlineData(TextAlign.Right, new[] { 75f, 85f })]
    [InlineData(TextAlign.Justified, new[] { 0f, 0f })]   // both lines end a paragraph: not spread
    public void AlignsEachLineInTheRect(TextAlign align, float[] xs)
    {
        var result = Lay("ab cd\nefg", 100, align: align);

        // "ab cd" is 25 wide and "efg" 15, which leaves 75 and 85 of the 100. Right alignment puts
        // all of that before the line, and centring half of it.
        Assert.Equal(xs, result.Runs.Select(r => r.X));
        Assert.Equal(new[] { "ab cd", "efg" }, result.Runs.Select(r => r.Text));
    }

    [Fact]
    public void JustifiedSpreadsWrappedLinesButNotTheLastOfAParagraph()
    {
        // Width 40: "aa b cc" (35) is spread by 2.5 per gap; "dd" ends the paragraph; "ee ff" ends the text.
        var result = Lay("aa b cc dd\nee ff", 40, align: TextAlign.Justified);

        // The 5 left over is shared by two gaps, which grow from 5 to 7.5: "aa" ends at 10, "b"
        // runs from 17.5 to 22.5 and "cc" starts at 30. Spread words become runs of their own,
        // while a line that is not spread stays one run.
        Assert.Equal("0:aa,17.5:b,30:cc|0:dd|0:ee ff", Describe(result));
        Assert.Equal(10f, result.Runs[2].Width, 3);
        Assert.Equal(40f, result.Width, 3);
    }

    [Theory]
    [InlineData(TextVerticalAlign.Top, 0f)]
    [InlineData(TextVerticalAlign.Middle, 38f)]
    [InlineData(TextVerticalAlign.Bottom, 76f)]
    public void PlacesTheBlockVertically(TextVerticalAlign valign, float top)
    {
        var result = Lay("a\nb", 100, 100, valign: valign);

        // Two lines are 24 high, which leaves 76 of the 100: none, half or all of it goes above
        // the block.
        Assert.Equal(new[] { top, top + 12 }, result.Runs.Select(r => r.Y));
    }

    /// <summary>
    /// Unlike Lay, this turns auto-sizing on with a real range; the size chosen is read from the
    /// result's FontSize.
    /// </summary>
    private static TextLayoutResult AutoSize(string text, float width, float height, float min, float max,
        bool wrap = true)
    {
        var result = new TextLayoutResult();
        TextLayout.Layout(text, width, height, min, max, true, wrap, TextAlign.Left, TextVerticalAlign.Top, Metrics,
            Lookup, result);
        return result;
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        // One line of 14 characters needs 7·size ≤ 100 (size ≤ 14.28); two lines would need 2.4·size ≤ 30.
        var result = AutoSize("aaaa bbbb cccc", 100, 30, 5, 40);

        // The search moves in steps of TextLayout.AutoSizeStep, so it ends on a step below the
        // limit and not on 14.28 itself.
        Assert.Equal(14f, result.FontSize);
        Assert.Equal(1, result.LineCount);
        Assert.False(result.Overflow);
        // At 14.5 both ways fail: one line needs 101.5 of width, and two lines need 34.8 of
        // height.
        Assert.True(Lay("aaaa bbbb cccc", 100, 30, 14.5f).Overflow);
    }

    [Fact]
    public void AutoSizeUsesTheMaximumWhenItFits()
    {
        var result = AutoSize("short", 1000, 1000, 5, 40);

        Assert.Equal(40f, result.FontSize);
        Assert.False(result.Overflow);
    }

    [Fact]
    public void AutoSizeFallsBackToTheMinimumAndFlagsOverflow()
    {
        var result = AutoSize("far too much text for this box", 30, 10, 8, 40);

        Assert.Equal(8f, result.FontSize);
        Assert.True(result.Overflow);
        // A line at size 8 is 8 × 1.2 = 9.6 high and would fit the 10 by itself; it is the
        // wrapping at 30 that makes the block too high.
        Assert.Equal(9.6f, result.LineHeight, 3);
        Assert.True(result.Height > 10);
    }

    [Theory]
    [InlineData("Time in current Quest: 3 min 20 s\nTotal Number of Taps: : 1,234\n\nActive Perks:", 600, 300, true)]
    [InlineData("You found 12.3K <sprite name=\"Gold\"> while you were away!", 400, 120, true)]
    [InlineData("no wrap here\nsecond line", 200, 500, false)]
    [InlineData("x", 3, 500, true)]
    public void AutoSizeAgreesWithLayingOutEverySize(string text, float width, float height, bool wrap)
    {
        const float min = 10, max = 60;
        float expected = min;
        // Works out the answer by trying every step. The loop does not stop at the first overflow,
        // so it finds the largest size that fits even if a smaller one does not, and it keeps the
        // minimum when none fits.
        for (float size = min; size <= max; size += TextLayout.AutoSizeStep)
        {
            var fixedSize = new TextLayoutResult();
            TextLayout.Layout(text, width, height, size, size, false, wrap, TextAlign.Left, TextVerticalAlign.Top,
                Metrics, Lookup, fixedSize);
            if (!fixedSize.Overflow)
                expected = size;
        }

        var result = AutoSize(text, width, height, min, max, wrap);

        Assert.Equal(expected, result.FontSize);
        // The flag has to agree with the measured block, with a small margin for float error. "x"
        // in a width of 3 is 5 wide even at the minimum of 10, so that case ends in overflow.
        Assert.Equal(result.Height > height + 0.001f || result.Width > width + 0.001f, result.Overflow);
    }

    [Fact]
    public void RepeatedLayoutWithTheSameInputsIsReusedAndAllocatesNothing()
    {
        string text = "Get 12.3K <sprite name=\"Gold\"> and <color=#ffcc00>gems</color> now, a long line to wrap";
        var result = new TextLayoutResult();
        void Run(string t) => TextLayout.Layout(t, 300, 200, 10, 40, true, true, TextAlign.Justified,
            TextVerticalAlign.Middle, Metrics, Lookup, result);

        Run(text);
        // A copy, because the result keeps its own list of runs, which a new layout would refill.
        var first = result.Runs.ToArray();
        float size = result.FontSize;
        Run(text);
        Run(new StringBuilder(text).ToString());   // same content in another string is a hit too

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, result.Runs);
        Assert.Equal(size, result.FontSize);
        // Equal text would also come out of a new layout; the same string object shows that the
        // old runs were left in place.
        for (int i = 0; i < first.Length; i++)
            Assert.Same(first[i].Text, result.Runs[i].Text);   // not recomputed
    }

    [Fact]
    public void ChangedInputsOrInvalidateLayOutAgain()
    {
        // The text has one sprite tag, so each layout really carried out adds one lookup, and the
        // counter tells work from reuse.
        int lookups = 0;
        Func<string, Sprite?> counting = name => { lookups++; return Lookup(name); };
        var result = new TextLayoutResult();
        void Run(float width, TextAlign align) => TextLayout.Layout("one <sprite name=Gold>", width, 100, 10, 10,
            false, true, align, TextVerticalAlign.Top, Metrics, counting, result);

        Run(1000, TextAlign.Left);
        Run(1000, TextAlign.Left);
        Assert.Equal(1, lookups);

        Run(20, TextAlign.Left);
        // "one", a space and the sprite need 15 + 5 + 12 = 32, more than the 20 given, so the
        // sprite wraps.
        Assert.Equal("0:one|0:[Gold]", Describe(result));
        Run(1000, TextAlign.Right);
        // Aligned right, the 32 wide line starts at 1000 - 32 = 968 and the sprite 20 further on.
        Assert.Equal("968:one,988:[Gold]", Describe(result));
        // One more lookup for each of the two calls with a changed width or alignment.
        Assert.Equal(3, lookups);

        // Makes the result forget its inputs, so the same call as before is laid out anew and
        // gives the same runs.
        result.Invalidate();
        Run(1000, TextAlign.Right);
        Assert.Equal(4, lookups);
        Assert.Equal("968:one,988:[Gold]", Describe(result));
    }
}
