/*
 * Ties scene names to the methods that build them, handing over each method uncalled, so
 * registration itself lays out no scene.
 */
using Quillmarch.Screens.Embark;
using Quillmarch.Screens.Import;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;

namespace Quillmarch.Screens;

/// <summary>Every scene of the game by the name it is loaded with.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        // The names are plain strings the compiler cannot check, so renaming one means changing
        // whatever loads it.
        SceneManager.Register("1_PreSplash", StartScenes.BuildPreSplash);
        SceneManager.Register("2_SplashScene", StartScenes.BuildSplash);
        SceneManager.Register("EmbarkScene", EmbarkSceneLayout.Build);
        SceneManager.Register("MainScene", MainSceneLayout.Build);
        SceneManager.Register("ImportScene", ImportSceneManager.Build);
    }
}
