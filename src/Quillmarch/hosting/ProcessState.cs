using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Offers;
using Quillmarch.Persistence;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Embark;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Hosting;

/// <summary>
/// The game keeps its state in static records. Each class with such state writes its start values in one
/// place, its ResetStatics (the engine's classes: Reset), which its static constructor also calls; this
/// calls them all, so that many games can start one after another in one process (tests, benchmarks, tools).
/// </summary>
public static class ProcessState
{
    /// <summary>
    /// Every static record back at the values of a freshly started process, and no handler left on a
    /// static event other than the process's own. The objects of the scenes are dropped without callbacks.
    /// </summary>
    public static void Reset()
    {
        // The engine first: once its objects are gone, no script can write to the records below again.
        Runtime.Reset();
        PlatformServices.ResetStatics();
        OptionsManager.ResetStatics();
        MyTime.ResetStatics();
        PlayerMessages.ResetStatics();
        FreshGame.ResetStatics();
        DevLog.ResetStatics();
        Rand.ResetStatics();
        FileParser.ResetStatics();
        Singleton.ResetQuitting();

        GameData.ResetStatics();
        PlayerData.ResetStatics();
        SceneFlow.ResetStatics();
        GameManager.ResetStatics();
        ScriptFaults.ResetStatics();
        GameInitializer.ResetStatics();
        GameAssetHolder.ResetStatics();
        PeriodicTasks.ResetStatics();
        SaveLoadManager.ResetStatics();
        SaveLoadCaller.ResetStatics();
        VersionManager.ResetStatics();
        ImportExportManager.ResetStatics();
        CloudSaves.ResetStatics();
        SplashSceneFrontend.ResetStatics();
        EmbarkSceneManager.ResetStatics();
        MainSceneManager.ResetStatics();

        BalanceManager.ResetStatics();
        ResourceManager.ResetStatics();
        ReturnFromOffline.ResetStatics();
        HeroManager.ResetStatics();
        QuestManager.ResetStatics();
        AchievementManager.ResetStatics();

        CombatManager.ResetStatics();
        CombatMode.ResetStatics();
        EnemyFactory.ResetStatics();
        EnemyManager.ResetStatics();
        Enemy.ResetStatics();
        PlayerBack.ResetStatics();
        FloatingGem.ResetStatics();
        FlyingCoinHandler.ResetStatics();
        BattleStage.ResetStatics();
        RewardManager.ResetStatics();
        TapHandler.ResetStatics();

        AffinityUIManager.ResetStatics();
        DpsTracker.ResetStatics();
        EffectDatabase.ResetStatics();
        DamageNumbers.ResetStatics();
        HudBar.ResetStatics();
        PlayerFront.ResetStatics();
        ResourceUI.ResetStatics();
        ShopFrontend.ResetStatics();
        OptionsFrontend.ResetStatics();
        GemShop.ResetStatics();

        DialogueManager.ResetStatics();
        ToastManager.ResetStatics();
        EmbarkChoices.ResetStatics();
        EngagementManager.ResetStatics();
        Notification.ResetStatics();
        NotificationManager.ResetStatics();
        RewardOffers.ResetStatics();
        NotificationNews.ResetStatics();

        // Last: its stand-in slots read the player record and the balance parameters.
        UpgradeManager.ResetStatics();

        GameEntry.ConnectEngine();
    }
}
