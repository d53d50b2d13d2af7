
/*
 * Builds the interface's pictures and registers each one in an atlas under its UiSprites name.
 * Paint drives the work: it turns the letter grids into outlined canvases through FromGrid,
 * borrows a few pictures from GearArt and Symbols, then adds shapes computed pixel by pixel. Bevel
 * is the base of panels, cards, bar backs and frames, while the buttons, bar fills and sparks
 * start from a blank canvas. The helpers keep nothing between calls and share just the colour
 * tables and ramps. Stretchable sprites are registered with four edge widths that must cover their
 * drawn borders.
 */
namespace Quillmarch.Art;

/// <summary>The interface sprites: inline icons, panels, buttons, bars and the pieces of the screens.</summary>
internal static class UiArt
{
    /// <summary>
    /// Letters are case-sensitive and run from light to dark within a material: 'l', 'L', 'm' are
    /// Green1 to Green3, so the row "..llLLm..." of the up arrow is lit from the left. Letters
    /// missing from this list, such as 'g', 'r' and 'a', have to come from ColourKey.Materials.
    /// </summary>
    private static readonly Dictionary<char, Color> Colors = ColourKey.Materials(
        ('s', Palette.Steel1), ('S', Palette.Steel2), ('T', Palette.Steel3),
        ('l', Palette.Green1), ('L', Palette.Green2), ('m', Palette.Green3),
        ('q', Palette.Cyan1), ('Q', Palette.Cyan2), ('u', Palette.Cyan3), ('U', Palette.Cyan4),
        ('p', Palette.Purple1), ('P', Palette.Purple2), ('v', Palette.Purple3),
        ('o', Palette.Orange1), ('O', Palette.Orange2), ('B', Palette.Blue2), ('n', Palette.Blue3));

