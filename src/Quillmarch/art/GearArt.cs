namespace Quillmarch.Art;

/// <summary>
/// Gear icons by tier, 16 × 16. Each tier is finer and bigger than the one before: wood, bronze, iron,
/// steel, steel with gold fittings, gold, crystal, and at last an enchanted piece with a glow.
/// </summary>
internal static class GearArt
{
    public const int Size = 16;

    /// <summary>One tier's materials: the main part, the fittings, the grip, an optional gem and glow.</summary>
    internal sealed record Tier(int Level, Ramp Main, Ramp Fitting, Ramp Grip, Ramp? Gem, Ramp? Glow);

    private static readonly Ramp Crystal = new(Palette.Cyan1, Palette.Cyan2, Palette.Cyan3, Palette.Cyan4);
    private static readonly Ramp Arcane = new(Palette.Purple1, Palette.Purple2, Palette.Purple3, Palette.Purple4);

    internal static readonly Tier[] Tiers =
    [
        new(1, Ramp.Wood, Ramp.Wood, Ramp.Wood, null, null),
        new(2, Ramp.Bronze, Ramp.Bronze, Ramp.Wood, null, null),
        new(3, Ramp.Iron, Ramp.Iron, Ramp.Wood, null, null),
        new(4, Ramp.Steel, Ramp.Bronze, Ramp.Wood, null, null),
        new(5, Ramp.Steel, Ramp.Gold, Ramp.Red, Ramp.Red, null),
        new(6, Ramp.Gold, Ramp.Gold, Ramp.Blue, Ramp.Blue, null),
        new(7, Crystal, Ramp.Gold, Ramp.Purple, Ramp.Purple, null),
        new(8, Arcane, Ramp.Gold, Ramp.Blue, Crystal, Crystal),
    ];

    // The hero lists have three pictures: iron, gold, enchanted.
    private static readonly Tier[] HeroTiers = [Tiers[2], Tiers[5], Tiers[7]];

    /// <summary>What a gear list shows; each kind has its one painter, so a list's kind is what it looks like.</summary>
    internal enum Kind { Sword, Axe, Mace, Spear, Bow, Knives, Staff, LeafStaff, SkullStaff, Training }

    private static readonly Dictionary<string, (string Prefix, Kind Kind, Tier[] Tiers)> Lists = new()
    {
        ["weaponList"] = ("weapon_", Kind.Sword, Tiers),
        ["bowList"] = ("bow_", Kind.Bow, Tiers),
        ["ringList"] = ("staff_", Kind.Staff, Tiers),
        ["trainingList"] = ("training_", Kind.Training, Tiers),
        // A Hero's own list shows the weapon its figure holds: the knight's sword, the paladin's mace, the
        // barbarian's axe; the archer's bow, the rogue's knives, the valkyrie's spear; the mage's staff, the
        // druid's leafy crook, the necromancer's skull staff.
        ["pList1"] = ("pList1_", Kind.Sword, HeroTiers),
        ["pList2"] = ("pList2_", Kind.Mace, HeroTiers),
        ["pList3"] = ("pList3_", Kind.Axe, HeroTiers),
        ["rList1"] = ("rList1_", Kind.Bow, HeroTiers),
        ["rList2"] = ("rList2_", Kind.Knives, HeroTiers),
        ["rList3"] = ("rList3_", Kind.Spear, HeroTiers),
        ["mList1"] = ("mList1_", Kind.Staff, HeroTiers),
        ["mList2"] = ("mList2_", Kind.LeafStaff, HeroTiers),
        ["mList3"] = ("mList3_", Kind.SkullStaff, HeroTiers),
    };

    /// <summary>The kind of gear a list shows, or null for an unknown list.</summary>
    internal static Kind? KindOf(string list) => Lists.TryGetValue(list, out var l) ? l.Kind : null;

    private static PixelCanvas Draw(Kind kind, Tier t) => kind switch
    {
        Kind.Sword => Sword(t),
        Kind.Axe => Axe(t),
        Kind.Mace => Mace(t),
        Kind.Spear => Spear(t),
        Kind.Bow => Bow(t),
        Kind.Knives => Knives(t),
        Kind.Staff => Staff(t),
        Kind.LeafStaff => LeafStaff(t),
        Kind.SkullStaff => SkullStaff(t),
        _ => Training(t),
    };

    /// <summary>The thirteen list names of the asset holder.</summary>
    public static IReadOnlyCollection<string> ListNames => Lists.Keys;

