using System.Numerics;
using Quillmarch.Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillmarch.Tests.Desktop;

/// <summary>A frame drawn over the last must be drawn again wherever the two can differ, and only there.</summary>
public sealed class FrameDamageTests
{
    private static readonly PixelBox Window = new(0, 0, 540, 960);

    private static QueuedQuad Sprite(float x, float y, float size = 20, float rotation = 0, byte alpha = 255) =>
        TestQuads.Sprite(x, y, size, size, rotation, alpha);

    private static QueuedQuad Clip(int x, int y, int width, int height) => TestQuads.Clip(x, y, width, height);

    private static QueuedQuad Clear(int x, int y, int width, int height, byte red) =>
        new() { Kind = QuadKind.Clear, Dest = new Rectangle(x, y, width, height), Tint = new RlColor(red, (byte)0, (byte)0, (byte)255) };

    // the panel's kept picture, copied in below the battle
    private static readonly QueuedQuad Panel = QueuedQuad.Textured(QuadKind.Copy, new Texture2D { Id = 9, Width = 540, Height = 960 },
        new Rectangle(0, 300, 540, 600), new Rectangle(0, 300, 540, 600), Vector2.Zero, 0, RlColor.White);

    private static readonly QueuedQuad[] Battle =
        [Clear(0, 0, 540, 960, 1), Clip(0, 0, 540, 960), Sprite(100, 100), Sprite(200, 100), Panel, Sprite(10, 920)];

    private static QueuedQuad[] With(int index, QueuedQuad quad)
    {
        var list = (QueuedQuad[])Battle.Clone();
        list[index] = quad;
        return list;
    }

    public static TheoryData<string, QueuedQuad[], (int X, int Y, int Width, int Height)> NextFrames => new()
    {
        { "the same frame", Battle, (0, 0, 0, 0) },
        // the sprite's old and new places, a pixel round each for the rounding of its edges
        { "a sprite moved", With(2, Sprite(110, 104)), (99, 99, 32, 26) },
        { "a sprite faded in place", With(3, Sprite(200, 100, alpha: 128)), (199, 99, 22, 22) },
        // turned about its centre, it may reach as far as its corners swing
        { "a sprite turned", With(3, Sprite(210, 110, rotation: 45)), (194, 94, 32, 32) },
        { "the backdrop's colour changed", With(0, Clear(0, 0, 540, 960, 2)), (0, 0, 540, 960) },
        // a sprite more above the panel and one fewer below it: the panel between them is not drawn again
        { "a sprite added and one gone", [.. Battle[..4], Sprite(300, 100), Panel], (9, 99, 312, 842) },
        { "a sprite added at the top only", [.. Battle[..4], Sprite(300, 100), Panel, Sprite(10, 920)], (299, 99, 22, 22) },
    };

    [Theory]
    [MemberData(nameof(NextFrames))]
    public void What_differs_from_the_last_frame_is_drawn_again(string _, QueuedQuad[] next, (int X, int Y, int Width, int Height) expected)
    {
        var damage = FrameDamage.Between(Battle, next, Window);
        Assert.Equal(expected, (damage.X, damage.Y, damage.Width, damage.Height));
    }

    [Fact]
    public void Changes_on_both_sides_of_a_kept_picture_do_not_draw_the_picture_again()
    {
        // the lists' lengths change above the panel and below it; the panel, which spans the window, is not in it
        QueuedQuad[] next = [.. Battle[..3], Sprite(300, 100), Sprite(320, 100), Panel, Sprite(10, 920), Sprite(40, 920)];

        Assert.Equal(new PixelBox(39, 99, 302, 842), FrameDamage.Between(Battle, next, Window));
    }

    [Fact]
    public void A_quad_inside_a_clip_damages_no_more_than_the_clip()
    {
        QueuedQuad[] before = [Clip(0, 0, 540, 200), Sprite(500, 150, size: 100)];
        QueuedQuad[] now = [Clip(0, 0, 540, 200), Sprite(480, 150, size: 100)];

        Assert.Equal(new PixelBox(479, 149, 61, 51), FrameDamage.Between(before, now, Window));
    }

    [Fact]
    public void A_clip_that_changed_draws_again_all_it_held_before_and_holds_now()
    {
        // the same sprites, shown through a clip grown downwards, as a list scrolled
        QueuedQuad[] before = [Clip(20, 400, 300, 100), Sprite(40, 420, size: 300)];
        QueuedQuad[] now = [Clip(20, 400, 300, 150), Sprite(40, 420, size: 300)];

        Assert.Equal(new PixelBox(20, 400, 300, 150), FrameDamage.Between(before, now, Window));
    }
}