    /// <summary>
    /// Sizes differ from picture to picture, from 9 by 9 for the sparkle to 20 by 20 for the large
    /// gem, and are measured from the strings. The first row sets the width, so the other rows of a
    /// picture must be just as long. The outermost rows and columns are left blank, which leaves
    /// room for the ink line that FromGrid adds. A key used twice would silently keep the later
    /// picture.
    /// </summary>
    internal static readonly Dictionary<string, string[]> Grids = new()
    {
        [UiSprites.Gold] =
        [
            "..........",
            "...gggG...",
            "..gGGGGh..",
            ".gGghhGGh.",
            ".gGhGGhGh.",
            ".gGhGGhGh.",
            ".gGGhhGhh.",
            "..GGGGhh..",
            "...hhhh...",
            "..........",
        ],
        [UiSprites.Gem] =
        [
            "..........",
            "..qqqQQ...",
            ".qqwqQQu..",
            ".QQQQuuU..",
            "..QQQuU...",
            "...QuU....",
            "....U.....",
            "..........",
            "..........",
            "..........",
        ],
        [UiSprites.Up] =
        [
            "..........",
            "....l.....",
            "...llL....",
            "..llLLm...",
            ".llLLLLm..",
            "...lLm....",
            "...lLm....",
            "...lLm....",
            "...mmm....",
            "..........",
        ],
        [UiSprites.Down] =
        [
            "..........",
            "...rRd....",
            "...rRd....",
            "...rRd....",
            "...rRd....",
            ".rrRRRRd..",
            "..rRRRd...",
            "...RRd....",
            "....d.....",
            "..........",
        ],
        [UiSprites.CheckboxChecked] =
        [
            "............",
            "..........L.",
            ".........Ll.",
            "........Llm.",
            ".L.....Llm..",
            ".lL...Llm...",
            ".mlL.Llm....",
            "..mlLlm.....",
            "...mlm......",
            "....m.......",
            "............",
            "............",
        ],
        [UiSprites.CheckboxX] =
        [
            "............",
            ".rR.....rR..",
            ".RrR...rRd..",
            "..RrR.rRd...",
            "...RrrRd....",
            "....rRd.....",
            "...rRdRR....",
            "..rRd.dRR...",
            ".rRd...dRR..",
            ".Rd.....dR..",
            "............",
            "............",
        ],
        [UiSprites.Lock] =
        [
            "............",
            "....aaab....",
            "...ab..bc...",
            "...a....c...",
            "...a....c...",
            "..gGGGGGGh..",
            "..gGGkkGGh..",
            "..gGGkkGGh..",
            "..gGGGkGGh..",
            "..gGGGGGhh..",
            "..hhhhhhhH..",
            "............",
        ],
        [UiSprites.Coin] =
        [
            "............",
            "....gggg....",
            "...gGGGGh...",
            "..gGgGGGGh..",
            "..gGhhhhGh..",
            "..gGhGGhGh..",
            "..gGhGGhGh..",
            "..gGGhhGGh..",
            "..hGGGGGhh..",
            "...hhhhhH...",
            "....HHHH....",
            "............",
        ],
        [UiSprites.GemFloat] =
        [
            "............",
            "...qqqqQQ...",
            "..qqwqQQQu..",
            ".qqwqqQQQuu.",
            ".QQQQQuuuUU.",
            "..QQQQuuuU..",
            "...QQQuuU...",
            "....QQuU....",
            ".....QU.....",
            "......U.....",
            "............",
            "............",
        ],
        [UiSprites.Heart] =
        [
            "..........",
            "..rr..rR..",
            ".rwrrrRRd.",
            ".rrrrRRRd.",
            ".rrrRRRRd.",
            "..rRRRRd..",
            "...RRRd...",
            "....Rd....",
            "..........",
            "..........",
        ],
        [UiSprites.Close] =
        [
            "............",
            "............",
            "..rR....rR..",
            "..RrR..rRd..",
            "...RrRrRd...",
            "....RrRd....",
            "....rRdR....",
            "...rRd.dR...",
            "..rRd...dR..",
            "..Rd.....d..",
            "............",
            "............",
        ],
        [UiSprites.Sparkle] =
        [
            ".........",
            "....g....",
            "....g....",
            "...gGg...",
            ".ggGwGgg.",
            "...gGg...",
            "....g....",
            "....g....",
            ".........",
        ],
        [UiSprites.VideoOffer] =
        [
            "....................",
            "....................",
            "......rr....rr......",
            ".....rRdr..rRdr.....",
            ".....rddRrrRddr.....",
            "......rrrRRrrr......",
            "..PPPPPPPrRPPPPPPP..",
            "..PppppppRRpppppPv..",
            "..PPPPPPPrRPPPPPvv..",
            "...vvvvvvRRvvvvvv...",
            "...PpppppRRppppPv...",
            "...PpPPPPrRPPPPPv...",
            "...PpPPPPRRPPPPPv...",
            "...PpPPPPrRPPPPPv...",
            "...PpPPPPRRPPPPvv...",
            "...PPPPPPrRPPPPvv...",
            "...vvvvvvRRvvvvvv...",
            "....................",
            "....................",
            "....................",
        ],
        [UiSprites.GemSprite] =
        [
            "....................",
            "....................",
            ".....qqqqqqQQQQ.....",
            "....qqwwqqQQQQQu....",
            "...qqwqqqQQQQQQuu...",
            "..qqwqqqqQQQQQQuuu..",
            "..QQQQQQQQuuuuuUUU..",
            "...QQQQQQQuuuuuUU...",
            "...QQqQQQQuuuuUUU...",
            "....QQQQQQuuuuUU....",
            ".....QQQQQuuuUU.....",
            "......QQQQuuuU......",
            ".......QQQuuU.......",
            "........QQuU........",
            ".........QU.........",
            "....................",
            "....................",
            "....................",
            "....................",
            "....................",
        ],
        [UiSprites.IconShop] =
        [
            "................",
            "......3333......",
            ".....3....3.....",
            ".....3....3.....",
            "...1111111122...",
            "..111111111222..",
            "..11111g1112222.",
            "..1111gGh112222.",
            "..1111Ghh112222.",
            "..111111h112222.",
            "..111111111122..",
            "..111111111122..",
            "...1111111122...",
            "....22222222....",
            "................",
            "................",
        ],
        [UiSprites.IconAchievements] =
        [
            "................",
            "..ggGGGGGGGhh...",
            ".gG.gGgGGGGh.Gh.",
            ".G..gGgGGGGh..h.",
            ".G..gGgGGGGh..h.",
            "..G.gGGGGGGh.h..",
            "...GgGGGGGGhh...",
            ".....GGGGGh.....",
            "......GGGh......",
            ".......Gh.......",
            ".......Gh.......",
            "......gGGh......",
            ".....22222......",
            "....1111111.....",
            "....3333333.....",
            "................",
        ],
        [UiSprites.IconOptions] =
        [
            "................",
            "......aa........",
            "..a..aaab..b....",
            ".aaaaaabbbbbb...",
            "..aaaabbbbbb....",
            "..aaab....bb....",
            ".aaab......bbb..",
            ".aaab......bcc..",
            "..aab......bc...",
            "..aabb....bcc...",
            "..abbbbbbbccc...",
            ".bbbbbbbcccccc..",
            "..b..bbcc..c....",
            "......cc........",
            "................",
            "................",
        ],
        [UiSprites.IconStats] =
        [
            "................",
            "................",
            "...........ll...",
            "...........lL...",
            "......BB...lL...",
            "......Bn...lL...",
            "......Bn...lL...",
            "..rr..Bn...lL...",
            "..rR..Bn...lL...",
            "..rR..Bn...lL...",
            "..rR..Bn...lL...",
            "..rR..Bn...lL...",
            ".yyyyyyyyyyyyyY.",
            ".zzzzzzzzzzzzzz.",
            "................",
            "................",
        ],
    };

