namespace Quillmarch.Art;

/// <summary>
/// A picture written as text: one character per pixel, one string per row. Each character names a
/// colour of the grid's own palette; '.' (and any space) is transparent.
/// </summary>
public sealed class PixelGrid
{
    public const char Transparent = '.';

    public PixelGrid(string name, int width, int height, IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color> palette)
    {
        Name = name;
        Width = width;
        Height = height;
        Rows = rows;
        Palette = palette;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<string> Rows { get; }
    public IReadOnlyDictionary<char, Color> Palette { get; }

    public Color ColorAt(int x, int y)
    {
        if (y < 0 || y >= Rows.Count) return Color.Clear;
        var row = Rows[y];
        if (x < 0 || x >= row.Length) return Color.Clear;
        return Palette.TryGetValue(row[x], out var c) ? c : Color.Clear;
    }

    /// <summary>What is wrong with the grid: rows of another width or count, characters outside its palette.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Rows.Count != Height) problems.Add($"{Name}: {Rows.Count} rows, declared {Height}");
        for (int y = 0; y < Rows.Count; y++)
        {
            var row = Rows[y];
            if (row.Length != Width) problems.Add($"{Name}: row {y} is {row.Length} wide, declared {Width}");
            foreach (char ch in row)
                if (ch != Transparent && !Palette.ContainsKey(ch))
                    problems.Add($"{Name}: row {y} uses '{ch}', which is not in its palette");
        }
        return problems;
    }

    public PixelGrid WithRows(string name, IReadOnlyList<string> rows) => new(name, Width, Height, rows, Palette);

    // Frame-B transforms: an idle motion made from frame A.

    /// <summary>Drops one row and lets everything above sink by a pixel: a breath or a crouch.</summary>
    public PixelGrid Squash(string name, int row)
    {
        var rows = Rows.ToList();
        rows.RemoveAt(row);
        rows.Insert(0, new string(Transparent, Width));
        return WithRows(name, rows);
    }

    /// <summary>Moves the rows from first to last (inclusive) sideways by dx: swaying leaves, a tail.</summary>
    public PixelGrid ShiftRows(string name, int first, int last, int dx)
    {
        var rows = Rows.ToArray();
        for (int y = first; y <= last; y++)
        {
            var src = rows[y];
            var dst = new char[Width];
            for (int x = 0; x < Width; x++)
            {
                int from = x - dx;
                dst[x] = from >= 0 && from < Width ? src[from] : Transparent;
            }
            rows[y] = new string(dst);
        }
        return WithRows(name, rows);
    }

    /// <summary>Moves the whole picture up or down: a hover.</summary>
    public PixelGrid ShiftY(string name, int dy)
    {
        var empty = new string(Transparent, Width);
        var rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            int from = y - dy;
            rows[y] = from >= 0 && from < Height ? Rows[from] : empty;
        }
        return WithRows(name, rows);
    }

    /// <summary>Swaps characters pairwise (a blink, a flicker of colours).</summary>
    public PixelGrid Swap(string name, params (char From, char To)[] swaps)
    {
        var map = swaps.ToDictionary(s => s.From, s => s.To);
        var rows = Rows.Select(r => new string(r.Select(ch => map.TryGetValue(ch, out var to) ? to : ch).ToArray())).ToArray();
        return WithRows(name, rows);
    }

    /// <summary>Replaces the pixels inside a rectangle by the rows given (a changed mouth, a raised wing).</summary>
    public PixelGrid Patch(string name, int x, int y, params string[] patch)
    {
        var rows = Rows.Select(r => r.ToCharArray()).ToArray();
        for (int j = 0; j < patch.Length; j++)
            for (int i = 0; i < patch[j].Length; i++)
                if (patch[j][i] != '_' && y + j < Height && x + i < Width)
                    rows[y + j][x + i] = patch[j][i];
        return WithRows(name, rows.Select(r => new string(r)).ToArray());
    }

    internal PixelCanvas ToCanvas()
    {
        var c = new PixelCanvas(Width, Height);
        c.Blit(this, 0, 0);
        return c;
    }
}

/// <summary>Builds the character-to-colour map of a grid.</summary>
internal static class ColourKey
{
    /// <summary>Characters every figure shares: 'k' outline, 'w' highlight white, 'e' eye.</summary>
    public static Dictionary<char, Color> Of(params (char Ch, Color Color)[] entries)
    {
        var d = new Dictionary<char, Color> { ['k'] = Palette.Ink, ['w'] = Palette.White, ['e'] = Palette.Ink };
        foreach (var (ch, c) in entries) d[ch] = c;
        return d;
    }

    /// <summary>
    /// The keys the item, symbol and interface pictures share: '1'-'3' wood, 'y' 'Y' 'z' parchment,
    /// 'a'-'c' iron, 'g' 'G' 'h' 'H' gold, 'r' 'R' 'd' red; then the picture set's own entries.
    /// </summary>
    public static Dictionary<char, Color> Materials(params (char Ch, Color Color)[] entries) => Of([.. SharedMaterials, .. entries]);

    private static readonly (char, Color)[] SharedMaterials =
    [
        ('1', Palette.Wood1), ('2', Palette.Wood2), ('3', Palette.Wood3),
        ('y', Palette.Parch1), ('Y', Palette.Parch2), ('z', Palette.Parch3),
        ('a', Palette.Iron1), ('b', Palette.Iron2), ('c', Palette.Iron3),
        ('g', Palette.Gold1), ('G', Palette.Gold2), ('h', Palette.Gold3), ('H', Palette.Gold4),
        ('r', Palette.Red1), ('R', Palette.Red2), ('d', Palette.Red3),
    ];
}
