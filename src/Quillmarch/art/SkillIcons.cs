using Quillmarch.Support;

namespace Quillmarch.Art;

/// <summary>
/// Achievement icons "skill_001" … "skill_038" and the notification icon "skill_165", 24 × 24: a symbol
/// in a round badge whose metal rises with the tier (bronze, silver, gold, crystal).
/// </summary>
internal static class SkillIcons
{
    public const int Size = 24;
    public const int NotificationIcon = 165;

    private static readonly Ramp[] Metals = [Ramp.Bronze, Ramp.Silver, Ramp.Gold, Ramp.Cyan];

    private sealed record Theme(int First, int Last, Ramp Back, Func<int, PixelCanvas>[] Symbols);

    // The sword of a gear tier, outlined but without the enchanted glow (the badge is small).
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

    private static readonly Theme[] Themes =
    [
        new(1, 1, Ramp.Blue, [_ => Symbols.Get("flag")]),
        new(2, 8, Ramp.Red, [_ => Sword(4), _ => Sword(5), _ => Crossed(4), _ => Crossed(6), _ => Symbols.Get("skull"), _ => SkullOver(6), _ => SkullOver(8)]),
        new(9, 14, Ramp.Orange, [_ => Symbols.Get("anvil"), _ => Symbols.Get("anvil_hammer")]),
        new(15, 20, Ramp.Green, [_ => TrainingIcons.Draw(1), _ => TrainingIcons.Draw(2)]),
        new(21, 26, Ramp.Purple, [_ => Symbols.Get("hand")]),
        new(27, 32, Ramp.Wood, [_ => Symbols.Get("map"), _ => TrainingIcons.Draw(3)]),
        new(33, 36, Ramp.Night, [_ => Symbols.Get("star"), _ => Symbols.Get("wing")]),
        new(37, 37, Ramp.Night, [_ => Symbols.Get("heart")]),
        new(38, 38, Ramp.Cyan, [_ => Symbols.Get("hourglass")]),
    ];

    internal static void Paint(AtlasBuilder atlas)
    {
        foreach (var t in Themes)
        {
            int n = t.Last - t.First + 1;
            var seen = new Dictionary<(int, int), int>();
            for (int i = 0; i < n; i++)
            {
                int metal = n == 1 ? (t.First == 1 ? 0 : 2) : Math.Min(3, i * 4 / n);
                int symbol = i % t.Symbols.Length;
                if (t.Symbols.Length > 2) symbol = i;
                int repeat = seen.TryGetValue((metal, symbol), out var k) ? k + 1 : 1;
                seen[(metal, symbol)] = repeat;
                var sym = t.Symbols[symbol](i);
                atlas.Add(SpriteNames.AchievementIcon(t.First + i), Badge(Metals[metal], t.Back, sym, repeat));
            }
        }
        atlas.Add(SpriteNames.AchievementIcon(NotificationIcon), Badge(Ramp.Gold, Ramp.Blue, Symbols.Get("notice"), 1));
    }

    /// <summary>A round badge: ink rim, a bevelled metal ring, a dithered ground and the symbol; pips tell repeats apart.</summary>
    internal static PixelCanvas Badge(Ramp metal, Ramp back, PixelCanvas symbol, int pips)
    {
        var c = new PixelCanvas(Size, Size);
        const float cx = 12, cy = 12;
        // A ground whose darkest shade is the ink itself would swallow the symbol's outline.
        var hi = back.Deep == Palette.Ink ? back.Mid : back.Dark;
        var lo = back.Deep == Palette.Ink ? back.Dark : back.Deep;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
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
