/*
 * Checks how a bar turns a reading into fill length, label and full frame, and that it redraws
 * only on a change. MakeBar builds the widget around the static reading, a test assigns a new
 * reading, and Runtime.Frame lets the bar pick it up. Label counts its calls, which shows how
 * often the bar was redrawn.
 */
using System.Globalization;
using System.Numerics;
using Quillmarch.Hosting;
using Quillmarch.Presentation;

namespace Quillmarch.Tests.Presentation;

/// <summary>One bar widget, told what to follow: a 200 × 40 backing whose fill spans 80 % of it each way.</summary>
public sealed class HudBarTests : GameTest
{
    /// <summary>
    /// Static because the bar reads it through a static lambda, which cannot capture an instance.
    /// </summary>
    private static BarReading reading;
    private static int labelsMade;

    /// <summary>
    /// Static fields outlive a test instance, so both are reset here, or one case would start with
    /// the reading of the last.
    /// </summary>
    public HudBarTests()
    {
        Runtime.SetScreenPixels(1080, 1920);
        reading = default;
        labelsMade = 0;
    }

    private static string Label(double v)
    {
        labelsMade++;
        return "L" + v.ToString(CultureInfo.InvariantCulture);
    }

    private static (HudBar Bar, SceneObject Frame) MakeBar(RectTransform.Axis axis, float overreach = 0)
    {
        var canvas = Ui.Canvas("Canvas", 0);
        var back = Ui.Image(canvas, "Back", null, 0, 0, 200, 40);
        var fill = Ui.Image(back.gameObject, "Fill", null, 0, 0, 0, 0);
        // The fill's area runs from 10 % to 90 % of the backing each way, so its full size is 160
        // × 32.
        Ui.Area(fill.gameObject, 0.1f, 0.1f, 0.9f, 0.9f, pivot: Vector2.Zero);
        var text = Ui.Text(back.gameObject, "Text", "", 0, 0, 200, 40, 20);
        var frame = Ui.Rect(canvas, "Frame", 0, 0, 210, 50);
        frame.SetActive(false);
        var bar = HudBar.Add(back, fill, text, axis, static () => reading, Label, overreach, frame);
        return (bar, frame);
    }

    private static float FillLength(HudBar bar) =>
        bar.axis == RectTransform.Axis.Horizontal ? bar.fill.rectTransform.size.X : bar.fill.rectTransform.size.Y;

    /// <summary>
    /// Half of 160 is 80, and 0.002 of it is 0.32, which is hidden. With an overreach of 1 the
    /// vertical bar gets (40 + 1) × 0.8 = 32.8.
    /// </summary>
    [Theory]
    [InlineData(RectTransform.Axis.Horizontal, 0f, 0.5f, 80f, true, false)]
    [InlineData(RectTransform.Axis.Horizontal, 0f, 1.5f, 160f, true, true)] // clamped, and full
    [InlineData(RectTransform.Axis.Horizontal, 0f, 0.999f, 159.84f, true, false)]
    [InlineData(RectTransform.Axis.Horizontal, 0f, -0.25f, 0f, false, false)] // nothing to see: hidden
    [InlineData(RectTransform.Axis.Horizontal, 0f, 0.002f, 0.32f, false, false)] // too thin to see
    [InlineData(RectTransform.Axis.Vertical, 1f, 1f, 32.8f, true, true)] // 80 % of the height and one unit more
    [InlineData(RectTransform.Axis.Vertical, 0f, 0.25f, 8f, true, false)]
    public void A_bar_fills_along_its_axis_clamped_and_shows_its_frame_when_full(
        RectTransform.Axis axis, float overreach, float share, float length, bool fillShown, bool frameShown)
    {
        var (bar, frame) = MakeBar(axis, overreach);
        reading = new BarReading(share, 7);
        // A frame of zero length runs the update without letting time pass.
        Runtime.Frame(0);
        Assert.Equal(length, FillLength(bar), 3);
        Assert.Equal(fillShown, bar.fill.enabled);
        Assert.Equal(frameShown, frame.activeSelf);
        Assert.Equal("L7", bar.text.text);
        // The share is kept as it was read: 1.5 and -0.25 stay unclamped here although the fill is
        // clamped.
        Assert.Equal(share, bar.lastPercent);
    }

    [Fact]
    public void A_bar_is_drawn_again_only_when_its_reading_changes()
    {
        var (bar, _) = MakeBar(RectTransform.Axis.Horizontal);
        Assert.Equal("L0", bar.text.text); // drawn as soon as it is made
        reading = new BarReading(0.5f, 3);
        Runtime.Frame(0);
        Assert.Equal("L3", bar.text.text);
        int made = labelsMade;

        // A marker put in behind the bar's back: any redraw in the next five frames would
        // overwrite it.
        bar.text.text = "untouched";
        for (int i = 0; i < 5; i++)
            Runtime.Frame(1 / 60f);
        Assert.Equal(("untouched", made), (bar.text.text, labelsMade));

        reading = new BarReading(0.5f, 4); // the text's number alone
        Runtime.Frame(0);
        Assert.Equal("L4", bar.text.text);
        reading = new BarReading(0.75f, 4); // the share alone
        Runtime.Frame(0);
        Assert.Equal(120f, FillLength(bar), 3);
        // Two changes make two labels, so a change of share alone also writes the text again.
        Assert.Equal(made + 2, labelsMade);
    }
}
