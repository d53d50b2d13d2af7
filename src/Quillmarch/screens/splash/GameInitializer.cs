using System.Diagnostics.CodeAnalysis;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Screens.Splash;

/// <summary>Runs the start-up one stage per frame, with an empty frame before each, so the splash can animate.</summary>
public sealed class GameInitializer : Behaviour
{
    public static List<Action> actions;
    public static int index;
    public static bool ready;

    /// <summary>Why start-up stopped, or null while it goes on.</summary>
    public static string? failure;

    static GameInitializer() => ResetStatics();

    [MemberNotNull(nameof(actions))]
    internal static void ResetStatics()
    {
        actions = new();
        index = 0;
        ready = false;
        failure = null;
    }

    public override void Awake()
    {
        DevLog.Write("Initializing Game");
        ready = false;
        failure = null;
        VersionManager.Init();
        GameManager.Instance!.InitializeGame();
        CloudSaves.Init();
        index = 0;
        actions = new List<Action> { Skip, Stage1, Skip, Stage2, Skip, Stage3, Skip, Stage4, Skip, Stage5 };
    }

    public override void Update()
    {
        // After the last stage the queue is spent and start-up waits for the splash to move on.
        if (failure != null || index >= actions.Count)
            return;
        try
        {
            actions[index]();
        }
        catch (TableFormatException e)
        {
            // A broken data table must not leave a half-read game running: stop and say what is wrong.
            failure = e.Message;
            DevLog.Write("Start-up stopped: " + e.Message);
            SplashSceneFrontend.instance?.ShowFailure(e.Message);
        }
    }

    private static void Skip() => index++;

    private static void Stage1()
    {
        Runtime.TargetFrameRate = 60;
        Runtime.ScreenNeverSleeps = true;
        NotificationManager.Init();
        BalanceManager.Init();
        index++;
    }

    private static void Stage2()
    {
        QuestManager.Init();
        HeroManager.Init();
        DialogueManager.Init();
        index++;
    }

    private static void Stage3()
    {
        ToastManager.Init();
        AchievementManager.Init();
        NewGame.InitializeNewGame();
        index++;
    }

    private static void Stage4()
    {
        GameManager.Instance!.LoadGame();
        index++;
    }

    private static void Stage5()
    {
        SceneFlow.initialized = true;
        index++;
        ready = true;
    }
}