    /// <summary>
    /// Wraps the same strings that FromGrid paints, but without painting or outlining them. The "ui
    /// " prefix tells these grids from those of Symbols, which start with "symbol ". The objects
    /// are built lazily, anew for each enumeration.
    /// </summary>
    internal static IEnumerable<PixelGrid> AllGrids() =>
        Grids.Select(kv => new PixelGrid("ui " + kv.Key, kv.Value[0].Length, kv.Value.Length, kv.Value, Colors));

    /// <summary>
    /// Turns one entry of Grids into a finished icon, sized by its own rows.
    /// </summary>
    private static PixelCanvas FromGrid(string name)
    {
        // Throws KeyNotFoundException for a name that is not in Grids; Paint avoids this by
        // passing the dictionary's own keys.
        var rows = Grids[name];
        var c = new PixelGrid(name, rows[0].Length, rows.Length, rows, Colors).ToCanvas();
        // Runs after the colouring because the outline follows the pixels already on the canvas.
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// Draws and registers the whole set in one pass. The optional four numbers are the edge widths
    /// that keep their size when a sprite is stretched, so a change to a border's thickness in a
    /// helper has to be matched in the numbers here.
    /// </summary>
    internal static void Paint(AtlasBuilder atlas)
    {
        // A picture added to Grids reaches the atlas through this loop without further code, under
        // its key as the sprite name.
        foreach (var name in Grids.Keys) atlas.Add(name, FromGrid(name));

        // The attack types wear the gear they stand for.
        atlas.Add(UiSprites.Physical, GearArt.Icon("weaponList", 4));
        atlas.Add(UiSprites.Ranged, GearArt.Icon("bowList", 5));
        atlas.Add(UiSprites.Magical, GearArt.Icon("ringList", 6));
        atlas.Add(UiSprites.PurchaseModeButton, CycleButton());

        // The pointer is the "hand" symbol itself, so it is coloured by the letters of Symbols,
        // and an edit to that grid changes the pointer too.
        var pointer = Symbols.Get("hand");
        atlas.Add(UiSprites.Pointer, pointer);

        // Cards of the hero and quest entries.
        atlas.Add(UiSprites.CardBacking, Bevel(16, 16, 2, Ramp.Wood, Palette.Parch2, Palette.Parch3), (5, 5, 5, 5));
        // With a frame of 2, Bevel's plain fill begins 5 pixels in: ink at 0, metal at 1 and 2,
        // ink at 3, shade at 4. An edge width of 5 therefore leaves a 6 by 6 centre of one colour,
        // which can stretch without smearing any border.
        atlas.Add(UiSprites.CardBackingLocked, Bevel(16, 16, 2, Ramp.Iron, Palette.Dark1, Palette.Dark2), (5, 5, 5, 5));
        // Panels.
        var panel = Bevel(24, 24, 3, Ramp.Wood, Palette.Parch1, Palette.Parch2);
        // The 3 must equal the frame passed to Bevel, or the studs would not fit the metal band.
        // Each stud covers pixels 1 to 3 from its corner, well inside the edge width of 8, so
        // studs keep their shape when the panel grows.
        Corners(panel, 3, Ramp.Iron);
        atlas.Add(UiSprites.Panel, panel, (8, 8, 8, 8));
        var dialogue = Bevel(24, 24, 3, new Ramp(Palette.Wood2, Palette.Wood3, Palette.Wood4, Palette.Ink), Palette.Parch1, Palette.Parch2);
        Corners(dialogue, 3, Ramp.Gold);
        atlas.Add(UiSprites.DialoguePanel, dialogue, (8, 8, 8, 8));
        atlas.Add(UiSprites.Highlight, Frame(16, 16, Ramp.Gold), (5, 5, 5, 5));
        // Here the centre is 12 pixels wide but just 2 high: 12 rows less 5 at the top and 5 at
        // the bottom. Making this bar lower would leave no plain row to stretch.
        atlas.Add(UiSprites.CounterBar, Bevel(24, 12, 2, new Ramp(Palette.Wood2, Palette.Wood3, Palette.Wood4, Palette.Ink), Palette.Dark2, Palette.Dark3), (6, 5, 6, 5));
        // Buttons.
        atlas.Add(UiSprites.Button, ButtonFace(ButtonBlue, pressed: false), (6, 6, 6, 6));
        atlas.Add(UiSprites.ButtonPressed, ButtonFace(ButtonBlue, pressed: true), (6, 6, 6, 6));
        atlas.Add(UiSprites.ButtonDisabled, ButtonFace(ButtonStone, pressed: false), (6, 6, 6, 6));
        // Round buttons get no edge widths, since a circle has no straight side that could be
        // lengthened without distorting it.
        atlas.Add(UiSprites.RoundButton, Round(ButtonBlue, pressed: false));
        atlas.Add(UiSprites.RoundButtonPressed, Round(ButtonBlue, pressed: true));
        // Bars.
        atlas.Add(UiSprites.BarBack, BarBack(12, 8), (4, 3, 4, 3));
        atlas.Add(UiSprites.BarFillHealth, BarFill(BarRed), (2, 2, 2, 2));
        atlas.Add(UiSprites.BarFillProgress, BarFill(ButtonBlue), (2, 2, 2, 2));
        atlas.Add(UiSprites.BarFillGreen, BarFill(Ramp.Green), (2, 2, 2, 2));
        atlas.Add(UiSprites.BarFillAttack, BarFill(Ramp.Orange), (2, 2, 2, 2));
        atlas.Add(UiSprites.BarGoldBorder, Frame(12, 8, Ramp.Gold), (4, 3, 4, 3));
        // Wider than the ordinary bar back by 4 pixels; with 5 instead of 4 kept at each side, the
        // stretchable middle is 6 columns instead of 4.
        atlas.Add(UiSprites.SplashBarBack, BarBack(16, 8), (5, 3, 5, 3));
        atlas.Add(UiSprites.SplashBarFill, BarFill(Ramp.Gold), (2, 2, 2, 2));

        var white = new PixelCanvas(4, 4);
        white.Fill(0, 0, 4, 4, Palette.TintWhite);
        atlas.Add(UiSprites.White, white);

        // A flat ellipse of half-transparent ink with half-axes 7 and 2, filling the 14 by 4
        // canvas.
        var shadow = new PixelCanvas(14, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 14; x++)
            {
                // The added 0.5 measures from pixel centres, which keeps the shape symmetric. In
                // row 0, dy is -0.75, so dx squared may be at most 0.4375 and x runs from 2 to 11;
                // in row 1, dy is -0.25 and all 14 pixels pass.
                float dx = (x + 0.5f - 7) / 7, dy = (y + 0.5f - 2) / 2;
                if (dx * dx + dy * dy <= 1) shadow.Set(x, y, Palette.Ink with { A = 96 });
            }
        atlas.Add(UiSprites.Shadow, shadow);

        // Frames are counted from 1, both in the sprite name and in the drawing. Spark has no new
        // picture beyond frame 4, so a larger SparkFrames would repeat that one until its tables
        // are extended.
        for (int f = 1; f <= UiSprites.SparkFrames; f++) atlas.Add(UiSprites.Spark(f), Spark(f));
    }

    /// <summary>A framed box: ink edge with clipped corners, a bevelled frame, an ink inset line and the fill.</summary>
    internal static PixelCanvas Bevel(int w, int h, int frame, Ramp metal, Color fill, Color fillShade)
    {
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The distance to the nearest edge, 0 on the rim, which picks the layer. For a
                // frame of 3 that gives ink at 0, metal from 1 to 3, ink at 4, and fill from 5
                // inwards, where the first line along the top and left takes fillShade as if the
                // frame cast a shadow on it.
                int d = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                Color col;
                if (d == 0) col = Palette.Ink;
                else if (d <= frame)
                {
                    // Light falls from the top left: the top and left sides of each ring are lit,
                    // but not where they meet the right or bottom side. In a 24 by 24 box, (1, 1)
                    // is lit, while (1, 22) and (22, 1) count as dark.
                    bool lit = x < w - 1 - d && y < h - 1 - d && (x == d || y == d);
                    bool dark = x == w - 1 - d || y == h - 1 - d;
                    col = lit ? metal.Light : dark ? metal.Dark : metal.Mid;
                }
                else if (d == frame + 1) col = Palette.Ink;
                else col = d == frame + 2 && (y == frame + 2 || x == frame + 2) ? fillShade : fill;
                c.Set(x, y, col);
            }
        // Done after the loop, which would otherwise paint these four pixels with ink again.
        c.Set(0, 0, Color.Clear); c.Set(w - 1, 0, Color.Clear); c.Set(0, h - 1, Color.Clear); c.Set(w - 1, h - 1, Color.Clear);
        return c;
    }

