using Quillmarch.Art;
using Quillmarch.Screens.Main;
using Quillmarch.Tests.Progression;

namespace Quillmarch.WindowTests;

/// <summary>
/// The real window resized to a tall and to a landscape shape while the battle runs: the figures stay on the road
/// at the interface's scale, and beside the interface's column there is only backdrop.
/// </summary>
public sealed class WindowShapeTests : WindowTest
{
    // Both shapes are 3 canvas units per pixel, so the column is 360 × 640 pixels in either window.
    private const float Scale = 1f / 3;

    private PngImage BattleShot(int width, int height, int attempt)
    {
        string shot = Path.Combine(Folder, $"battle-{width}x{height}-{attempt}.png");
        InProcess(() => QuietAchievements.StageFolder(Path.Combine(Folder, $"data-{attempt}")));
        string script = $$"""
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --screenshot '{{shot}}' --frames 400 --data-dir '{{Folder}}/data-{{attempt}}' &
            {{WaitForWindow()}}
            sleep 0.5
            xdotool windowsize "$wid" {{width}} {{height}}
            wait $app
            """;
        var run = RunScript(script);
        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        return png;
    }

    /// <summary>Every colour of the battlefield picture: a pixel of another colour over it is a figure or a bar.</summary>
    internal static HashSet<Color> BattlefieldColours()
    {
        var atlas = GameArt.Paint();
        var field = atlas.GetSprite(UiSprites.Battlefield)!;
        var colours = new HashSet<Color>();
        for (int y = field.Y; y < field.Y + field.Height; y++)
            for (int x = field.X; x < field.X + field.Width; x++)
            {
                int i = (y * atlas.Width + x) * 4;
                colours.Add(new Color(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2]));
            }
        return colours;
    }

    /// <summary>
    /// The rows of the Hero's pixels, seen on the Hero's side of the battlefield (left of the enemy, right of the
    /// notification column), between the Level bar and the affinity icons; the health bar and its heart are left out.
    /// </summary>
    private static List<int> HeroRows(PngImage png, int columnLeft, int columnTop)
    {
        var field = BattlefieldColours();
        int Px(float canvasX) => columnLeft + (int)MathF.Round((540 + canvasX) * Scale);
        int Row(float canvasY) => columnTop + (int)MathF.Round((960 - canvasY) * Scale);
        var rows = new List<int>();
        for (int y = Row(776); y < Row(456); y++)
            for (int x = Px(-420); x < Px(0); x++)
            {
                bool healthBar = y >= Row(740) && y <= Row(684) && x <= Px(-75);
                if (!healthBar && !field.Contains(png[x, y] with { A = 255 }))
                    rows.Add(y);
            }
        return rows;
    }

    /// <summary>The Hero stands near home most of the time, but a picture may catch it mid-lunge at the enemy:
    /// then the next run is looked at.</summary>
    private List<int> HeroRowsInAShot(int width, int height, int columnLeft, int columnTop, out PngImage png)
    {
        List<int> rows = [];
        png = null!;
        for (int attempt = 0; attempt < 3 && rows.Count < 300; attempt++)
        {
            png = BattleShot(width, height, attempt);
            rows = HeroRows(png, columnLeft, columnTop);
        }
        Assert.True(rows.Count >= 300, $"the Hero was not seen on its side of the battlefield ({rows.Count} pixels)");
        return rows;
    }

    private static void AssertOnTheRoad(List<int> rows, int columnTop)
    {
        // The figures stand at canvas height 585 above the centre: 375 units below the column's top.
        float road = columnTop + 375 * Scale;
        rows.Sort();
        Assert.InRange(rows[rows.Count / 2], road - 20, road + 20);
        // Nothing of the Hero above its head: at the interface's scale it is 128 units tall, jumping at most 40.
        Assert.InRange(rows[0], road - (64 + 40 + 6) * Scale, road);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_tall_window_keeps_the_Hero_on_the_road_at_the_interface_scale()
    {
        // 9:20: the canvas is 1080 × 2400, the column sits 240 units below its top.
        var rows = HeroRowsInAShot(360, 800, 0, 80, out _);

        AssertOnTheRoad(rows, 80);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_landscape_window_shows_the_battle_in_the_column_and_only_backdrop_beside_it()
    {
        // About 16:9: the canvas is 3414 × 1920, the column starts 1167 units from its left.
        var rows = HeroRowsInAShot(1138, 640, 389, 0, out var png);

        AssertOnTheRoad(rows, 0);
        var stray = new List<(int, int)>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if ((x < 387 || x > 751) && png[x, y] with { A = 255 } != MainSceneLayout.Night)
                    stray.Add((x, y));
        Assert.True(stray.Count == 0, $"{stray.Count} pixels beside the column, the first at {(stray.Count > 0 ? stray[0] : default)}");
        Assert.NotEqual(MainSceneLayout.Night, png[389 + 180, 100] with { A = 255 }); // and the battlefield is there
    }
}
