using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The canvas as shown, as a PNG at the full path (raylib's own screenshot call would put it beside the executable).</summary>
public static class WindowScreenshot
{
    /// <summary>Writes the frame drawn so far, before it is shown; false if it could not be written.</summary>
    public static bool Write(string path, Letterbox box, RaylibRenderer renderer, ILog log)
    {
        Rlgl.DrawRenderBatchActive(); // everything drawn so far must be in the back buffer we read
        var image = ReadWindowPixels(box.WindowWidth, box.WindowHeight);
        try
        {
            if (renderer.DrawsInPart)
                CheckDrawnInPart(image, box, renderer, log);
            var canvas = box.CanvasInWindow;
            int x = (int)MathF.Round(canvas.X), y = (int)MathF.Round(canvas.Y);
            int w = (int)MathF.Round(canvas.Width), h = (int)MathF.Round(canvas.Height);
            if (w > 0 && h > 0 && (x > 0 || y > 0 || w < image.Width || h < image.Height))
                Raylib.ImageCrop(ref image, new Rectangle(x, y, Math.Min(w, image.Width - x), Math.Min(h, image.Height - y)));
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            log.Write(ok ? $"Screenshot {image.Width}x{image.Height} written to {path}" : "Could not write the screenshot " + path);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the frame just drawn in part again, whole, and logs whether the two agree on every pixel: what
    /// was left standing from the frames before must be what this frame draws there.</summary>
    private static unsafe void CheckDrawnInPart(Raylib_cs.Image drawn, Letterbox box, RaylibRenderer renderer, ILog log)
    {
        renderer.RedrawLastWhole();
        var whole = ReadWindowPixels(box.WindowWidth, box.WindowHeight);
        try
        {
            var a = new ReadOnlySpan<uint>(drawn.Data, drawn.Width * drawn.Height);
            var b = new ReadOnlySpan<uint>(whole.Data, whole.Width * whole.Height);
            int differing = 0;
            for (int i = 0; i < a.Length; i++)
            {
                if (a[i] != b[i])
                    differing++;
            }
            log.Write(differing == 0 ? "The frame drawn in part matches the frame drawn whole"
                : $"The frame drawn in part differs from the frame drawn whole in {differing} pixels");
        }
        finally
        {
            Raylib.UnloadImage(whole);
        }
    }

    /// <summary>The back buffer in pixels; raylib's own screenshot reads the window's size times the DPI scale,
    /// which is more than there is where the window is already sized in pixels.</summary>
    private static unsafe Raylib_cs.Image ReadWindowPixels(int width, int height) => new()
    {
        Data = Rlgl.ReadScreenPixels(width, height),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
