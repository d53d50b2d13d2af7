using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Tests.Engine;
using Quillmarch.Combat;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

/// <summary>
/// The battle on screens of other shapes than 9:16, and across live resizes: the figures keep their place and size
/// in the combat area, and nothing of the world shows outside the interface's 1080 × 1920 column.
/// </summary>
public class ScreenShapeTests : BattleTestBase
{
    private readonly RecordingRenderer _renderer = new();

    /// <summary>The interface's column on the host canvas (top-left origin, y down).</summary>
    private static RectF Column()
    {
        float w = MathF.Min(Runtime.CanvasWidth, 1080), h = MathF.Min(Runtime.CanvasHeight, 1920);
        return new RectF((Runtime.CanvasWidth - w) / 2, (Runtime.CanvasHeight - h) / 2, w, h);
    }

    /// <summary>Every atlas call of one draw with the clip it was drawn under (null: the whole canvas).</summary>
    private List<(DrawCall Call, RectF? Clip)> DrawWithClips()
    {
        _renderer.Calls.Clear();
        Runtime.Draw(_renderer);
        var clips = new Stack<RectF>();
        var drawn = new List<(DrawCall, RectF?)>();
        foreach (var call in _renderer.Calls)
        {
            if (call.Kind == DrawKind.PushClip)
                clips.Push(call.Dest);
            else if (call.Kind == DrawKind.PopClip)
                clips.Pop();
            else if (call.Kind == DrawKind.Atlas)
                drawn.Add((call, clips.Count > 0 ? clips.Peek() : null));
        }
        return drawn;
    }

    private static RectF SourceOf(Sprite s) => new(s.X, s.Y, s.Width, s.Height);

    private static bool SameSource(RectF drawn, RectF sprite) =>
        drawn.X == sprite.X && drawn.Y == sprite.Y && MathF.Abs(drawn.Width) == sprite.Width && drawn.Height == sprite.Height;

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool Inside(RectF inner, RectF outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    [Theory]
    [InlineData(1080, 1920, 1080, 1920)] // 9:16, the shape the scene is laid out for
    [InlineData(1080, 2400, 1080, 2400)] // 9:20
    [InlineData(1920, 1080, 1920, 1080)] // 16:9
    [InlineData(1080, 1920, 1080, 2400)] // made taller while playing
    [InlineData(1080, 2400, 1920, 1080)] // from tall to landscape while playing
    [InlineData(1920, 1080, 900, 1600)]  // from landscape back to 9:16
    public void The_Hero_stands_on_the_road_at_the_same_place_in_the_combat_area_as_at_9_16(int startW, int startH, int w, int h)
    {
        Runtime.SetScreenPixels(startW, startH);
        LoadMainScene();
        for (int i = 0; i < 20; i++)
            Runtime.Frame(Dt);
        Runtime.SetScreenPixels(w, h);
        Runtime.Frame(Dt);

        var sprite = PlayerFront.instance!.spriteRendererFront.sprite!;
        var (hero, clip) = DrawWithClips().First(d => SameSource(d.Call.Source, SourceOf(sprite)));

        // At 9:16 a world unit is 100 canvas units and the combat area is laid out around the world's origin.
        var area = SceneManager.Find("UpperBacking")!;
        var areaCentre = EventSystem.ScreenPointOf(area);
        var areaCanvasCentre = new Vector2(areaCentre.X - Runtime.CanvasWidth / 2, Runtime.CanvasHeight / 2 - areaCentre.Y);
        var expected = areaCentre + new Vector2(PlayerFront.position.X * 100 - areaCanvasCentre.X, -(PlayerFront.position.Y * 100 - areaCanvasCentre.Y));
        var centre = new Vector2(hero.Dest.X + hero.Dest.Width / 2, hero.Dest.Y + hero.Dest.Height / 2);
        Assert.Equal(expected.X, centre.X, 1);
        Assert.Equal(expected.Y, centre.Y, 1);
        Assert.Equal(sprite.Width * Runtime.PixelScale, hero.Dest.Width, 1);
        Assert.Equal(sprite.Height * Runtime.PixelScale, hero.Dest.Height, 1);
        // And it is seen: any clip it is drawn under lets the whole figure through.
        if (clip is { } c)
            Assert.True(Inside(hero.Dest, c), $"the Hero {hero.Dest} is cut by {c}");
    }

    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void Figures_and_coins_show_only_inside_the_interface_column(int w, int h)
    {
        Runtime.SetScreenPixels(w, h);
        LoadMainScene();
        CreateGearHandlers();
        var coin = SourceOf(Ui.Sprite(UiSprites.Coin)!);
        var column = Column();
        var canvas = new RectF(0, 0, Runtime.CanvasWidth, Runtime.CanvasHeight);
        bool flewPastTheColumn = false;

        for (int frame = 0; frame < 900; frame++)
        {
            Runtime.Frame(Dt);
            var figures = new List<RectF> { coin };
            foreach (var renderer in SceneManager.FindObjectsOfType<SpriteRenderer>())
                if (renderer.sprite is { } s && renderer.gameObject.activeInHierarchy)
                    figures.Add(SourceOf(s));
            foreach (var (call, clip) in DrawWithClips())
            {
                if (!figures.Any(f => SameSource(call.Source, f)))
                    continue;
                flewPastTheColumn |= !Inside(Intersect(call.Dest, canvas), column);
                // The host shows the canvas only, so what lies beyond its edges is not seen either way.
                var seen = Intersect(clip is { } c ? Intersect(call.Dest, c) : call.Dest, canvas);
                if (seen.Width > 0 && seen.Height > 0)
                    Assert.True(Inside(seen, column), $"frame {frame}: {seen} shows outside the column {column}");
            }
        }
        Assert.True(GameData.zoneKills + GameData.zoneNumber > 3, "no enemy was killed");
        Assert.True(flewPastTheColumn, "no figure ever left the column, so nothing was checked");
    }

    [Theory]
    [InlineData(SceneNames.Main)]
    [InlineData(SceneNames.Embark)]
    public void A_scene_fits_the_camera_to_a_narrow_screen_before_its_first_frame(string scene)
    {
        Runtime.SetScreenPixels(1080, 2400);
        Camera.main.orthographicSize = Camera.DefaultOrthographicSize; // as a camera no one has fitted yet

        SceneManager.LoadScene(scene);
        Runtime.Frame(Dt);

        Assert.Equal(12f, Camera.main.orthographicSize, 3);
    }
}
