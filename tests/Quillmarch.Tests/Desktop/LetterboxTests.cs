using System.Numerics;
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    // window, canvas → scale and offsets
    [InlineData(540, 960, 1080, 1920, 0.5f, 0, 0)]
    [InlineData(1000, 960, 1080, 1920, 0.5f, 230, 0)]   // too wide: bars left and right
    [InlineData(540, 1200, 1080, 1920, 0.5f, 0, 120)]   // too tall: bars above and below
    [InlineData(1280, 720, 3413.33f, 1920, 0.375f, 0, 0)] // a canvas that follows a landscape window fills it
    public void Fit_scales_once_and_centres(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight,
        float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, canvasWidth, canvasHeight);
        Assert.Equal(scale, box.Scale, 0.001f);
        Assert.Equal(offsetX, box.OffsetX, 0.5f);
        Assert.Equal(offsetY, box.OffsetY, 0.5f);
    }

    [Fact]
    public void Window_and_canvas_positions_map_both_ways()
    {
        var box = Letterbox.Fit(1000, 960, 1080, 1920);
        var window = box.ToWindow(new RectF(100, 200, 300, 400));
        Assert.Equal(new RectF(280, 100, 150, 200), window);
        Assert.Equal(new Vector2(100, 200), box.ToCanvas(new Vector2(280, 100)));
        // a click on the left bar lies left of the canvas
        Assert.True(box.ToCanvas(new Vector2(10, 500)).X < 0);
    }

    [Fact]
    public void A_mouse_in_points_lands_on_the_pixel_it_points_at()
    {
        // a display scaled twice: the mouse comes in points, the window is drawn in pixels
        var box = Letterbox.Fit(900, 1600, 1080, 1920, new Vector2(2, 2));
        var canvas = box.PointerToCanvas(new Vector2(100, 200));
        Assert.Equal(box.ToCanvas(new Vector2(200, 400)), canvas);
        Assert.Equal(new Vector2(200, 400), box.ToWindow(canvas.X, canvas.Y));
        Assert.Equal(new Vector2(240, 480), canvas);
        // a scale the desktop did not report is no scale
        Assert.Equal(new Vector2(240, 480), Letterbox.Fit(900, 1600, 1080, 1920, Vector2.Zero).PointerToCanvas(new Vector2(200, 400)));
    }

    [Fact]
    public void A_window_of_no_size_maps_nothing()
    {
        var box = Letterbox.Fit(0, 0, 1080, 1920);
        Assert.Equal(0, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(5, 5)));
    }
}