    // Metal studs on the corners of a panel frame.
    private static void Corners(PixelCanvas c, int frame, Ramp metal)
    {
        // Draws onto the given canvas in place, so it has to run after Bevel. The far studs start
        // at w - 1 - frame: with a width of 24 and a frame of 3 that is 20, covering 20 to 22 and
        // leaving the ink rim at 23 untouched.
        int w = c.Width, h = c.Height;
        foreach (var (x, y) in new[] { (1, 1), (w - 1 - frame, 1), (1, h - 1 - frame), (w - 1 - frame, h - 1 - frame) })
        {
            // The light and dark pixels go over the filled square, at its top left and bottom
            // right, matching the light direction in Bevel.
            c.Fill(x, y, frame, frame, metal.Mid);
            c.Set(x, y, metal.Light);
            c.Set(x + frame - 1, y + frame - 1, metal.Dark);
        }
    }

    // A frame with nothing inside: the selection glow, the boosted bar's gold border.
    private static PixelCanvas Frame(int w, int h, Ramp metal)
    {
        // The thickness 2 is tied to the 4 in the loop below: ink, two metal pixels and the inset
        // ink line take up 0 to 3. For the 16 by 16 highlight this leaves columns and rows 4 to 11
        // to be cleared. A thicker frame needs a larger start there.
        var c = Bevel(w, h, 2, metal, Palette.White, Palette.White);
        for (int y = 4; y < h - 4; y++)
            for (int x = 4; x < w - 4; x++)
                c.Set(x, y, Color.Clear);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (c.Get(x, y) == Palette.White) c.Set(x, y, Color.Clear);
        return c;
    }

