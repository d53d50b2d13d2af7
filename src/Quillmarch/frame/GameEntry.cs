using Quillmarch.Platform;

namespace Quillmarch;

/// <summary>Where a host hands over to the game, once its window and services are up.</summary>
public static class GameEntry
{
    /// <summary>Placeholder start-up until the game's own: the asset tables and an empty atlas.</summary>
    public static void Start(PlatformServices services)
    {
        GameAssetHolder.CreateDefault().Init();
        services.Log.Write("Game entry placeholder: no scene yet");
    }
}