    /// <summary>The sprite names of one list, lowest tier first ("weapon_1" … "weapon_8"); empty for an unknown list.</summary>
    public static IReadOnlyList<string> ListSpriteNames(string list) =>
        Lists.TryGetValue(list, out var l) ? [.. Enumerable.Range(1, l.Tiers.Length).Select(i => l.Prefix + i)] : [];

    internal static void Paint(AtlasBuilder atlas)
    {
        foreach (var (_, (prefix, kind, tiers)) in Lists)
            for (int i = 0; i < tiers.Length; i++)
                atlas.Add(prefix + (i + 1), Finish(Draw(kind, tiers[i]), tiers[i]));
    }

    /// <summary>The finished icon of one tier (1-based) of a list.</summary>
    internal static PixelCanvas Icon(string list, int tier)
    {
        var (_, kind, tiers) = Lists[list];
        return Finish(Draw(kind, tiers[tier - 1]), tiers[tier - 1]);
    }

    private static PixelCanvas Finish(PixelCanvas c, Tier t)
    {
        c.Outline(Palette.Ink);
        if (t.Glow is { } glow) Glow(c, glow);
        return c;
    }

    /// <summary>A soft ring of light around the outline and a few sparkles: the enchanted look.</summary>
    internal static void Glow(PixelCanvas c, Ramp glow)
    {
        var halo = new List<(int, int)>();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (!c.IsSet(x, y) && (c.Get(x - 1, y) == Palette.Ink || c.Get(x + 1, y) == Palette.Ink ||
                                       c.Get(x, y - 1) == Palette.Ink || c.Get(x, y + 1) == Palette.Ink))
                    halo.Add((x, y));
        foreach (var (x, y) in halo) c.Set(x, y, glow.Mid with { A = 110 });
        Sparkle(c, 2, 2, glow.Light);
        Sparkle(c, 13, 12, glow.Light);
    }

    internal static void Sparkle(PixelCanvas c, int x, int y, Color col)
    {
        c.Set(x, y, Palette.White);
        c.Under(x - 1, y, col); c.Under(x + 1, y, col); c.Under(x, y - 1, col); c.Under(x, y + 1, col);
    }

    // A blade or shaft along the rising diagonal, light on its upper edge.
    private static void Diagonal(PixelCanvas c, int x, int y, int length, Ramp r, int width)
    {
        for (int i = 0; i < length; i++)
        {
            c.Set(x + i, y - i, r.Light);
            if (width >= 2) c.Set(x + i + 1, y - i, r.Mid);
            if (width >= 3 && i < length - 1) c.Set(x + i + 1, y - i + 1, r.Dark);
        }
    }

    private static void Gem(PixelCanvas c, int x, int y, Ramp g)
    {
        c.Set(x, y, g.Mid); c.Set(x + 1, y, g.Dark); c.Set(x, y + 1, g.Dark); c.Set(x + 1, y + 1, g.Deep);
        c.Set(x, y, g.Light);
    }

    internal static PixelCanvas DrawSword(Tier t) => Sword(t);

    private static PixelCanvas Sword(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        int len = 5 + (t.Level + 1) / 2 + (t.Level >= 7 ? 1 : 0);      // 6 … 10
        int width = t.Level >= 5 ? 3 : 2;
        Diagonal(c, 5, 10, len, t.Main, width);
        c.Set(5 + len - 1, 10 - len + 1, t.Main.Light);
        if (t.Level >= 4) for (int i = 1; i < len - 2; i++) c.Set(5 + i, 10 - i, Palette.White);   // a polished edge
        // The guard runs across the blade; finer swords get a wider, curled one.
        int arm = t.Level >= 5 ? 2 : 1;
        for (int k = -arm; k <= arm; k++) c.Set(4 + k, 11 + k, k < 0 ? t.Fitting.Light : t.Fitting.Mid);
        if (t.Level >= 6) { c.Set(4 - arm, 11 - arm - 1, t.Fitting.Light); c.Set(4 + arm + 1, 11 + arm, t.Fitting.Dark); }
        c.Set(3, 12, t.Grip.Mid); c.Set(2, 13, t.Grip.Dark);
        c.Set(1, 14, t.Fitting.Mid);
        if (t.Gem is { } g) { c.Set(4, 11, g.Light); c.Set(1, 14, g.Mid); }
        return c;
    }

