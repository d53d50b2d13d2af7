using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The game's one TrueType font, loaded once at a large size and drawn scaled down, filtered bilinearly between
/// mipmap levels: small text is drawn at an eighth of the loaded size, where plain bilinear sampling turns jagged.
/// </summary>
public sealed unsafe class DesktopFont : IDisposable
{
    public const int LoadSize = 96;
    private const int GlyphPadding = 4; // raylib's own for the TrueType fonts it loads
    public static readonly string DefaultPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Nunito-Bold.ttf");

    private Font _font;
    private Raylib_cs.Image? _atlasToUpload;

    private DesktopFont(Font font, Raylib_cs.Image atlas, GlyphAdvances glyphs)
    {
        _font = font;
        _atlasToUpload = atlas;
        Glyphs = glyphs;
    }

    /// <summary>The font to draw with; its texture is made on first use if it is not yet.</summary>
    public Font Font
    {
        get
        {
            UploadTexture();
            return _font;
        }
    }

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

    /// <summary>What the about box says of the font; its licence ships beside the executable in assets/fonts.</summary>
    public const string Credit = "The font is Nunito, \u00A9 2014 The Nunito Project Authors, used under the SIL Open Font " +
        "License 1.1 (assets/fonts/OFL.txt beside the game).";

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
    public static DesktopFont LoadShipped() => Load(ShippedBytes(), ResourceName);

    /// <summary>Needs an open window (the glyphs go into a texture).</summary>
    public static DesktopFont Load(string path) => Load(File.ReadAllBytes(path), path);

    private static DesktopFont Load(byte[] bytes, string name)
    {
        var font = Prepare(Rasterise(bytes, name));
        font.UploadTexture();
        return font;
    }

    /// <summary>Draws and measures the carried font's glyphs on another thread, with no window needed yet, so the
    /// work overlaps the window's opening; only the texture is left for the window's thread.</summary>
    public static Task<DesktopFont> PrepareAhead() => Task.Run(() => Prepare(Rasterise(ShippedBytes(), ResourceName)));

    /// <summary>The glyphs drawn into an image as raylib's own TrueType loading does, without a texture yet.</summary>
    public static RasterisedFont Rasterise(byte[] bytes, string path)
    {
        var metrics = TrueTypeMetrics.Read(bytes);
        var codepoints = Codepoints();
        var font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, LoadSize, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null)
            throw new InvalidDataException("raylib could not load the font " + path);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, LoadSize, GlyphPadding, 0);
        font.Recs = recs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // as raylib keeps them: each glyph's image cut from the atlas
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, font.Recs[i]);
        }
        WithMipmaps(ref atlas);
        return new RasterisedFont(font, atlas, metrics);
    }

    /// <summary>Gives the image its smaller levels, so the texture needs none made on the window's thread.</summary>
    private static void WithMipmaps(ref Raylib_cs.Image image)
    {
        int bytesPerPixel = Raylib.GetPixelDataSize(1, 1, image.Format);
        if (image.Mipmaps > 1 || bytesPerPixel <= 0 || image.Width * image.Height * bytesPerPixel != Raylib.GetPixelDataSize(image.Width, image.Height, image.Format))
            return; // a packed format: the driver makes the levels
        var chain = Mipmaps.Chain(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel),
            image.Width, image.Height, bytesPerPixel);
        byte* data = (byte*)Raylib.MemAlloc((uint)chain.Length);
        chain.CopyTo(new Span<byte>(data, chain.Length));
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = Mipmaps.LevelCount(image.Width, image.Height);
    }

    /// <summary>The font, measured for layout, with its texture still to make: the splash's first frame draws no
    /// text, so the host makes it after that frame (<see cref="UploadTexture"/>).</summary>
    public static DesktopFont Prepare(RasterisedFont rasterised)
    {
        var font = rasterised.Font;
        if (font.GlyphCount == 0)
            throw new InvalidDataException("raylib found no glyphs in the font");
        var advances = new (int, float)[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // raylib's own rule when it measures and draws: a glyph without an advance moves by its width
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            advances[i] = (glyph.Value, advance);
        }
        return new DesktopFont(font, rasterised.Atlas, new GlyphAdvances(font.BaseSize, rasterised.Metrics, advances));
    }

    /// <summary>Puts the glyphs into a texture, once; needs the window open.</summary>
    public void UploadTexture()
    {
        if (_atlasToUpload is not { } atlas)
            return;
        _atlasToUpload = null;
        _font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (_font.Texture.Id == 0)
            throw new InvalidDataException("raylib could not put the font into a texture");
        if (_font.Texture.Mipmaps <= 1)
            fixed (Texture2D* texture = &_font.Texture)
                Raylib.GenTextureMipmaps(texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        if (_atlasToUpload is { } atlas)
            Raylib.UnloadImage(atlas);
        _atlasToUpload = null;
        Raylib.UnloadFont(_font);
    }
}

/// <summary>A font's glyphs drawn into an image, waiting for a window to take them as a texture.</summary>
public sealed record RasterisedFont(Font Font, Raylib_cs.Image Atlas, TrueTypeMetrics Metrics);
