using Quillmarch.Support;

namespace Quillmarch.Art;

/// <summary>
/// Achievement icons "skill_001" … "skill_040", 26 × 26, one per row of achievementsDB, and the notification icon
/// "skill_165", 24 × 24. An achievement's icon is its chain's symbol edged with the tier's metal (bronze, silver, gold,
/// crystal), with a pip under it for each step the symbol repeats: an achievement still to be obtained is drawn as a
/// black silhouette, and the outline alone must tell a sword from a hand. The notification icon stays a round badge.
/// </summary>
internal static class SkillIcons
{
    public const int Size = 26, BadgeSize = 24;
    public const int NotificationIcon = 165;

    private static readonly Ramp[] Metals = [Ramp.Bronze, Ramp.Silver, Ramp.Gold, Ramp.Cyan];

    /// <summary>A chain of achievementsDB: its first icon number, its length and its symbols, which share its
    /// steps in order, each for an equal run.</summary>
    private sealed record Chain(int First, int Count, Func<PixelCanvas>[] Symbols);

    // The sword of a gear tier, outlined but without the enchanted glow (the icon is small).
    private static PixelCanvas Sword(int tier)
    {
        var c = GearArt.DrawSword(GearArt.Tiers[tier - 1]);
        c.Outline(Palette.Ink);
        return c;
    }

    private static PixelCanvas Crossed(int tier)
    {
        var a = Sword(tier);
        var both = a.FlipX();
        both.Blit(a, 0, 0);
        return both;
    }

    private static PixelCanvas SkullOver(int tier)
    {
        var c = Crossed(tier);
        c.Blit(Symbols.Get("skull"), 0, 1);
        return c;
    }

    private static PixelCanvas Training(int level)
    {
        var c = TrainingIcons.Draw(level);
        c.Outline(Palette.Ink);
        return c;
    }

    // The finger pressing down, with a flash either side of its tip drawn clear of it, so the silhouette keeps them.
    private static PixelCanvas Tap()
    {
        var c = new PixelCanvas(20, 18);
        foreach (var (x, y) in new[] { (2, 1), (3, 2), (17, 1), (16, 2) })
            c.Set(x, y, Palette.Sky1);
        c.Outline(Palette.Ink);
        c.Blit(Symbols.Get("poke"), 2, 2);
        return c;
    }

    private static Func<PixelCanvas> Symbol(string name) => () => Symbols.Get(name);

    private static readonly Chain[] Chains =
    [
        new(1, 1, [Symbol("flag")]),
        new(2, 8, [() => Sword(4), () => Crossed(5), Symbol("skull"), () => SkullOver(7)]),
        new(10, 6, [Symbol("anvil"), Symbol("anvil_hammer")]),
        new(16, 6, [() => Training(1), () => Training(2), () => Training(6)]),
        new(22, 7, [Symbol("poke"), Tap]),
        new(29, 6, [() => Training(3), () => Training(5), () => Training(7)]),
        new(35, 4, [Symbol("star"), Symbol("wing")]),
        new(39, 1, [Symbol("heart")]),
        new(40, 1, [Symbol("hourglass")]),
    ];

    internal static void Paint(AtlasBuilder atlas)
    {
        foreach (var chain in Chains)
        {
            int run = (chain.Count + chain.Symbols.Length - 1) / chain.Symbols.Length;
            for (int i = 0; i < chain.Count; i++)
            {
                // A lone achievement is bronze if it opens the game, gold otherwise.
                int metal = chain.Count == 1 ? (chain.First == 1 ? 0 : 2) : Math.Min(3, i * 4 / chain.Count);
                int pips = run == 1 ? 0 : i % run + 1;
                var symbol = chain.Symbols[i / run]();
                atlas.Add(SpriteNames.AchievementIcon(chain.First + i), Cut(Metals[metal], symbol, pips));
            }
        }
        atlas.Add(SpriteNames.AchievementIcon(NotificationIcon), Badge(Ramp.Gold, Ramp.Blue, Symbols.Get("notice"), 1));
    }

