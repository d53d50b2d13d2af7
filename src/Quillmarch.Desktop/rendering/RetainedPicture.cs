using System.Runtime.InteropServices;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop;

/// <summary>
/// The kept picture of one layer of the interface: the quads and clips it drew this frame, and those its picture
/// holds, in window pixels. The pictures themselves share one texture the size of the window, each in its place.
/// </summary>
internal sealed class RetainedPicture(object key)
{
    private QuadList _recorded = new(), _shown = new();

    public object Key { get; } = key;
    public PixelBox Bounds;
    public bool Valid;
    public long UsedInFrame;

    public ReadOnlySpan<QueuedQuad> Recorded => _recorded.Items;

    /// <summary>The solid colour the layer lies on, which its picture starts from.</summary>
    public Color Backdrop { get; private set; }

    public void StartRecording(Color backdrop)
    {
        _recorded.Clear();
        if (backdrop != Backdrop)
            Valid = false;
        Backdrop = backdrop;
    }

    public void Record(in QueuedQuad quad) => _recorded.Add(quad);

    /// <summary>Whether the picture already shows what was recorded, where it was recorded.</summary>
    public bool Shows(PixelBox bounds) =>
        Valid && Bounds == bounds && MemoryMarshal.AsBytes(Recorded).SequenceEqual(MemoryMarshal.AsBytes(_shown.Items));

    /// <summary>The recording has been painted into the picture: it is what the picture shows now.</summary>
    public void Painted(PixelBox bounds)
    {
        (_recorded, _shown) = (_shown, _recorded);
        _recorded.Clear();
        Bounds = bounds;
        Valid = true;
    }
}

/// <summary>A rectangle of whole window pixels.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest box holding both; an empty box adds nothing.</summary>
    public PixelBox Union(PixelBox other)
    {
        if (other.IsEmpty)
            return this;
        if (IsEmpty)
            return other;
        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        return new PixelBox(left, top, Math.Max(X + Width, other.X + other.Width) - left, Math.Max(Y + Height, other.Y + other.Height) - top);
    }

    public PixelBox Intersect(PixelBox other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right <= left || bottom <= top ? default : new PixelBox(left, top, right - left, bottom - top);
    }

    /// <summary>Whether the two share a pixel; an empty box shares none.</summary>
    public bool Overlaps(PixelBox other) => !IsEmpty && !other.IsEmpty &&
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The pixels a scissor of the window rectangle lets through, inside the window.</summary>
    public static PixelBox Around(RectF r, int windowWidth, int windowHeight)
    {
        int left = Math.Max(0, (int)MathF.Round(r.X)), top = Math.Max(0, (int)MathF.Round(r.Y));
        int right = Math.Min(windowWidth, (int)MathF.Round(r.Right)), bottom = Math.Min(windowHeight, (int)MathF.Round(r.Bottom));
        return new PixelBox(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
