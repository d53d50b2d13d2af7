namespace Quillmarch.Screens.Splash;

/// <summary>Keeps the splash overlay alive across the scene loads of start-up and goes on to the splash scene.</summary>
public sealed class PreSplashManager : Behaviour
{
    public SceneObject? splashOverlay;

    public override void Awake()
    {
        if (splashOverlay != null)
            SceneManager.DontDestroyOnLoad(splashOverlay);
        SceneManager.LoadScene(SceneNames.Splash);
    }
}
