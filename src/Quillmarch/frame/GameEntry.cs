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
        UseAtlas(Art.GameArt.Paint());
        GameManager.startOverride = Environment.GetEnvironmentVariable("QUILLMARCH_START") ?? "";
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("1_PreSplash");
    }

    /// <summary>Gives the engine the atlas that sprite tags and plain-colour pictures are drawn from.</summary>
    public static void UseAtlas(SpriteAtlas atlas)
    {
        Runtime.Atlas = atlas;
        Runtime.WhitePixel = atlas.GetSprite(Art.UiSprites.White);
    }
}
