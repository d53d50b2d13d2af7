using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Screens;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Hosting;

/// <summary>Where a host hands over to the game, once its window and services are up.</summary>
public static class GameEntry
{
    public static void Start(PlatformServices services)
    {
        ConnectEngine();
        PlatformServices.Install(services);
        DevLog.sink = services.Log.Write;
        Runtime.Log = services.Log.Write;
        UseAtlas(Art.GameArt.Paint());
        GameManager.startOverride = Environment.GetEnvironmentVariable("QUILLMARCH_START") ?? "";
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("1_PreSplash");
    }

    /// <summary>
    /// The engine calls back into the game at two points: the start of a frame ticks the game's clock, and a new
    /// screen size goes through the game's screen-size rule and refits the camera. The current size is applied at once.
    /// </summary>
    public static void ConnectEngine()
    {
        Runtime.FrameStarting = MyTime.Tick;
        Runtime.ScreenChanged = static (width, height) =>
        {
            GameData.ApplyScreenSize(width, height);
            CameraHelper.FitMainCamera(); // the world keeps the interface's scale through every resize
        };
        Runtime.SetScreenPixels(Runtime.PixelWidth, Runtime.PixelHeight);
    }

    /// <summary>Gives the engine the atlas that sprite tags and plain-colour pictures are drawn from.</summary>
    public static void UseAtlas(SpriteAtlas atlas)
    {
        Runtime.Atlas = atlas;
        Runtime.WhitePixel = atlas.GetSprite(Art.UiSprites.White);
    }
}
