namespace Quillmarch.Art;

/// <summary>A small RGBA picture that the painters draw into before it is packed into the atlas.</summary>
internal sealed class PixelCanvas
{
    private readonly Color[] _px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color Get(int x, int y) => InBounds(x, y) ? _px[y * Width + x] : Color.Clear;

    public bool IsSet(int x, int y) => Get(x, y).A != 0;

    public void Set(int x, int y, Color c)
    {
        if (InBounds(x, y)) _px[y * Width + x] = c;
    }

    /// <summary>Sets the pixel only where nothing is drawn yet.</summary>
    public void Under(int x, int y, Color c)
    {
        if (InBounds(x, y) && _px[y * Width + x].A == 0) _px[y * Width + x] = c;
    }

    public void Fill(int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Set(i, j, c);
    }

    public void Clear() => Array.Clear(_px);

    public void HLine(int x0, int x1, int y, Color c)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) Set(x, y, c);
    }

    public void VLine(int x, int y0, int y1, Color c)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Set(x, y, c);
    }

    /// <summary>A one-pixel Bresenham line.</summary>
    public void Line(int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A filled disc centred between pixels when the centre has a .5 fraction.</summary>
    public void Disc(float cx, float cy, float r, Color c)
    {
        for (int y = (int)MathF.Floor(cy - r); y <= (int)MathF.Ceiling(cy + r); y++)
            for (int x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Set(x, y, c);
            }
    }

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float rOuter, float rInner, Color c)
    {
        for (int y = (int)MathF.Floor(cy - rOuter); y <= (int)MathF.Ceiling(cy + rOuter); y++)
            for (int x = (int)MathF.Floor(cx - rOuter); x <= (int)MathF.Ceiling(cx + rOuter); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = dx * dx + dy * dy;
                if (d <= rOuter * rOuter && d > rInner * rInner) Set(x, y, c);
            }
    }

    /// <summary>Draws the grid at (x, y); characters missing from the palette ('.') stay transparent.</summary>
    public void Blit(PixelGrid grid, int x, int y)
    {
        for (int j = 0; j < grid.Height; j++)
            for (int i = 0; i < grid.Width; i++)
            {
                var c = grid.ColorAt(i, j);
                if (c.A != 0) Set(x + i, y + j, c);
            }
    }

    public void Blit(PixelCanvas src, int x, int y)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
            {
                var c = src.Get(i, j);
                if (c.A != 0) Set(x + i, y + j, c);
            }
    }

    /// <summary>
    /// Rings every drawn shape with the outline colour: each empty pixel touching a drawn one
    /// (sideways, or also diagonally) takes the colour.
    /// </summary>
    public void Outline(Color ink, bool diagonal = false)
    {
        var add = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (IsSet(x, y)) continue;
                bool touch = IsSolid(x - 1, y) || IsSolid(x + 1, y) || IsSolid(x, y - 1) || IsSolid(x, y + 1);
                if (!touch && diagonal)
                    touch = IsSolid(x - 1, y - 1) || IsSolid(x + 1, y - 1) || IsSolid(x - 1, y + 1) || IsSolid(x + 1, y + 1);
                if (touch) add.Add(y * Width + x);
            }
        foreach (int i in add) _px[i] = ink;
    }

    /// <summary>
    /// Rings the shapes from outside only: an empty pixel takes the colour when it touches a drawn one sideways and
    /// the frame's edge can be reached from it through empty pixels, so holes (a skull's eyes) stay open.
    /// </summary>
    public void OutlineOutside(Color ink)
    {
        var outside = Gaps().Of;
        var add = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (outside[i] == -1 && (IsSolid(x - 1, y) || IsSolid(x + 1, y) || IsSolid(x, y - 1) || IsSolid(x, y + 1)))
                    add.Add(i);
            }
        foreach (int i in add) _px[i] = ink;
    }

    /// <summary>Fills with the colour every enclosed gap of at most that many pixels: a speck where two shapes
    /// meet, too small to read as a hole.</summary>
    public void FillSpecks(Color ink, int size)
    {
        var gaps = Gaps();
        for (int i = 0; i < _px.Length; i++)
            if (gaps.Sizes.TryGetValue(gaps.Of[i], out int n) && n <= size)
                _px[i] = ink;
    }

    /// <summary>
    /// Each empty pixel's gap: -1 for the empty space reachable from the frame's edge, else the number of the
    /// enclosed gap it lies in (with that gap's size); -2 for a drawn pixel.
    /// </summary>
    private (int[] Of, Dictionary<int, int> Sizes) Gaps()
    {
        var of = new int[Width * Height];
        Array.Fill(of, -3);
        var sizes = new Dictionary<int, int>();
        int next = 0;
        void Flood(int sx, int sy, int label)
        {
            var todo = new Stack<(int X, int Y)>();
            todo.Push((sx, sy));
            while (todo.Count > 0)
            {
                var (x, y) = todo.Pop();
                if (!InBounds(x, y) || of[y * Width + x] != -3 || IsSet(x, y)) continue;
                of[y * Width + x] = label;
                if (label >= 0) sizes[label] = sizes.GetValueOrDefault(label) + 1;
                todo.Push((x - 1, y)); todo.Push((x + 1, y)); todo.Push((x, y - 1)); todo.Push((x, y + 1));
            }
        }
        for (int x = 0; x < Width; x++) { Flood(x, 0, -1); Flood(x, Height - 1, -1); }
        for (int y = 0; y < Height; y++) { Flood(0, y, -1); Flood(Width - 1, y, -1); }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (IsSet(x, y)) of[y * Width + x] = -2;
                else if (of[y * Width + x] == -3) Flood(x, y, next++);
        return (of, sizes);
    }

    // Half-transparent pixels (shadows, glows) do not earn an outline.
    private bool IsSolid(int x, int y) => Get(x, y).A == 255;

    /// <summary>Replaces every pixel by the mapping's result.</summary>
    public void Map(Func<Color, Color> f)
    {
        for (int i = 0; i < _px.Length; i++)
            if (_px[i].A != 0) _px[i] = f(_px[i]);
    }

    public void Replace(Color from, Color to)
    {
        for (int i = 0; i < _px.Length; i++)
            if (_px[i] == from) _px[i] = to;
    }

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height);
        _px.CopyTo(c._px, 0);
        return c;
    }

    public PixelCanvas FlipX()
    {
        var c = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                c.Set(Width - 1 - x, y, Get(x, y));
        return c;
    }

    /// <summary>The same picture moved by (dx, dy); what leaves the frame is lost.</summary>
    public PixelCanvas Shift(int dx, int dy)
    {
        var c = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                c.Set(x + dx, y + dy, Get(x, y));
        return c;
    }

    public bool SameAs(PixelCanvas other) =>
        Width == other.Width && Height == other.Height && _px.AsSpan().SequenceEqual(other._px);

    public ReadOnlySpan<Color> Pixels => _px;
}
