/*
 * Checks the geometry and look of the dialogue panel: its height, text size and alignment, header,
 * extra children and button placement. Each test builds a Dialogue, launches it with Set and reads
 * the shared panel's rectangles and objects. Texts and sizes can be read straight after Set, while
 * button positions and destroyed objects are checked after a frame has run. As one panel serves
 * all dialogues, several tests also check that nothing carries over from the one before.
 */
using System.Numerics;
using Quillmarch.Guidance;

namespace Quillmarch.Tests.Guidance;

public sealed class DialogueLayoutTests : GuidanceWorld
{
    // Lines are 50 high, so a body of n lines is 50·n high whatever size the auto-sizing picks.
    [Theory]
    [InlineData(1, 0, false, 0f, 303f)]
    [InlineData(4, 0, false, 0f, 303f)]   // 200 high: within the 240 the panel always leaves
    [InlineData(5, 0, false, 0f, 313f)]
    [InlineData(10, 0, false, 0f, 563f)]  // 500 high: 303 + 260
    [InlineData(1, 1, false, 0f, 473f)]   // one row of buttons: + 170
    [InlineData(1, 2, false, 0f, 473f)]
    [InlineData(1, 3, false, 0f, 643f)]   // two rows: + 340
    [InlineData(1, 4, false, 0f, 643f)]
    [InlineData(1, 5, false, 0f, 813f)]   // three rows: + 510
    [InlineData(1, 0, true, 0f, 543f)]    // a picture: base 543
    [InlineData(10, 2, true, 0f, 973f)]
    [InlineData(1, 0, false, 75f, 378f)]  // extra space
    public void The_panel_height_fits_the_picture_the_text_and_the_buttons(int lines, int buttons, bool picture, float space, float expected)
    {
        // The expected height is 303, plus the text height above 240, plus 170 for each started
        // row of two buttons, plus 240 for a picture, plus the extra space. Ten lines, two buttons
        // and a picture give 303 + 260 + 170 + 240 = 973.
        var d = new Dialogue().AddSpace(space).SetVerticalOffset(-500);
        for (int i = 0; i < buttons; i++)
            d.AddButton("B" + i);
        if (picture)
            d.SetGraphic(new Sprite("picture", 0, 0, 20, 10));
        d.Set("", Lines(lines));

        var panel = Panel;
        Assert.Equal(new Vector2(1024f, expected), panel.bodyBackdrop.rectTransform.sizeDelta);
        Assert.Equal(-500f, panel.bodyBackdrop.rectTransform.anchoredPosition.Y);
        Assert.Equal(MathF.Max(240f, 50f * lines), panel.bodyText.rectTransform.sizeDelta.Y);
        // A picture pushes the text down by the same 240 it adds to the height: −32 − 240 = −272.
        Assert.Equal(picture ? -272f : -32f, panel.bodyText.rectTransform.anchoredPosition.Y);
        Assert.Equal(picture, panel.graphic.gameObject.activeSelf);
        if (picture)
            Assert.Equal(new Vector2(400f, 200f), panel.graphic.rectTransform.sizeDelta); // 2:1 kept, 200 high

        // Lets the layout place the buttons before their rectangles are read.
        Frames(1);
        var shown = panel.buttonLayout.GetComponentsInChildren<Button>();
        Assert.Equal(buttons, shown.Count);
        // The buttons sit inside the panel, below the text.
        var backdrop = panel.bodyBackdrop.rectTransform.canvasRect;
        var text = panel.bodyText.rectTransform.canvasRect;
        foreach (var b in shown)
        {
            var r = b.rectTransform.canvasRect;
            Assert.True(r.yMin >= backdrop.yMin && r.yMax <= text.yMin && r.xMin >= backdrop.xMin && r.xMax <= backdrop.xMax);
        }
        if (buttons % 2 == 1) // a button alone in its row sits in the middle
            Assert.Equal(backdrop.center.X, shown[^1].rectTransform.canvasRect.center.X, 2);
    }

    [Theory]
    [InlineData(1, false, TextAlign.Center)]     // fits at a size above the minimum
    [InlineData(10, false, TextAlign.Justified)] // had to shrink to the minimum
    [InlineData(10, true, TextAlign.Center)]     // forced
    public void Long_text_that_shrinks_to_the_minimum_is_justified_unless_the_alignment_is_forced(int lines, bool forced, TextAlign expected)
    {
        var d = new Dialogue();
        // Has to come before Set, which shows the dialogue at once and settles the alignment.
        if (forced)
            d.ForceCentered();
        d.Set("", Lines(lines));

        Assert.Equal(expected, Panel.bodyText.alignment);
        Assert.Equal(TextVerticalAlign.Middle, Panel.bodyText.verticalAlignment);
    }

