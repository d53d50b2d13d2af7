using System.Diagnostics.CodeAnalysis;
using Quillmarch.Platform;

namespace Quillmarch.State;

/// <summary>Which scene runs and whether the game has started, as the whole model reads them; the game manager
/// steers them.</summary>
public static class SceneFlow
{
    public static bool initialized;
    public static string currentScene;

    /// <summary>"main" starts the game in the main scene whatever the save says: for pictures of the battle.
    /// The game's entry sets it from the Start setting.</summary>
    public static string startOverride;

    static SceneFlow() => ResetStatics();

    [MemberNotNull(nameof(currentScene), nameof(startOverride))]
    internal static void ResetStatics()
    {
        initialized = false;
        currentScene = "";
        startOverride = "";
    }

    public static string GetNextSceneToLoad() =>
        startOverride == GameSettings.StartInMain || PlayerData.metaState != "Embark" ? SceneNames.Main : SceneNames.Embark;

    public static void RequestScene(string scene)
    {
        currentScene = "";
        SceneManager.LoadScene(scene);
    }
}
