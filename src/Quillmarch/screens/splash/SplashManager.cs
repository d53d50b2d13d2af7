/*
 * Counts frame time until the splash has lasted over two seconds and GameInitializer.ready is
 * true, then starts one asynchronous load whose callback sets loadingComplete, the flag the
 * overlay waits for before it fades.
 */
using Quillmarch.Flow;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Screens.Splash;

/// <summary>Waits for the start-up and at least two seconds of splash, then loads the next scene once.</summary>
public sealed class SplashManager : Behaviour
{
    public float timer;
    public bool loading;
    private SceneLoadOperation? _load;

    public override void Awake()
    {
        loading = false;
        SplashSceneFrontend.instance?.BeginLoading();
    }

    public override void Update()
    {
        timer += MyTime.deltaTime;
        if (!loading && timer > 2.0f && GameInitializer.ready)
        {
            DevLog.Write("Initialization Complete");
            // Set before the load starts, so no later frame can start a second one.
            loading = true;
            _load = SceneManager.LoadSceneAsync(SceneFlow.GetNextSceneToLoad(), OnLoaded);
        }
    }

    private static void OnLoaded()
    {
        if (SplashSceneFrontend.instance != null)
            SplashSceneFrontend.instance.loadingComplete = true;
    }

    /// <summary>
    /// Also false while no load has been started.
    /// </summary>
    public bool LoadDone => _load?.isDone ?? false;
}
