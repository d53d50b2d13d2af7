using System.Diagnostics.CodeAnalysis;
using Quillmarch.Platform;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Flow;

/// <summary>Owns the start-up state, the scene choice and what happens on pause, resume and quit.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    static GameManager() => ResetStatics();

    internal static void ResetStatics() => _instance = null;

    public void InitializeGame()
    {
        SceneFlow.initialized = false;
        SceneFlow.currentScene = "";
        GameAssetHolder.instance = SceneManager.Find("GameAssets")?.GetComponent<GameAssetHolder>()
            ?? throw new InvalidOperationException("The object \"GameAssets\" is missing: the game's assets cannot be found.");
    }

    public void LoadGame()
    {
        TellIfPreferencesWereRecovered();
        SaveLoadManager.AttemptLoadFromDisk();
    }

    // The store set a file it could not read aside at start; the player should know why progress may be missing.
    private static void TellIfPreferencesWereRecovered()
    {
        if (PlatformServices.Current.Prefs is not { RecoveredFromCorruptFile: true } store)
            return;
        ToastManager.Toast(store.RestoredFromBackup
            ? "Your save could not be read. The copy before it was restored."
            : "Your save could not be read. It was set aside and a new game begins.");
    }

    /// <summary>Leaves the run for the embark scene: after a completed Quest, an Ascension or an abandoned Quest.</summary>
    public static void LoadEmbarkScene()
    {
        FloatingGem.CollectAutoCollectGems();
        DialogueManager.instance?.CloseDialogue();
        SceneManager.LoadScene(SceneNames.Embark);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!SceneFlow.initialized)
            return;
        if (paused)
        {
            SaveLoadManager.Save();
        }
        else
        {
            ReturnFromOffline.ResumedGame();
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
