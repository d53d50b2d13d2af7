/*
 * Pins when a RetainedPicture may be shown again instead of repainted, and which pixels a PixelBox
 * covers. A frame is recorded with StartRecording and one Record for each quad; Painted then marks
 * that recording as what the picture holds, and Shows compares a later recording and box with it.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class RetainedPictureTests
{
    private static readonly PixelBox Box = new(10, 20, 300, 200);
    private static readonly Quillmarch.Engine.Color Night = new(46, 34, 54);

    private static QueuedQuad Card(float y, byte alpha = 255) => TestQuads.Sprite(20, y, 100, 40, alpha: alpha);

    private static QueuedQuad Clip(float height) => TestQuads.Clip(10, 20, 300, height);

    /// <summary>
    /// Leaves the picture as after a first painted frame, the baseline that the next recording is
    /// compared with.
    /// </summary>
    private static RetainedPicture PaintedWith(params QueuedQuad[] quads)
    {
        var picture = new RetainedPicture(new object());
        picture.StartRecording(Night);
        foreach (var q in quads)
            picture.Record(q);
        picture.Painted(Box);
        return picture;
    }

    /// <summary>
    /// The flag says whether the picture may be reused after cards at 30 and 80. The clip case
    /// keeps both cards, so only the clip between them can make the difference.
    /// </summary>
    public static TheoryData<string, QueuedQuad[], bool> NextFrames => new()
    {
        { "the same quads", [Card(30), Card(80)], true },
        { "a card moved by a pixel", [Card(31), Card(80)], false },
        { "a card faded", [Card(30), Card(80, alpha: 128)], false },
        { "a card fewer", [Card(30)], false },
        { "a card more", [Card(30), Card(80), Card(130)], false },
        { "a clip changed between the same cards", [Card(30), Clip(100), Card(80)], false },
    };

    [Theory]
    [MemberData(nameof(NextFrames))]
    public void A_picture_is_shown_again_only_while_the_layer_draws_the_same(string _, QueuedQuad[] next, bool same)
    {
        var picture = PaintedWith(Card(30), Card(80));

        picture.StartRecording(Night);
        foreach (var q in next)
            picture.Record(q);

        Assert.Equal(same, picture.Shows(Box));
    }

    [Fact]
    public void A_picture_is_made_again_after_a_move_a_new_backdrop_or_being_painted_over()
    {
        var picture = PaintedWith(Card(30));

        picture.StartRecording(Night);
        picture.Record(Card(30));
        // Quads and backdrop are unchanged here; the box alone has moved, from 20 to 21.
        Assert.False(picture.Shows(Box with { Y = 21 }));

        picture.StartRecording(new Quillmarch.Engine.Color(0, 0, 0));
        picture.Record(Card(30));
        Assert.False(picture.Shows(Box));

        // Painting makes the black recording the new baseline, so the next one matches and only
        // clearing Valid can refuse it.
        picture.Painted(Box);
        picture.StartRecording(new Quillmarch.Engine.Color(0, 0, 0));
        picture.Record(Card(30));
        Assert.True(picture.Shows(Box));
        picture.Valid = false;
        Assert.False(picture.Shows(Box));
    }

    /// <summary>
    /// Edges are rounded, not sizes: in the first row 10.4 to 110.6 becomes 10 to 111, a width of
    /// 101, and 20.6 to 71.1 becomes 21 to 71, a height of 50. The third row is cut at the window's
    /// 540, leaving 40.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 20.6f, 100.2f, 50.5f, 10, 21, 101, 50)] // the pixels a scissor of the rectangle lets through
    [InlineData(-5f, -5f, 30f, 30f, 0, 0, 25, 25)]
    [InlineData(500f, 10f, 100f, 10f, 500, 10, 40, 10)]
    public void The_pixel_box_is_what_the_scissor_lets_through_inside_the_window(float x, float y, float w, float h,
        int bx, int by, int bw, int bh)
    {
        Assert.Equal(new PixelBox(bx, by, bw, bh), PixelBox.Around(new RectF(x, y, w, h), 540, 960));
    }
}