    [Fact]
    public void Auto_sizing_does_not_depend_on_the_dialogue_shown_before()
    {
        // Four lines fit the usual 240 only at a size that keeps the long last line from wrapping.
        var body = Lines(3) + "\n" + string.Join(" ", Enumerable.Repeat("abcd", 9));
        new Dialogue().Set("", body);
        // The size with a fresh panel is the reference for the same text shown after a much longer
        // one.
        float alone = Panel.bodyText.renderedFontSize;
        Panel.CloseDialogue();

        // Twelve lines stretch the text area to 600. If that height were still there when the next
        // dialogue is sized, its four lines would fit at a larger font than in the usual 240.
        new Dialogue().Set("", Lines(12));
        new Dialogue().Set("", body);
        Panel.CloseDialogue();

        Assert.Equal(alone, Panel.bodyText.renderedFontSize);
        // Proves the text really had to shrink; at the maximum size the two results would be equal
        // whatever was left over.
        Assert.True(alone < Panel.bodyText.fontSizeMax);
    }

    [Fact]
    public void The_header_shows_only_with_a_header_text()
    {
        new Dialogue().Set("Quillmarch", "Welcome");
        Assert.True(Panel.headerText.gameObject.activeSelf && Panel.headerBackdrop.gameObject.activeSelf);
        Panel.CloseDialogue();

        // Set with a single argument fills the body and leaves the header empty, so both the
        // header text and its backdrop must be hidden.
        new Dialogue().Set("no header");
        Assert.False(Panel.headerText.gameObject.activeSelf || Panel.headerBackdrop.gameObject.activeSelf);
    }

    [Fact]
    public void Special_children_are_shown_in_the_body_backdrop_and_destroyed_on_close()
    {
        // The template builds a new object each time it is used, so adding it twice must give two
        // separate children.
        var badge = new Template("Badge", () => SceneObject.UI("Badge"));
        new Dialogue().AddChildObject(badge).AddChildObject(badge).Set("", "with badges");

        // A copy, because closing empties the panel's own list and the objects are still needed to
        // check that they were destroyed.
        var made = Panel.specialChildren.ToList();
        Assert.Equal(2, made.Count);
        Assert.All(made, c => Assert.Same(Panel.bodyBackdrop.gameObject, c.parent));

        Panel.CloseDialogue();
        Frames(1);
        Assert.Empty(Panel.specialChildren);
        Assert.All(made, c => Assert.True(c.destroyed));
    }

    [Fact]
    public void Closing_destroys_the_dialogues_buttons()
    {
        var d = new Dialogue().AddButton("A").AddButton("B").Set("", "two buttons");
        // Copied before closing, so the check below doesn't depend on what closing does to the
        // dialogue's list.
        var made = d.buttons!.ToList();

        Panel.CloseDialogue();
        Frames(1);

        Assert.All(made, b => Assert.True(b.destroyed));
        Assert.Equal(0, Panel.buttonLayout.childCount);
    }

    [Theory]
    [InlineData("Yes", "No", false)]
    [InlineData("No", "Yes", false)]
    [InlineData("No", "Yes", true)] // made while another dialogue is shown, and shown after it
    public void Yes_is_on_the_left_of_No_whatever_order_they_were_added_in(string first, string second, bool queued)
    {
        // Takes the panel first, so the Yes and No buttons are made while their dialogue is still
        // waiting.
        if (queued)
            new Dialogue().AddButton("OK").Set("", "Before");
        new Dialogue().AddButton(first).AddButton(second).Set("", "Sure?");
        if (queued)
        {
            Frames(1);
            // Closes "Before" by a direct call, which needs no wait for the tap delay, and brings
            // up the question.
            Panel.OnContinue();
        }
        Frames(1);

        Assert.Equal("Sure?", Panel.dialogue!.bodyText);
        // Keys each rectangle by the button's label, so the comparison doesn't depend on the order
        // in which the list holds the buttons.
        var rects = Panel.dialogue.buttons!.ToDictionary(b => b.GetComponentInChildren<Text>(includeInactive: true)!.text,
            b => b.rectTransform.canvasRect);
        Assert.True(rects["Yes"].center.X < rects["No"].center.X, $"Yes at {rects["Yes"].center.X}, No at {rects["No"].center.X}");
        // Equal heights show the two share a row; without this, left and right could come from
        // different rows.
        Assert.Equal(rects["Yes"].center.Y, rects["No"].center.Y, 2);
    }
}
