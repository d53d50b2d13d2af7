using System.Numerics;
using System.Text;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using RlColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Quillmarch.Desktop;

/// <summary>
/// Draws the game straight into the window: every canvas rectangle goes through the letterbox's one scale
/// and offset. Sprites come from the atlas texture with nearest-neighbour sampling; text from the TrueType font.
/// Rotation is in degrees, clockwise on screen, about the centre of the destination.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly DesktopFont _font;
    private Texture2D _atlasTexture;
    private SpriteAtlas? _atlas;
    private Letterbox _box;
    private RectF[] _clips = new RectF[16];
    private int _clipCount;

    public RaylibRenderer(DesktopFont font) => _font = font;

    public Letterbox Box => _box;

    /// <summary>What was drawn since the counts were last set; the render bench reads and clears them.</summary>
    public DrawCounts Counts;

    private readonly DrawQueue _queue = new();
    private readonly int[] _glyphIndices = new int[0x2200]; // one more than the index, 0 while unknown
    private bool _drewInFrame;

    /// <summary>Uploads the atlas when it is not the one already on the GPU; an empty atlas becomes one white pixel.</summary>
    public void UseAtlas(SpriteAtlas atlas)
    {
        if (ReferenceEquals(atlas, _atlas))
            return;
        if (_atlasTexture.Id != 0)
            Raylib.UnloadTexture(_atlasTexture);
        _atlas = atlas;
        bool empty = atlas.Width == 0 || atlas.Height == 0;
        byte[] pixels = empty ? [255, 255, 255, 255] : atlas.Rgba;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = empty ? 1 : atlas.Width,
                Height = empty ? 1 : atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _atlasTexture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_atlasTexture, TextureFilter.Point);
        Raylib.SetTextureWrap(_atlasTexture, TextureWrap.Clamp);
    }

    /// <summary>Starts drawing a frame, after BeginDrawing, in the window's pixels: nothing lands outside the canvas.</summary>
    public void Begin(Letterbox box)
    {
        _box = box;
        _clipCount = 0;
        _queue.Reset();
        _drewInFrame = false;
        DrawInPixels(box.WindowWidth, box.WindowHeight);
        Push(box.CanvasInWindow);
    }

    /// <summary>One drawing unit is one pixel of the window. raylib's own frame on a high-DPI display is in
    /// units it scales once, when the window opens, and its scissor scales again: drawn in pixels, the letterbox
    /// alone decides where things land.</summary>
    private static void DrawInPixels(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Raymath.MatrixIdentity());
    }

    public void End()
    {
        Flush();
        _clipCount = 0;
        Raylib.EndScissorMode();
    }

    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint)
    {
        var window = _box.ToWindow(dest);
        if (rotationDegrees == 0 && IsWhitePixel(source) && ClearedInstead(window, tint))
            return;
        Count(window);
        var centre = new Vector2(window.X + window.Width / 2f, window.Y + window.Height / 2f);
        _queue.Texture(_atlasTexture,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(centre.X, centre.Y, window.Width, window.Height),
            new Vector2(window.Width / 2f, window.Height / 2f), rotationDegrees, ToRaylib(tint));
    }

    public void FillRect(RectF dest, Color color)
    {
        var window = _box.ToWindow(dest);
        if (ClearedInstead(window, color))
            return;
        Count(window);
        _queue.Solid(new Rectangle(window.X, window.Y, window.Width, window.Height), ToRaylib(color));
    }

    /// <summary>The first thing drawn, opaque over the whole clip, as a clear of the clip: the same picture for far
    /// less work than blending a quad over every pixel.</summary>
    private bool ClearedInstead(RectF window, Color color)
    {
        if (_drewInFrame || color.A != 255 || !Covers(window, _clips[_clipCount - 1]))
            return false;
        Raylib.ClearBackground(ToRaylib(color)); // the scissor keeps it inside the clip
        Counts.Clears++;
        return true;
    }

    private static bool IsWhitePixel(RectF source) =>
        Runtime.WhitePixel is { } white && source == new RectF(white.X, white.Y, white.Width, white.Height);

    private static bool Covers(RectF rect, RectF clip) =>
        rect.X <= clip.X && rect.Y <= clip.Y && rect.Right >= clip.Right && rect.Bottom >= clip.Bottom;

    public void DrawText(string text, float x, float y, float fontSize, Color color)
    {
        var glyphs = _font.Glyphs;
        float size = glyphs.RaylibSize(fontSize) * _box.Scale;
        float step = size / glyphs.BaseSize;
        var pen = _box.ToWindow(x, y);
        var tint = ToRaylib(color);
        var font = _font.Font;
        float padding = font.GlyphPadding;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint is not (' ' or '\t' or '\n' or '\r'))
            {
                // the quad raylib's DrawTextCodepoint draws, queued with the others
                int index = GlyphIndex(codepoint);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                var dest = new Rectangle(pen.X + glyph.OffsetX * step - padding * step, pen.Y + glyph.OffsetY * step - padding * step,
                    (rec.Width + 2.0f * padding) * step, (rec.Height + 2.0f * padding) * step);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2.0f * padding, rec.Height + 2.0f * padding);
                Counts.Glyphs++;
                _drewInFrame = true;
                _queue.Texture(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }
            pen.X += glyphs.Advance(codepoint) * step;
        }
    }

    public void PushClip(RectF rect)
    {
        var window = _box.ToWindow(rect);
        var top = _clips[_clipCount - 1];
        float left = MathF.Max(window.X, top.X), right = MathF.Min(window.Right, top.Right);
        float upper = MathF.Max(window.Y, top.Y), lower = MathF.Min(window.Bottom, top.Bottom);
        Push(new RectF(left, upper, MathF.Max(0, right - left), MathF.Max(0, lower - upper)));
    }

    public void PopClip()
    {
        if (_clipCount <= 1)
            return; // the canvas clip stays until End
        Flush();
        _clipCount--;
        Scissor(_clips[_clipCount - 1]);
    }

    private void Push(RectF windowRect)
    {
        Flush();
        if (_clipCount == _clips.Length)
            Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipCount++] = windowRect;
        Scissor(windowRect);
    }

    private void Scissor(RectF r)
    {
        int left = (int)MathF.Round(r.X), top = (int)MathF.Round(r.Y);
        int right = (int)MathF.Round(r.Right), bottom = (int)MathF.Round(r.Bottom);
        // GL counts rows from the bottom; raylib's BeginScissorMode would also scale by the DPI
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, _box.WindowHeight - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void Count(RectF window)
    {
        Counts.Quads++;
        _drewInFrame = true;
        float canvasPixels = _box.CanvasInWindow.Width * _box.CanvasInWindow.Height;
        if (canvasPixels > 0)
            Counts.CanvasesCovered += window.Width * window.Height / canvasPixels;
    }

    /// <summary>raylib's index of a glyph, remembered: its own look-up walks the font's glyphs.</summary>
    private int GlyphIndex(int codepoint)
    {
        if (codepoint >= _glyphIndices.Length)
            return Raylib.GetGlyphIndex(_font.Font, codepoint);
        ref int known = ref _glyphIndices[codepoint];
        if (known == 0)
            known = Raylib.GetGlyphIndex(_font.Font, codepoint) + 1;
        return known - 1;
    }

    /// <summary>Draws what the queue holds, before the clip changes or the frame ends.</summary>
    private void Flush()
    {
        long before = _queue.TextureSwitches;
        _queue.Flush();
        Counts.TextureSwitches += _queue.TextureSwitches - before;
    }

    private static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_atlasTexture.Id != 0)
            Raylib.UnloadTexture(_atlasTexture);
        _atlasTexture = default;
        _atlas = null;
    }
}
