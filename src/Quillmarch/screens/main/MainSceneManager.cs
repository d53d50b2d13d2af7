using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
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

    private bool _setUp;

    public override void Awake()
    {
        if (!GameManager.initialized)
        {
            SceneManager.LoadScene("1_PreSplash");
            return;
        }
        initialized = false;
        instance = this;
        BalanceManager.RefreshPerks();
        PlayerBack.Init();
        FloatingGem.Init();
        FlyingCoinHandler.Init();
        CombatManager.Init();
        UpgradeManager.Init();
        PeriodicTasks.Init();
        _setUp = true;
    }

    public override void Start()
    {
        if (!_setUp)
            return;
        FloatingGem.gems.Clear();
        PlayerData.timeAtSessionStart = MyTime.time;
        TapHandler.instance.RefreshAutoTapInterval();
        UpgradeManager.RefreshAllUpgrades();
        QuestProgressManager.BeginNewRun();
        UpgradeManager.training.RecomputeOffer();
        SaveLoadManager.Save();
        initialized = true;
        GameManager.currentScene = "MainScene";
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

    private static void ShowHero()
    {
        var hero = PlayerData.hero;
        var icon = SceneManager.Find("HeroIcon")?.GetComponent<Image>();
        if (icon != null)
            icon.sprite = hero.icon;
        var name = SceneManager.Find("HeroNameText")?.GetComponent<Text>();
        if (name != null)
            name.text = hero.heroName;
        var ability = SceneManager.Find("HeroAbilityText")?.GetComponent<Text>();
        if (ability != null)
            ability.text = hero.ability.Description();
    }

    /// <summary>Leaves the run for the embark scene: after a completed Quest, an Ascension or an abandoned Quest.</summary>
    public static void LoadEmbarkScene()
    {
        FloatingGem.CollectAutoCollectGems();
        DialogueManager.instance?.CloseDialogue();
        SceneManager.LoadScene("EmbarkScene");
    }
}
