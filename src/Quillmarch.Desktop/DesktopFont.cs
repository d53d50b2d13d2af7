using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The game's one TrueType font, loaded once at a large size and drawn scaled down, filtered bilinearly between
/// mipmap levels: small text is drawn at an eighth of the loaded size, where plain bilinear sampling turns jagged.
/// </summary>
public sealed unsafe class DesktopFont : IDisposable
{
    public const int LoadSize = 96;
    public static readonly string DefaultPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Nunito-Bold.ttf");

    private DesktopFont(Font font, GlyphAdvances glyphs)
    {
        Font = font;
        Glyphs = glyphs;
    }

    public Font Font { get; }
    public GlyphAdvances Glyphs { get; }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks a text may hold.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2191, 0x2193]);
        return [.. list];
    }

    public const string ResourceName = "Quillmarch.Desktop.Nunito-Bold.ttf";

    /// <summary>The font's file as the executable carries it, so that a single-file build needs no file beside it.</summary>
    public static byte[] ShippedBytes()
    {
        using var stream = typeof(DesktopFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("the executable carries no font " + ResourceName);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The font the executable carries. Needs an open window (the glyphs go into a texture).</summary>
    public static DesktopFont LoadShipped() => FromBytes(ShippedBytes(), ResourceName);

    /// <summary>Needs an open window (the glyphs go into a texture).</summary>
    public static DesktopFont Load(string path) => FromBytes(File.ReadAllBytes(path), path);

    private static DesktopFont FromBytes(byte[] bytes, string path)
    {
        var metrics = TrueTypeMetrics.Read(bytes);
        var codepoints = Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, LoadSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            throw new InvalidDataException("raylib could not load the font " + path);
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var advances = new (int, float)[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // raylib's own rule when it measures and draws: a glyph without an advance moves by its width
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            advances[i] = (glyph.Value, advance);
        }
        return new DesktopFont(font, new GlyphAdvances(font.BaseSize, metrics, advances));
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
