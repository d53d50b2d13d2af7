namespace Quillmarch.Support;

/// <summary>The names the scenes are registered, loaded and compared by.</summary>
public static class SceneNames
{
    /// <summary>The first scene of a run: it only loads the splash.</summary>
    public const string PreSplash = "1_PreSplash";

    public const string Splash = "2_SplashScene";

    /// <summary>Choosing the hero and the next quest.</summary>
    public const string Embark = "EmbarkScene";

    /// <summary>The battle and everything around it.</summary>
    public const string Main = "MainScene";

    public const string Import = "ImportScene";
}
