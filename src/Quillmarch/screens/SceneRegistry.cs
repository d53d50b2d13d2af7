/*
 * Pairs each scene name with its builder method, passed uncalled as a delegate; this has to happen
 * before a scene is loaded by name.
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
        SceneManager.Register(SceneNames.PreSplash, StartScenes.BuildPreSplash);
        SceneManager.Register(SceneNames.Splash, StartScenes.BuildSplash);
        // Build makes its rows from the hero and quest lists when it runs, not at registration.
        SceneManager.Register(SceneNames.Embark, EmbarkSceneLayout.Build);
        SceneManager.Register(SceneNames.Main, MainSceneLayout.Build);
        SceneManager.Register(SceneNames.Import, ImportSceneManager.Build);
    }
}
