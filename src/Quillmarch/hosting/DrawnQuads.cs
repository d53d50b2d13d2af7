namespace Quillmarch.Hosting;

/// <summary>
/// The quads a frame has drawn so far, each with the one colour it shows, so that a text can be read against what
/// lies behind it. A picture of the atlas shows the tinted average of the opaque pixels of its source, worked out
/// once per source.
/// </summary>
internal sealed class DrawnQuads
{
    /// <summary>What shows where nothing was drawn: the window's clear colour.</summary>
    public static readonly Color Unpainted = Color.Black;

    // A picture whose source holds no pixels (the art not painted yet) shows a colour no one knows.
    private readonly List<(RectF Shown, Color Colour, bool Known)> quads = new();
    private readonly Dictionary<RectF, Color?> averages = new();
    private SpriteAtlas? averagedAtlas;

    public void Clear() => quads.Clear();

    public void AddFill(RectF shown, Color colour) => Add(shown, colour, true);

    public void AddAtlas(RectF source, RectF shown, Color tint)
    {
        var average = AverageOf(source);
        Add(shown, average is { } known ? Multiply(known, tint) : tint, average.HasValue);
    }

    private void Add(RectF shown, Color colour, bool known)
    {
        if (colour.A > 0 && shown.Width > 0f && shown.Height > 0f)
            quads.Add((shown, colour, known));
    }

    /// <summary>The colour behind a point: the topmost opaque quad there, with the see-through ones above blended
    /// over it; null when a picture of unknown colour lies there.</summary>
    public Color? At(float x, float y)
    {
        int bottom = quads.Count - 1;
        while (bottom >= 0 && !((quads[bottom].Colour.A == 255 || !quads[bottom].Known) && quads[bottom].Shown.Contains(x, y)))
            bottom--;
        if (bottom >= 0 && !quads[bottom].Known)
            return null;
        var colour = bottom >= 0 ? quads[bottom].Colour : Unpainted;
        for (int i = bottom + 1; i < quads.Count; i++)
        {
            if (quads[i].Shown.Contains(x, y))
            {
                if (!quads[i].Known)
                    return null;
                colour = Contrast.Over(quads[i].Colour, colour);
            }
        }
        return colour;
    }

    private Color? AverageOf(RectF source)
    {
        var atlas = Runtime.Atlas;
        if (!ReferenceEquals(atlas, averagedAtlas))
        {
            averages.Clear();
            averagedAtlas = atlas;
        }
        // A mirrored draw shows the same pixels.
        if (source.Width < 0f)
            source = source with { X = source.X + source.Width, Width = -source.Width };
        if (!averages.TryGetValue(source, out var average))
        {
            average = Average(atlas, source);
            averages[source] = average;
        }
        return average;
    }

    private static Color? Average(SpriteAtlas atlas, RectF source)
    {
        int x0 = Math.Max(0, (int)source.X), y0 = Math.Max(0, (int)source.Y);
        int x1 = Math.Min(atlas.Width, (int)MathF.Ceiling(source.Right)), y1 = Math.Min(atlas.Height, (int)MathF.Ceiling(source.Bottom));
        long r = 0, g = 0, b = 0, count = 0;
        var rgba = atlas.Rgba;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * atlas.Width + x) * 4;
                if (rgba[i + 3] < 128)
                    continue;
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
                count++;
            }
        }
        if (count == 0)
            return null;
        return new Color((byte)(r / count), (byte)(g / count), (byte)(b / count));
    }

    private static Color Multiply(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
