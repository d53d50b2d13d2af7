using Quillmarch.Platform;

namespace Quillmarch;

/// <summary>Where a host hands over to the game, once its window and services are up.</summary>
public static class GameEntry
{
    public static void Start(PlatformServices services)
    {
        PlatformServices.Install(services);
        D.sink = services.Log.Write;
        Runtime.Log = services.Log.Write;
        Runtime.Atlas = Art.GameArt.Paint();
        Runtime.WhitePixel = Runtime.Atlas.GetSprite(Art.UiSprites.White);
        GameManager.startOverride = Environment.GetEnvironmentVariable("QUILLMARCH_START") ?? "";
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("1_PreSplash");
    }
}
