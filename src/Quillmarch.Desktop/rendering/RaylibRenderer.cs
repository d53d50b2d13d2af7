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
/// Rotation is in degrees, clockwise on screen, about the centre of the destination. A kept layer is recorded as it
/// draws, painted into a texture only when it draws differently from the frame before, and copied from there.
/// Drawing in part, the whole frame is recorded first and only the box where it differs from the frame before is
/// drawn, over that frame still in the back buffer.
/// </summary>
public sealed unsafe class RaylibRenderer : ILayerRenderer, IDisposable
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

    private readonly List<RetainedPicture> _pictures = [];
    private RenderTexture2D _pictureTarget; // the window's size: pictures are painted where they are shown
    private RetainedPicture? _recording;
    private RectF _layerClip;
    private int _nestedLayers;
    private bool _painting; // into the pictures' texture, whose scissor rows count from the top
    private long _frame;

    private QuadList? _commands, _commandsBefore; // the frame's commands for the window, drawing in part
    private PixelBox _picturesChanged;
    private bool _redrawWhole = true, _backBufferKept;

    /// <summary>The window's back buffer still holds the last frame drawn (see <see cref="KeptBackBuffer"/>). Set,
    /// the next frame is still drawn whole.</summary>
    public bool BackBufferKept
    {
        get => _backBufferKept;
        set
        {
            _backBufferKept = value;
            _redrawWhole = true;
        }
    }

    /// <summary>Record the frame's commands, and once <see cref="BackBufferKept"/>, draw only where they differ from
    /// the last frame's.</summary>
    public bool DrawsInPart
    {
        get => _commands != null;
        init
        {
            _commands = value ? new QuadList() : null;
            _commandsBefore = value ? new QuadList() : null;
        }
    }

    /// <summary>Uploads the atlas when it is not the one already on the GPU; an empty atlas becomes one white pixel.</summary>
    public void UseAtlas(SpriteAtlas atlas)
    {
        if (ReferenceEquals(atlas, _atlas))
            return;
        if (_atlasTexture.Id != 0)
            Raylib.UnloadTexture(_atlasTexture);
        _atlas = atlas;
        _redrawWhole = true;
        foreach (var picture in _pictures)
            picture.Valid = false; // a new texture may take the old one's name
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
        if (box.WindowWidth != _box.WindowWidth || box.WindowHeight != _box.WindowHeight)
            _redrawWhole = true; // a new back buffer
        _box = box;
        _commands?.Clear();
        _clipCount = 0;
        _queue.Reset();
        _drewInFrame = false;
        _recording = null;
        _nestedLayers = 0;
        DrawInPixels(box.WindowWidth, box.WindowHeight);
        var window = WindowBox;
        if (_commands != null)
            _commands.Add(ClearCommand(window, RlColor.Black));
        else
        {
            Rlgl.DisableScissorTest();
            Raylib.ClearBackground(RlColor.Black); // the letterbox's bars
        }
        Push(box.CanvasInWindow);
    }

    private PixelBox WindowBox => new(0, 0, _box.WindowWidth, _box.WindowHeight);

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
        if (_commands != null)
            DrawChanged();
        else
            Counts.WindowsRedrawn++;
        Raylib.EndScissorMode();
        ForgetUnusedPictures();
        _frame++;
    }

    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint)
    {
        var window = _box.ToWindow(dest);
        if (rotationDegrees == 0 && IsWhitePixel(source) && ClearedInstead(window, tint))
            return;
        var centre = new Vector2(window.X + window.Width / 2f, window.Y + window.Height / 2f);
        Put(QueuedQuad.Textured(QuadKind.Sprite, _atlasTexture,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(centre.X, centre.Y, window.Width, window.Height),
            new Vector2(window.Width / 2f, window.Height / 2f), rotationDegrees, ToRaylib(tint)));
    }

    public void FillRect(RectF dest, Color color)
    {
        var window = _box.ToWindow(dest);
        if (ClearedInstead(window, color))
            return;
        Put(QueuedQuad.Solid(new Rectangle(window.X, window.Y, window.Width, window.Height), ToRaylib(color)));
    }

    /// <summary>The first thing drawn, opaque over the whole clip, as a clear of the clip: the same picture for far
    /// less work than blending a quad over every pixel.</summary>
    private bool ClearedInstead(RectF window, Color color)
    {
        if (_drewInFrame || _recording != null || color.A != 255 || !Covers(window, _clips[_clipCount - 1]))
            return false;
        if (_commands != null)
            _commands.Add(ClearCommand(PixelBox.Around(_clips[_clipCount - 1], _box.WindowWidth, _box.WindowHeight), ToRaylib(color)));
        else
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
                Put(QueuedQuad.Textured(QuadKind.Glyph, font.Texture, source, dest, Vector2.Zero, 0, tint));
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
        _clipCount--;
        if (_recording != null)
        {
            _recording.Record(ClipCommand(_clips[_clipCount - 1]));
            return;
        }
        Flush();
        Scissor(_clips[_clipCount - 1]);
    }

    private void Push(RectF windowRect)
    {
        if (_clipCount == _clips.Length)
            Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipCount++] = windowRect;
        if (_recording != null)
        {
            _recording.Record(ClipCommand(windowRect));
            return;
        }
        Flush();
        Scissor(windowRect);
    }

    private static QueuedQuad ClipCommand(RectF windowRect) =>
        new() { Kind = QuadKind.Clip, Dest = new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height) };

    private static QueuedQuad ClearCommand(PixelBox box, RlColor color) =>
        new() { Kind = QuadKind.Clear, Dest = new Rectangle(box.X, box.Y, box.Width, box.Height), Tint = color };

    private void Scissor(RectF r) => Scissor(PixelBox.Around(r, _box.WindowWidth, _box.WindowHeight));

    /// <summary>The scissor, in window pixels whose rows GL counts from the bottom (from the top while pictures are
    /// painted); raylib's BeginScissorMode would also scale by the DPI.</summary>
    private void Scissor(PixelBox b)
    {
        if (_commands != null && !_painting)
            _commands.Add(ClipCommand(new RectF(b.X, b.Y, b.Width, b.Height)));
        else
            ScissorNow(b);
    }

    /// <summary>The scissor set in GL now; an empty box lets nothing through.</summary>
    private void ScissorNow(PixelBox b)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(b.X, _painting ? b.Y : _box.WindowHeight - b.Y - b.Height, b.Width, b.Height);
    }

    /// <summary>A quad for the queue now, or for the layer being recorded.</summary>
    private void Put(in QueuedQuad quad)
    {
        _drewInFrame = true;
        if (_recording != null)
        {
            _recording.Record(quad);
            return;
        }
        Count(quad);
        _queue.Add(quad);
    }

    private void Count(in QueuedQuad quad)
    {
        if (quad.Kind == QuadKind.Glyph)
        {
            Counts.Glyphs++;
            return;
        }
        Counts.Quads++;
        float canvasPixels = _box.CanvasInWindow.Width * _box.CanvasInWindow.Height;
        if (canvasPixels > 0)
            Counts.CanvasesCovered += quad.Dest.Width * quad.Dest.Height / canvasPixels;
    }

    /// <summary>False to draw kept layers straight into the window, as every other part.</summary>
    public bool KeepPictures { get; init; } = true;

    /// <summary>A layer on an opaque backdrop is kept; any other is drawn straight into the window.</summary>
    public void BeginLayer(RetainedLayer layer)
    {
        if (!KeepPictures || layer.backdrop.A != 255 || !ClipOrigin.Available)
            return;
        if (_recording != null)
        {
            _nestedLayers++; // part of the layer around it
            return;
        }
        Flush();
        var picture = PictureOf(layer);
        picture.StartRecording(layer.backdrop);
        picture.UsedInFrame = _frame;
        _layerClip = _clips[_clipCount - 1];
        _recording = picture;
    }

    public void EndLayer()
    {
        if (_nestedLayers > 0)
        {
            _nestedLayers--;
            return;
        }
        if (_recording is not { } picture)
            return;
        _recording = null;
        var bounds = PixelBox.Around(_layerClip, _box.WindowWidth, _box.WindowHeight);
        if (bounds.Width == 0 || bounds.Height == 0)
            return;
        if (!picture.Shows(bounds))
        {
            if (!HasPictureTarget())
            {
                Replay(picture.Recorded); // drawn straight into the window instead
                Scissor(_clips[_clipCount - 1]);
                return;
            }
            Paint(picture, bounds);
            picture.Painted(bounds);
        }
        Show(picture);
    }

    private RetainedPicture PictureOf(object key)
    {
        foreach (var picture in _pictures)
        {
            if (ReferenceEquals(picture.Key, key))
                return picture;
        }
        var made = new RetainedPicture(key);
        _pictures.Add(made);
        return made;
    }

    /// <summary>The pictures' texture, made anew at the window's size; false when the GPU gave none.</summary>
    private bool HasPictureTarget()
    {
        var t = _pictureTarget;
        if (t.Id != 0 && t.Texture.Width == _box.WindowWidth && t.Texture.Height == _box.WindowHeight)
            return true;
        UnloadPictures();
        _pictureTarget = Raylib.LoadRenderTexture(_box.WindowWidth, _box.WindowHeight);
        if (_pictureTarget.Id == 0 || _pictureTarget.Texture.Id == 0)
            return false;
        Raylib.SetTextureFilter(_pictureTarget.Texture, TextureFilter.Point);
        return true;
    }

    private void UnloadPictures()
    {
        _redrawWhole = true; // a picture may be copied from the texture that took the old one's name
        if (_pictureTarget.Id != 0)
            Raylib.UnloadRenderTexture(_pictureTarget);
        _pictureTarget = default;
        foreach (var picture in _pictures)
            picture.Valid = false;
    }

    /// <summary>
    /// Draws the recording into its place in the pictures' texture, over the layer's backdrop, through the window's
    /// own projection and with the clip origin at the upper left: the texture is then laid out as the window is, and
    /// every edge falls on the same pixel as it would in the window.
    /// </summary>
    private void Paint(RetainedPicture picture, PixelBox bounds)
    {
        Raylib.BeginTextureMode(_pictureTarget);
        DrawInPixels(_box.WindowWidth, _box.WindowHeight);
        ClipOrigin.AtUpperLeft();
        Rlgl.DisableBackfaceCulling(); // the origin turned over, every quad turns its back
        _painting = true;
        Scissor(bounds);
        Raylib.ClearBackground(ToRaylib(picture.Backdrop)); // what the window shows under the layer
        Replay(picture.Recorded);
        Rlgl.DrawRenderBatchActive(); // while the origin is still turned over
        _painting = false;
        ClipOrigin.AtLowerLeft();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        DrawInPixels(_box.WindowWidth, _box.WindowHeight);
        Scissor(_clips[_clipCount - 1]);
        Counts.LayersPainted++;
        _picturesChanged = _picturesChanged.Union(bounds); // its copy into the window looks the same, but shows anew
        foreach (var other in _pictures)
        {
            if (other != picture && other.Bounds.Overlaps(bounds))
                other.Valid = false; // painted over
        }
    }

    /// <summary>Hands a recording to the queue, its clips set as they come.</summary>
    private void Replay(ReadOnlySpan<QueuedQuad> recorded)
    {
        foreach (ref readonly var quad in recorded)
        {
            if (quad.Kind == QuadKind.Clip)
            {
                Flush();
                var r = quad.Dest;
                Scissor(new RectF(r.X, r.Y, r.Width, r.Height));
                continue;
            }
            Count(quad);
            _queue.Add(quad);
        }
        Flush();
    }

    /// <summary>Copies the picture into the window. It is opaque, so it replaces what is there without blending.</summary>
    private void Show(RetainedPicture picture)
    {
        var b = picture.Bounds;
        var quad = QueuedQuad.Textured(QuadKind.Copy, _pictureTarget.Texture, new Rectangle(b.X, b.Y, b.Width, b.Height),
            new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0, RlColor.White);
        Count(quad);
        Flush();
        if (_commands != null)
            _commands.Add(quad);
        else
            Copy(quad);
    }

    private void Copy(in QueuedQuad quad)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _queue.Emit(quad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the frame's commands inside the box where they differ from the last frame's, which the back
    /// buffer still shows; a quad wholly outside it is left out.</summary>
    private void DrawChanged()
    {
        var window = WindowBox;
        var damage = _redrawWhole || !_backBufferKept ? window
            : FrameDamage.Between(_commandsBefore!.Items, _commands!.Items, window).Union(_picturesChanged).Intersect(window);
        DrawCommands(_commands!.Items, damage);
        (_commands, _commandsBefore) = (_commandsBefore, _commands);
        _commands!.Clear();
        _picturesChanged = default;
        _redrawWhole = false;
    }

    /// <summary>The last frame drawn whole again, from its commands, as a check that drawing in part left it the same.</summary>
    public void RedrawLastWhole()
    {
        if (_commandsBefore == null)
            return;
        DrawInPixels(_box.WindowWidth, _box.WindowHeight);
        DrawCommands(_commandsBefore.Items, WindowBox);
        Raylib.EndScissorMode();
    }

    private void DrawCommands(ReadOnlySpan<QueuedQuad> commands, PixelBox damage)
    {
        float windowPixels = _box.WindowWidth * (float)_box.WindowHeight;
        if (windowPixels > 0)
            Counts.WindowsRedrawn += damage.Width * (float)damage.Height / windowPixels;
        if (damage.IsEmpty)
            return;
        long switches = _queue.TextureSwitches;
        var window = WindowBox;
        var shown = damage;
        ScissorNow(shown);
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case QuadKind.Clip:
                    shown = FrameDamage.Scissor(command, window).Intersect(damage);
                    ScissorNow(shown);
                    break;
                case QuadKind.Clear:
                    var cleared = FrameDamage.Scissor(command, window).Intersect(damage);
                    if (cleared.IsEmpty)
                        break;
                    ScissorNow(cleared);
                    Raylib.ClearBackground(command.Tint);
                    ScissorNow(shown);
                    break;
                case QuadKind.Copy:
                    if (FrameDamage.Reach(command).Overlaps(shown))
                        Copy(command);
                    break;
                default:
                    if (FrameDamage.Reach(command).Overlaps(shown))
                        _queue.Emit(command);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Counts.TextureSwitches += _queue.TextureSwitches - switches;
    }

    /// <summary>A layer that was not drawn this frame has left the screen: its texture goes.</summary>
    private void ForgetUnusedPictures()
    {
        for (int i = _pictures.Count - 1; i >= 0; i--)
        {
            if (_pictures[i].UsedInFrame != _frame)
                _pictures.RemoveAt(i);
        }
        if (_pictures.Count == 0 && _pictureTarget.Id != 0)
            UnloadPictures();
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
        _queue.Flush(_painting ? null : _commands);
        Counts.TextureSwitches += _queue.TextureSwitches - before;
    }

    private static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        UnloadPictures();
        _pictures.Clear();
        if (_atlasTexture.Id != 0)
            Raylib.UnloadTexture(_atlasTexture);
        _atlasTexture = default;
        _atlas = null;
    }
}
