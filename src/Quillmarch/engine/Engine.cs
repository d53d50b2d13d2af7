/*
 * Reports the canvas size to the host by scaling the screen size that GameData keeps, so a change
 * made by GameData.ApplyScreenSize shows at the next read.
 */
namespace Quillmarch.Engine;

/// <summary>Temporary stand-in for the engine facade so that the desktop host compiles; replaced at merge.</summary>
public static class Engine
{
    /// <summary>
    /// ApplyScreenSize stores canvas units divided by 100, so a stored 10.8 comes back as 1080.
    /// </summary>
    public static float CanvasWidth => GameData.screenWidth * 100f;

    public static float CanvasHeight => GameData.screenHeight * 100f;

    public static IFontMetrics FontMetrics { get; set; } = new FixedAdvanceFontMetrics();

    public static void SetScreenPixels(int width, int height) { }

    public static void Frame(float dt) { }

    public static void Draw(IRenderer renderer) { }

    public static void PointerDown(float x, float y) { }

    public static void PointerMove(float x, float y) { }

    public static void PointerUp(float x, float y) { }

    public static void ApplicationPause(bool paused) { }

    public static void ApplicationQuit() { }
}
