/*
 * Brings the main scene up in three steps that share the private _setUp flag. Awake readies the
 * combat, upgrade and offer systems and binds the panels to their slots, Start resets the run and
 * the session's start time, and Update ticks the periodic tasks before combat. If start-up has not
 * finished, Awake loads the pre-splash scene instead and the other two steps do nothing.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Offers;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Main;

/// <summary>Sets the main scene up when it is created, starts the run before its first frame and drives it every frame.</summary>
public sealed class MainSceneManager : Behaviour
{
    public static MainSceneManager? instance;
    public static bool initialized;

    static MainSceneManager() => ResetStatics();

    internal static void ResetStatics()
    {
        instance = null;
        initialized = false;
    }

    /// <summary>The upgrade panels in slot order, handed over by the scene builder.</summary>
    public UpgradeUI[] panels = [];

    // The Hero's card, handed over by the scene builder.
    public Image? heroIcon;
    public Text? heroName;
    public Text? heroAbility;

    /// <summary>
    /// Stays false when Awake turns back early, which keeps Start and Update away from systems that
    /// were not set up.
    /// </summary>
    private bool _setUp;

    public override void Awake()
    {
        // GameInitializer sets this flag in its last stage, so entering this scene directly leads
        // back through start-up.
        if (!SceneFlow.initialized)
        {
            SceneManager.LoadScene(SceneNames.PreSplash);
            return;
        }
        initialized = false;
        instance = this;
        HeroManager.RefreshPerks();
        PlayerBack.Init();
        FloatingGem.Init();
        FlyingCoinHandler.Init();
        BattlePools.Reserve();
        CombatManager.Init();
        UpgradeManager.Init();
        // Must follow UpgradeManager.Init, since ShowSlots throws while the slots are null.
        UpgradePanels.ShowSlots(panels);
        PeriodicTasks.Init();
        RewardOffers.Init();
        _setUp = true;
    }

    public override void Start()
    {
        if (!_setUp)
            return;
        FloatingGem.gems.Clear();
        PlayerData.timeAtSessionStart = MyTime.time;
        NotificationManager.OnLoadOnMainScene();
        TapHandler.instance.RefreshAutoTapInterval();
        UpgradeManager.RefreshAllUpgrades();
        CombatManager.RestartAtLevelOne();
        UpgradeManager.training.RecomputeOffer();
        ReturnFromOffline.LoadedGame();
        SaveLoadManager.Save();
        // False from Awake until here, so it marks a started run, not merely a created scene.
        initialized = true;
        SceneFlow.currentScene = SceneNames.Main;
        EngagementManager.CheckPendingEngagements();
        ShowHero();
    }

    public override void Update()
    {
        if (!_setUp)
            return;
        PeriodicTasks.Update();
        CombatManager.Update();
    }

    /// <summary>
    /// Runs only from Start; card parts left null are skipped.
    /// </summary>
    private void ShowHero()
    {
        var hero = PlayerData.hero;
        if (heroIcon != null)
            heroIcon.sprite = hero.icon;
        if (heroName != null)
            heroName.text = hero.heroName;
        if (heroAbility != null)
            heroAbility.text = hero.ability.Description();
    }
}