    // A shade deeper than the blue and stone of the figures, so that light labels read on the faces and bars.
    private static readonly Ramp ButtonBlue = new(Palette.Blue2, Palette.Blue3, Palette.Blue4, Palette.Ink);
    private static readonly Ramp ButtonStone = new(Palette.Stone2, Palette.Stone3, Palette.Shade, Palette.Ink);
    /// <summary>
    /// Given three shades, which is enough for BarFill, as it reads just Light, Mid and Dark;
    /// ButtonFace and Round also read Deep for the lip below the face.
    /// </summary>
    private static readonly Ramp BarRed = new(Palette.Red2, Palette.Red3, Palette.Red4);

    private static PixelCanvas ButtonFace(Ramp r, bool pressed)
    {
        var c = new PixelCanvas(16, 16);
        // A pressed face starts 2 rows lower and loses its 2-row lip, so the bottom edge stays at
        // row 15 and the button seems to sink. Raised, the face from highlight to dark line is
        // rows 1 to 12; pressed, it is rows 3 to 14, the same 12 rows moved down. Rows 0 and 1
        // stay transparent when pressed.
        int top = pressed ? 2 : 0, lip = pressed ? 0 : 2;
        for (int y = top; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Corners are taken from top and not from row 0, so a pressed button is clipped at
                // its own upper edge. Skipped pixels keep the blank canvas.
                bool corner = (x == 0 || x == 15) && (y == top || y == 15);
                if (corner) continue;
                Color col;
                // The order of these tests matters: the ink rim wins over the lip, and the lip
                // over the face. Raised, rows 13 and 14 are lip and row 12 is the dark line above
                // it.
                if (x == 0 || x == 15 || y == top || y == 15) col = Palette.Ink;
                else if (y >= 15 - lip) col = r.Deep;
                else if (y == top + 1) col = pressed ? r.Dark : r.Light;
                else if (y == 14 - lip) col = r.Dark;
                else col = r.Mid;
                c.Set(x, y, col);
            }
        return c;
    }