    /// <summary>
    /// The outlined symbol edged with a line of the metal, lit from the top left, centred in the icon; the pips sit
    /// in a row under it, each apart from the others and from the symbol, so that they stay apart in the silhouette.
    /// The edge is one pixel and square-cornered: a thicker one would round every symbol into the same blob.
    /// </summary>
    internal static PixelCanvas Cut(Ramp metal, PixelCanvas symbol, int pips)
    {
        var (left, top, right, bottom) = Bounds(symbol);
        int w = right - left + 1 + 2, h = bottom - top + 1 + 2;
        int room = pips > 0 ? Size - PipSize - 1 : Size;
        if (w > Size || h > room || PipPitch * pips - 1 > Size)
            throw new ArgumentException($"A {w} × {h} cut-out does not fit above {pips} pips.");
        int ox = (Size - w) / 2 + 1 - left, oy = (room - h) / 2 + 1 - top;

        var c = new PixelCanvas(Size, Size);
        c.Blit(symbol, ox, oy);
        c.FillSpecks(Palette.Ink, 3); // where crossed blades meet; a skull's eyes are bigger and stay open
        float cx = ox + (left + right) / 2f, cy = oy + (top + bottom) / 2f;
        var edge = c.Clone();
        edge.OutlineOutside(Palette.Ink);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (!c.IsSet(x, y) && edge.IsSet(x, y))
                {
                    float s = (x - cx) / w + (y - cy) / h;
                    c.Set(x, y, s < -0.2f ? metal.Light : s > 0.2f ? metal.Dark : metal.Mid);
                }

        int px = (Size - (PipPitch * pips - 1)) / 2, py = Size - PipSize;
        for (int p = 0; p < pips; p++)
        {
            int x = px + p * PipPitch;
            c.Fill(x, py, PipSize, PipSize, Palette.Ink);
            c.Set(x + 1, py + 1, metal.Light);
            c.Set(x + 2, py + 1, metal.Mid);
            c.Set(x + 1, py + 2, metal.Mid);
            c.Set(x + 2, py + 2, metal.Dark);
        }
        return c;
    }

    // A pip is two by two pixels of metal in ink, with a pixel of nothing before the next.
    private const int PipSize = 4, PipPitch = PipSize + 1;

    private static (int Left, int Top, int Right, int Bottom) Bounds(PixelCanvas c)
    {
        int left = c.Width, top = c.Height, right = -1, bottom = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.IsSet(x, y))
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        if (right < 0)
            throw new ArgumentException("An achievement symbol draws nothing.");
        return (left, top, right, bottom);
    }

    /// <summary>A round badge: ink rim, a bevelled metal ring, a dithered ground and the symbol; pips tell repeats apart.</summary>
    internal static PixelCanvas Badge(Ramp metal, Ramp back, PixelCanvas symbol, int pips)
    {
        var c = new PixelCanvas(BadgeSize, BadgeSize);
        const float cx = 12, cy = 12;
        // A ground whose darkest shade is the ink itself would swallow the symbol's outline.
        var hi = back.Deep == Palette.Ink ? back.Mid : back.Dark;
        var lo = back.Deep == Palette.Ink ? back.Dark : back.Deep;
        for (int y = 0; y < BadgeSize; y++)
            for (int x = 0; x < BadgeSize; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 12) continue;
                Color col;
                if (d > 11) col = Palette.Ink;
                else if (d > 8.6f)
                {
                    float s = dx + dy;
                    col = s < -4 ? metal.Light : s > 4 ? metal.Dark : metal.Mid;
                    if (d > 10.2f && s > 4) col = metal.Deep;
                }
                else if (d > 7.8f) col = Palette.Ink;
                else
                {
                    bool top = dy < -1, seam = dy >= -1 && dy < 2;
                    col = top ? hi : seam ? ((x + y) % 2 == 0 ? hi : lo) : lo;
                }
                c.Set(x, y, col);
            }
        // The symbol: its outline may rest on the ring, but nothing spills past the rim.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                var p = symbol.Get(x, y);
                if (p.A < 255) continue;
                float dx = x + 4 + 0.5f - cx, dy = y + 4 + 0.5f - cy;
                if (dx * dx + dy * dy <= 10.4f * 10.4f) c.Set(x + 4, y + 4, p);
            }
        for (int p = 0; p < pips - 1; p++)
        {
            int px = 12 - (pips - 1) + p * 2;
            c.Set(px, 21, Palette.White);
        }
        c.Set(7, 4, Palette.White);   // a glint on the ring
        return c;
    }
}
