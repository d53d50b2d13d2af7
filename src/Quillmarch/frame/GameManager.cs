namespace Quillmarch;

/// <summary>Owns the start-up state, the scene choice and what happens on pause, resume and quit.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public static bool initialized;
    public static string currentScene = "";
    public static string sceneToForceLoadAfterInitializing = "";

    public void InitializeGame()
    {
        initialized = false;
        currentScene = "";
        GameAssetHolder.instance = SceneManager.Find("GameAssets")?.GetComponent<GameAssetHolder>()
            ?? throw new InvalidOperationException("The object \"GameAssets\" is missing: the game's assets cannot be found.");
    }

    public void LoadGame() => SaveLoadManager.AttemptLoadFromDisk();

    /// <summary>"main" starts the game in the main scene whatever the save says: for pictures of the battle.
    /// The host sets it from the environment variable QUILLMARCH_START.</summary>
    public static string startOverride = "";

    public static string GetNextSceneToLoad() =>
        startOverride == "main" || PlayerData.metaState != "Embark" ? "MainScene" : "EmbarkScene";

    public static void RequestScene(string scene)
    {
        currentScene = "";
        SceneManager.LoadScene(scene);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!initialized)
            return;
        if (paused)
        {
            SaveLoadManager.Save();
        }
        else
        {
            PlayerData.timeAtSessionStart = MyTime.time;
        }
    }

    public override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        FloatingGem.CollectAutoCollectGems();
        SaveLoadManager.Save(); // does nothing before the stored save has been read
    }
}