    private static PixelCanvas Round(Ramp r, bool pressed)
    {
        var c = new PixelCanvas(16, 16);
        // Raised, the face sits one pixel above the Deep disc, which shows below it as a lip;
        // pressed, the face drops to that disc's centre and the lip is not drawn.
        float cy = pressed ? 8.5f : 7.5f;
        if (!pressed) c.Disc(8, 8.5f, 7.5f, r.Deep);
        c.Disc(8, cy, 7f, r.Mid);
        // A highlight disc, shifted up and to the left, is mostly covered by the next one, of
        // equal radius but 0.7 further right and 1.2 lower, which leaves a light crescent.
        // Pressed, both use Mid and the crescent disappears.
        c.Disc(7.3f, cy - 0.8f, 5.2f, pressed ? r.Mid : r.Light);
        c.Disc(8, cy + 0.4f, 5.2f, r.Mid);
        if (!pressed) c.Set(4, 4, Palette.White);
        c.Outline(Palette.Ink);
        return c;
    }

    // The purchase-mode toggle: a round button with two chasing arrows.
    private static PixelCanvas CycleButton()
    {
        // Flat and with dark arrows, so that the light mode label over it reads.
        var c = new PixelCanvas(16, 16);
        c.Disc(8, 8.5f, 7.5f, ButtonBlue.Deep);
        c.Disc(8, 7.5f, 7f, ButtonBlue.Mid);
        c.Outline(Palette.Ink);
        // Drawn after the outline, so the ink follows the button's rim alone. The ring is 1.2
        // pixels thick and becomes the shafts of both arrows once its sides are cut.
        c.Ring(8, 7.5f, 4.6f, 3.4f, ButtonBlue.Dark);
        for (int y = 4; y <= 11; y++) { c.Set(12, y, ButtonBlue.Mid); c.Set(3, y, ButtonBlue.Mid); c.Set(4, y, c.Get(4, y) == ButtonBlue.Dark && y is >= 6 and <= 9 ? ButtonBlue.Mid : c.Get(4, y)); }
        // Paints face colour over the ring's left and right sides to open the two gaps. It has to
        // come before the arrow heads, which reuse some of these pixels, such as (11, 6) and (4,
        // 9).
        for (int y = 6; y <= 9; y++) { c.Set(11, y, ButtonBlue.Mid); c.Set(4, y, ButtonBlue.Mid); }
        // Arrow heads at the two gaps.
        c.Set(10, 6, ButtonBlue.Dark); c.Set(11, 5, ButtonBlue.Dark); c.Set(12, 6, ButtonBlue.Dark); c.Set(11, 6, ButtonBlue.Dark);
        // The left head is the right one turned by half a circle, each point (x, y) becoming (15 -
        // x, 15 - y). The right tip at (11, 5) points up, so this one at (4, 10) points down.
        c.Set(5, 9, ButtonBlue.Dark); c.Set(4, 10, ButtonBlue.Dark); c.Set(3, 9, ButtonBlue.Dark); c.Set(4, 9, ButtonBlue.Dark);
        return c;
    }