    private static PixelCanvas Bow(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        float r = 8 + t.Level * 0.5f;                // 8.5 … 12
        const float cx = 14, cy = 14;
        // The limbs: a thick quarter circle bulging to the top left.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                if (dx > 0.5f || dy > 0.5f) continue;
                if (d <= r && d > r - 1.6f) c.Set(x, y, d > r - 0.8f ? t.Main.Dark : t.Main.Light);
            }
        int a = (int)MathF.Round(cx - r + 0.8f), b = (int)MathF.Round(cy - 0.5f);
        // Tips: metal caps from bronze on.
        if (t.Level >= 2)
        {
            c.Set(a, b, t.Fitting.Mid); c.Set(a, b - 1, t.Fitting.Light);
            c.Set(b, a, t.Fitting.Mid); c.Set(b - 1, a, t.Fitting.Light);
        }
        c.Line(a + 1, b, b, a + 1, Palette.Bone1);   // the string
        // The grip at the middle of the arc, wrapped, with a gem on finer bows.
        int gx = (int)(cx - r * 0.72f), gy = gx;
        c.Set(gx, gy, t.Grip.Mid); c.Set(gx + 1, gy, t.Grip.Dark); c.Set(gx, gy + 1, t.Grip.Dark);
        if (t.Gem is { } g) c.Set(gx, gy, g.Light);
        if (t.Level >= 5)
        {
            // An arrow nocked across.
            c.Line(gx + 2, gy + 2, 12, 12, Palette.Wood2);
            c.Set(gx + 1, gy + 1, Palette.Steel1);
            c.Set(12, 13, Palette.White); c.Set(13, 12, Palette.White);
        }
        return c;
    }

    private static PixelCanvas Staff(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        int len = 7 + t.Level / 3;
        Diagonal(c, 1, 14, len, t.Level >= 6 ? t.Fitting : Ramp.Wood, 2);
        float orb = 1.6f + t.Level * 0.2f;            // 1.8 … 3.2
        float ox = 1 + len + orb * 0.6f, oy = 14 - len - orb * 0.6f + 1;
        var gem = t.Gem ?? (t.Level <= 1 ? Ramp.Green : t.Level <= 3 ? Ramp.Blue : Ramp.Cyan);
        // Prongs holding the head, from iron on.
        if (t.Level >= 3)
        {
            c.Set((int)(ox - orb - 0.5f), (int)oy, t.Fitting.Mid);
            c.Set((int)ox, (int)(oy + orb + 0.5f), t.Fitting.Dark);
        }
        c.Disc(ox, oy, orb, gem.Mid);
        c.Disc(ox - orb * 0.3f, oy - orb * 0.3f, orb * 0.55f, gem.Light);
        c.Set((int)(ox + orb * 0.5f), (int)(oy + orb * 0.5f), gem.Dark);
        c.Set((int)(ox - orb * 0.45f), (int)(oy - orb * 0.45f), Palette.White);
        if (t.Level >= 7) { c.Set((int)ox - 1, (int)(oy - orb - 1), t.Fitting.Light); c.Set((int)(ox + orb + 1), (int)oy + 1, t.Fitting.Light); }
        return c;
    }

    private static PixelCanvas Axe(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        Diagonal(c, 2, 14, 11, Ramp.Wood, 2);
        // The head: a half disc on the upper left of the haft near its top.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - 9, dy = y + 0.5f - 6;
                float along = (dx - dy) * 0.7071f, across = (dx + dy) * 0.7071f;
                if (across < -0.3f && across > -4.6f && MathF.Abs(along) < 2.4f - across * 0.45f)
                    c.Set(x, y, across < -3.6f ? t.Main.Light : across < -1.6f ? t.Main.Mid : t.Main.Dark);
            }
        c.Set(10, 5, t.Fitting.Mid); c.Set(11, 4, t.Fitting.Light);
        if (t.Gem is { } g) Gem(c, 7, 5, g);
        return c;
    }

    private static PixelCanvas Mace(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        Diagonal(c, 2, 14, 8, t.Grip == Ramp.Wood ? Ramp.Wood : Ramp.Iron, 2);
        c.Set(2, 14, t.Fitting.Mid);
        float cx = 11, cy = 5, r = 3.2f;
        c.Disc(cx, cy, r, t.Main.Mid);
        c.Disc(cx - 0.8f, cy - 0.8f, r * 0.55f, t.Main.Light);
        c.Set(12, 6, t.Main.Dark); c.Set(11, 7, t.Main.Dark); c.Set(12, 7, t.Main.Dark);
        // Spikes at the compass points.
        c.Set(11, 0, t.Fitting.Light); c.Set(11, 1, t.Fitting.Mid);
        c.Set(15 - 1, 5, t.Fitting.Mid);
        c.Set(7, 5, t.Fitting.Light);
        c.Set(14, 1, t.Fitting.Light); c.Set(8, 1, t.Fitting.Light);
        if (t.Gem is { } g) c.Set(10, 4, g.Light);
        return c;
    }

    private static PixelCanvas Spear(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        Diagonal(c, 1, 14, 10, Ramp.Wood, 2);
        // A leaf-shaped head along the diagonal.
        int[] w = [1, 2, 2, 1];
        for (int i = 0; i < 4; i++)
        {
            int x = 10 + i, y = 5 - i;
            c.Set(x, y, t.Main.Light); c.Set(x + 1, y, t.Main.Mid);
            if (w[i] > 1) { c.Set(x, y - 1, t.Main.Light); c.Set(x + 1, y + 1, t.Main.Dark); }
        }
        c.Set(14, 1, t.Main.Light);
        c.Set(9, 6, t.Fitting.Mid); c.Set(10, 6, t.Fitting.Dark); c.Set(9, 5, t.Fitting.Light);
        if (t.Gem is { } g) { c.Set(8, 7, g.Light); c.Set(9, 7, g.Mid); }
        return c;
    }

    private static PixelCanvas Knives(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        // Three knives fanned out from a common grip point.
        (int dx, int dy)[] dirs = [(0, -1), (1, -1), (1, 0)];
        foreach (var (dx, dy) in dirs)
        {
            int x = 4, y = 11;
            c.Set(x - dx, y - dy, t.Grip.Mid);
            c.Set(x - 2 * dx, y - 2 * dy, t.Grip.Dark);
            for (int i = 1; i <= 6; i++)
                c.Set(x + dx * i, y + dy * i, i == 6 ? t.Main.Mid : i == 1 ? t.Fitting.Mid : t.Main.Light);
        }
        c.Set(4, 11, t.Fitting.Light);
        if (t.Gem is { } g) c.Set(4, 11, g.Light);
        return c;
    }

    private static PixelCanvas LeafStaff(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        Diagonal(c, 1, 14, 8, Ramp.Wood, 2);
        // The wood curls over at the top into a crook that holds the gem.
        var w = Ramp.Wood;
        c.Set(9, 5, w.Light); c.Set(10, 4, w.Light); c.Set(11, 3, w.Light); c.Set(12, 3, w.Mid);
        c.Set(13, 4, w.Mid); c.Set(13, 5, w.Dark); c.Set(12, 6, w.Dark);
        c.Set(7, 8, t.Main.Light); c.Set(8, 8, t.Main.Mid);       // a band of the tier's metal
        if (t.Gem is { } g) Gem(c, 11, 4, g);
        else c.Set(11, 5, w.Dark);
        // Leaves sprout from it, more on finer staffs.
        var leaf = Ramp.Green;
        c.Set(8, 4, leaf.Light); c.Set(9, 3, leaf.Mid);
        c.Set(14, 5, leaf.Mid); c.Set(14, 6, leaf.Dark);
        if (t.Level >= 6) { c.Set(11, 2, leaf.Light); c.Set(12, 1, leaf.Mid); }
        if (t.Level >= 8) { c.Set(4, 10, leaf.Light); c.Set(4, 9, leaf.Mid); }
        return c;
    }

    private static PixelCanvas SkullStaff(Tier t)
    {
        var c = new PixelCanvas(Size, Size);
        Diagonal(c, 1, 14, 8, Ramp.Night, 2);
        var b = Ramp.Bone;
        c.HLine(10, 12, 1, b.Light);
        c.HLine(9, 13, 2, b.Light); c.Set(13, 2, b.Mid);
        c.HLine(9, 13, 3, b.Mid);
        c.HLine(9, 13, 4, b.Mid); c.Set(13, 4, b.Dark);
        c.Set(10, 5, b.Light); c.Set(11, 5, b.Dark); c.Set(12, 5, b.Light);    // teeth
        // Eyes lit by the tier's gem; hollow on the plainest staff.
        var eye = t.Gem?.Light ?? Palette.Dark2;
        c.Set(10, 3, eye); c.Set(12, 3, eye);
        c.Set(9, 6, t.Main.Light); c.Set(10, 6, t.Main.Mid);      // the collar under the skull
        if (t.Level >= 6) { c.Set(10, 0, t.Fitting.Light); c.Set(12, 0, t.Fitting.Light); c.Set(11, 0, t.Fitting.Mid); }
        return c;
    }

    private static PixelCanvas Training(Tier t) => TrainingIcons.Draw(t.Level);
}
