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

    public static string GetNextSceneToLoad() => PlayerData.metaState == "Embark" ? "EmbarkScene" : "MainScene";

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
        SaveLoadManager.Save(); // does nothing before the stored save has been read
    }
}
