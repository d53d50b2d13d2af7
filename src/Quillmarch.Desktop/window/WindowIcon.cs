using Quillmarch.Art;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quillmarch.Desktop;

/// <summary>Gives the window the game's painted icon, at a small size for title bars and a large one for docks.</summary>
public static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [GameIcon.GridSize, GameIcon.GridSize * 8];

    /// <summary>Paints both sizes on another thread: painting needs no window, and the window opens meanwhile.</summary>
    public static Task<(byte[] Small, byte[] Large)> PaintAhead() =>
        Task.Run(static () => (GameIcon.Rgba(Sizes[0]), GameIcon.Rgba(Sizes[1])));

    /// <summary>Needs an open window; raylib hands copies of the pixels to the system.</summary>
    public static void Set((byte[] Small, byte[] Large) pictures)
    {
        var (small, large) = pictures;
        fixed (byte* smallPixels = small, largePixels = large)
        {
            var images = stackalloc Image[2];
            images[0] = Of(smallPixels, Sizes[0]);
            images[1] = Of(largePixels, Sizes[1]);
            Raylib.SetWindowIcons(images, 2);
        }
    }

    private static Image Of(byte* pixels, int size) => new()
    {
        Data = pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