    private static PixelCanvas BarBack(int w, int h)
    {
        // With a frame of 1 the layers are ink, one metal pixel, ink and then the dark trough, so
        // plain fill begins 4 pixels in from the left, which is the side width Paint gives the
        // smaller bar.
        var c = Bevel(w, h, 1, Ramp.Night, Palette.Dark3, Palette.Ink);
        return c;
    }

    private static PixelCanvas BarFill(Ramp r)
    {
        // Rows 0 and 1 are light, 2 to 4 are mid and 5 is dark. With the edge width of 2 used in
        // Paint, the 2 by 2 centre is plain Mid, so a bar of any length keeps its shine and shadow
        // at their drawn thickness.
        var c = new PixelCanvas(6, 6);
        c.Fill(0, 0, 6, 6, r.Mid);
        c.Fill(0, 0, 6, 1, r.Light);
        c.Fill(0, 1, 6, 1, r.Light);
        c.Fill(0, 5, 6, 1, r.Dark);
        return c;
    }

    // The impact burst: a white core growing into rays, then breaking into sparks.
    private static PixelCanvas Spark(int frame)
    {
        var c = new PixelCanvas(16, 16);
        var ray = frame <= 2 ? Palette.Gold1 : Palette.Orange1;
        // The arms' reach beyond the central two pixels. At 7 they touch the canvas edge, as 8 + 7
        // is 15 and 7 - 7 is 0, so a longer reach would need a larger canvas.
        int len = frame switch { 1 => 3, 2 => 5, 3 => 7, _ => 7 };
        // Where the rays begin. In frame 4 the gap is 4, so the right arm is x 12 to 15 and the
        // left x 0 to 3, with nothing between: the burst has come apart.
        int gap = frame >= 4 ? 4 : frame >= 3 ? 2 : 0;
        for (int i = gap; i <= len; i++)
        {
            c.Set(8 + i, 8, ray); c.Set(7 - i, 8, ray); c.Set(8, 8 + i, ray); c.Set(8, 7 - i, ray);
            // Diagonals stop two steps earlier and sit one step nearer the centre than the
            // straight arms, giving them a shorter reach. In frame 3, i runs from 2 to 5 here, so
            // the lower right one goes from (9, 9) to (12, 12).
            if (i <= len - 2) { c.Set(8 + i - 1, 8 + i - 1, ray); c.Set(7 - i + 1, 7 - i + 1, ray); c.Set(8 + i - 1, 7 - i + 1, ray); c.Set(7 - i + 1, 8 + i - 1, ray); }
        }
        // The core is painted over the rays, so their inner ends vanish beneath it. Its white disc
        // has radius 1.2 in frame 1 and 2.2 in frame 2, each with a gold rim one pixel wider;
        // frame 3 keeps a small orange ember and later frames have no core.
        if (frame <= 2)
        {
            c.Disc(8, 8, frame + 1.2f, Palette.Gold1);
            c.Disc(8, 8, frame + 0.2f, Palette.White);
        }
        else if (frame == 3) c.Disc(8, 8, 1.6f, Palette.Orange2);
        return c;
    }
}
