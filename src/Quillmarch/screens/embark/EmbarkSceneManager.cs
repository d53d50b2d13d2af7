/*
 * Lets the player pick a Hero and a Quest and starts the run with them. Awake builds one entry per
 * Hero and Quest, and each entry's pointer handler reaches back through the static instance to
 * OnTapHeroChoice or OnTapQuestChoice. Those write the pick to PlayerData, fill the details and
 * refresh the Play button, which needs both flags in EmbarkChoices as well as an available pair.
 * OnTapPlay then leads to OnEmbark, directly or through a dialogue, which resets the run's values,
 * saves and requests the main scene. Update and LateUpdate only drive the idle figures, the
 * guidance and the prompts, and do nothing unless Awake ran to its end.
 */
using System.Globalization;
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Embark;

/// <summary>
/// Runs the embark scene: every Hero and Quest as an entry in its unlock row, the details of the last one
/// pressed, the Play button that is open only for an available pair, embarking, the idle figures and the
/// pacing of the tutorials. An uninitialised game goes back through start-up.
/// </summary>
public sealed class EmbarkSceneManager : Behaviour
{
    public const string EmbarkReadyHint = "Embark when ready!";
    public const string SelectHint = "Select an available Hero and Quest to continue!";
    public const string ConfirmHeader = "Prepare to Embark!";
    public const string ConfirmBody =
        "After Embarking, you cannot change your choice of Hero or Quest until the Quest is complete. Are you sure you want to Embark now?";

    /// <summary>Seconds between two frames of the enemies' idle animation.</summary>
    public const float EnemyAnimationPeriod = 0.5f;

    /// <summary>
    /// Null until Awake has passed its start-up check, and again once the owner is destroyed. The
    /// Hero and Quest entries read it at each press and ignore the press while it is null.
    /// </summary>
    public static EmbarkSceneManager? instance;

    static EmbarkSceneManager() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    // Scene data, set by the scene builder.
    public Template heroSelectTemplate = null!;
    public Template questSelectTemplate = null!;
    public EntryRows heroRows = null!;
    public EntryRows questRows = null!;
    public SceneObject affinityContainer1 = null!;
    public SceneObject affinityContainer2 = null!;

    public Image heroGraphic = null!;
    public Image gildeGraphic = null!;
    public Image heroIcon1 = null!;
    public Image heroIcon2 = null!;
    public Text heroName = null!;
    public Text heroDescription = null!;
    public Text heroAbility = null!;
    public Text heroReward = null!;
    public Text hiddenAbility = null!;

    public Image enemy1Graphic = null!;
    public Image enemy2Graphic = null!;
    public Text? enemy1Name;
    public Text? enemy2Name;
    public Text questName = null!;
    public Text questDescription = null!;
    public Text questReward = null!;
    public Text hiddenAffinity = null!;

    public Text hintText = null!;
    public Button playButton = null!;
    public SceneObject statsButton = null!;
    public SceneObject optionsButton = null!;

    /// <summary>Shown in the details column until its figure is.</summary>
    public SceneObject? heroPrompt;
    public SceneObject? questPrompt;
    /// <summary>
    /// The entries' pointer handlers pass these two backings to EmbarkLook.PutHighlightBehind just
    /// before they report the press; this class does not place them itself.
    /// </summary>
    public SceneObject selectedHeroBacking = null!;
    public SceneObject selectedQuestBacking = null!;

    public AffinityIconsStructure? p1, r1, m1, p2, r2, m2;

    /// <summary>
    /// True for one Update only, so that EngagementManager.Update is first called on the second
    /// frame.
    /// </summary>
    public bool firstUpdate = true;
    public float animationTimer;
    /// <summary>
    /// Only the sign counts: Flip negates it at the end of each period. Starting at 1 makes the
    /// second sprite the first change, because the figure already shows spriteA.
    /// </summary>
    public float animationState = 1f;
    public float enemyAnimationTimer;
    public float enemyAnimationState = 1f;

    /// <summary>
    /// Set at the very end of Awake. When Awake leaves early for the start-up scene it stays false,
    /// and Start, Update and LateUpdate return before they touch anything that was not prepared.
    /// </summary>
    private bool _setUp;

    /// <summary>Nothing is chosen yet in the first game: no Quest completed, no Ascension.</summary>
    public static bool FirstGame => PlayerData.NgMode == 0 && QuestManager.totalQuestsCompleted == 0;

    public override void Awake()
    {
        // This check comes before any use of the game's data. Leaving here also keeps instance
        // unset, so OnDestroy skips EmbarkChoices.End for a visit that never called Begin.
        if (!SceneFlow.initialized)
        {
            // The screen is not set up, so it is not shown for the frame before the start-up scene replaces it.
            gameObject.SetActive(false);
            SceneManager.LoadScene(SceneNames.PreSplash);
            return;
        }
        instance = this;
        animationTimer = enemyAnimationTimer = 0f;
        animationState = enemyAnimationState = 1f;

        // The layout is only a first parent: Init moves the entry into the row for its level,
        // which RowFor creates if the column has none.
        foreach (Hero hero in HeroManager.heroes)
            SceneObject.Instantiate(heroSelectTemplate, heroRows.layout).GetComponent<HeroChoiceUIHandler>()!.Init(hero, heroRows);
        foreach (Quest quest in QuestManager.quests)
            SceneObject.Instantiate(questSelectTemplate, questRows.layout).GetComponent<QuestChoiceUIHandler>()!.Init(quest, questRows);

        // Reusing the press handlers has side effects: they mark both choices as made, show the
        // figures and fill in the texts. The lines below must therefore stay after these two
        // calls, since they hide and blank all of that again.
        OnTapHeroChoice(PlayerData.hero); // loads the current choice's sprites
        OnTapQuestChoice(PlayerData.quest);
        EmbarkChoices.Begin(hiddenAffinity.rectTransform);
        heroGraphic.gameObject.SetActive(false);
        enemy1Graphic.gameObject.SetActive(false);
        enemy2Graphic.gameObject.SetActive(false);
        affinityContainer1.SetActive(false);
        affinityContainer2.SetActive(false);
        hiddenAffinity.gameObject.SetActive(false);
        hiddenAbility.gameObject.SetActive(false);
        heroName.text = heroDescription.text = heroAbility.text = heroReward.text = "";
        questName.text = questDescription.text = questReward.text = "";
        if (enemy1Name != null)
            enemy1Name.text = "";
        if (enemy2Name != null)
            enemy2Name.text = "";

        // Both handlers have already refreshed the button and hint, but at a time when they had
        // just set the chosen flags. This repeats it with the state that holds after
        // EmbarkChoices.Begin.
        RefreshEmbarkPermission();

        if (FirstGame)
        {
            statsButton.SetActive(false);
            optionsButton.SetActive(false);
        }
        _setUp = true;
    }

    public override void Start()
    {
        if (!_setUp)
            return;
        SceneFlow.currentScene = SceneNames.Embark;
        playButton.interactable = false;
    }

    public override void Update()
    {
        if (!_setUp)
            return;
        AnimateHero();
        AnimateEnemies();
        if (!firstUpdate)
            EngagementManager.Update();
        firstUpdate = false;
    }

    public override void LateUpdate()
    {
        if (!_setUp)
            return;
        // Derived from the figure's own active state each frame, so the press handlers only have
        // to activate the figure and the prompt gives way to it.
        heroPrompt?.SetActive(!heroGraphic.gameObject.activeSelf);
        questPrompt?.SetActive(!enemy1Graphic.gameObject.activeSelf);
    }

    public override void OnDestroy()
    {
        // A manager that is not the current instance must not clear the reference or end the
        // choices that belong to another one.
        if (instance != this)
            return;
        instance = null;
        EmbarkChoices.End();
    }

    // ---- choosing ----

    public void OnTapHeroChoice(Hero hero)
    {
        EmbarkChoices.heroChosen = true;
        PlayerData.hero = hero;
        heroGraphic.gameObject.SetActive(true);
        heroGraphic.sprite = hero.spriteA;
        gildeGraphic.sprite = EmbarkLook.Gilded(hero.spriteA);
        heroIcon1.sprite = hero.icon;
        heroIcon2.sprite = hero.icon;
        gildeGraphic.enabled = hero.gilded;
        heroName.text = hero.heroName;
        // Decides only what is told about the Hero. A completed Hero shows its details even when
        // Available() is false, while CanEmbark still asks for Available() and keeps the Play
        // button closed.
        if (hero.completed || hero.Available())
        {
            heroDescription.text = hero.description;
            heroAbility.text = hero.ability.Description();
            heroReward.text = hero.reward.Description();
            hiddenAbility.gameObject.SetActive(false);
        }
        else
        {
            heroDescription.text = UnlockText(hero.level, "Hero");
            heroAbility.text = "";
            heroReward.text = "???";
            hiddenAbility.gameObject.SetActive(true);
        }
        RefreshEmbarkPermission();
    }

    public void OnTapQuestChoice(Quest quest)
    {
        EmbarkChoices.questChosen = true;
        PlayerData.quest = quest;
        enemy1Graphic.gameObject.SetActive(true);
        enemy2Graphic.gameObject.SetActive(true);
        enemy1Graphic.sprite = quest.enemy1.spriteA;
        enemy2Graphic.sprite = quest.enemy2.spriteA;
        if (enemy1Name != null)
            enemy1Name.text = quest.enemy1.enemyName;
        if (enemy2Name != null)
            enemy2Name.text = quest.enemy2.enemyName;
        questName.text = quest.questName;
        // Visible() governs the details and Available() the Play button, so the two can differ for
        // the same Quest.
        if (quest.Visible())
        {
            questReward.text = quest.rewardValue.ToString(CultureInfo.InvariantCulture) + " " + Inline.Gem;
            questDescription.text = quest.questDescription;
            affinityContainer1.SetActive(true);
            affinityContainer2.SetActive(true);
            hiddenAffinity.gameObject.SetActive(false);
        }
        else
        {
            questDescription.text = UnlockText(quest.level, "Quest");
            questReward.text = "???";
            hiddenAffinity.gameObject.SetActive(true);
            affinityContainer1.SetActive(false);
            affinityContainer2.SetActive(false);
        }
        RefreshEmbarkPermission();
        SetIcons(p1, quest.enemy1.affinityP);
        SetIcons(r1, quest.enemy1.affinityR);
        SetIcons(m1, quest.enemy1.affinityM);
        SetIcons(p2, quest.enemy2.affinityP);
        SetIcons(r2, quest.enemy2.affinityR);
        SetIcons(m2, quest.enemy2.affinityM);
    }

    private static void SetIcons(AffinityIconsStructure? icons, int affinity)
    {
        // A group the scene leaves null is skipped, so a layout may omit any of the six.
        if (icons != null)
            AffinityUIManager.SetIcons(icons, affinity);
    }

    /// <summary>"Complete 1 more Quest to unlock this Hero!", or the plural for any other number.</summary>
    public static string UnlockText(int level, string what)
    {
        // Completed Quests and Ascensions both count towards the level, and the extra 1 means that
        // level 1 needs none. For level 4 with one Quest completed and one Ascension, 4 - 1 - 1 -
        // 1 = 1, which gives the singular "1 more Quest".
        int n = level - QuestManager.totalQuestsCompleted - PlayerData.NgMode - 1;
        string quests = n == 1 ? " more Quest" : " more Quests";
        return "Complete " + n.ToString(CultureInfo.InvariantCulture) + quests + " to unlock this " + what + "!";
    }

    /// <summary>"" in the first play-through, else "New Game" with one "+" per Ascension, on its own line.</summary>
    public static string NewGamePrefix() =>
        PlayerData.NgMode <= 0 ? "" : "New Game" + new string('+', PlayerData.NgMode) + "\n";

    /// <summary>Both choices made in this visit and both open to play.</summary>
    public bool CanEmbark() =>
        EmbarkChoices.heroChosen && EmbarkChoices.questChosen && PlayerData.hero.Available() && PlayerData.quest.Available();

    public void RefreshEmbarkPermission()
    {
        string prefix = NewGamePrefix();
        bool allowed = CanEmbark();
        // CanEmbark reads the flags and PlayerData afresh, so this has to be called after they
        // change, as both press handlers do. With NgMode 2 and an open pair the hint reads "New
        // Game++", then "Embark when ready!" on the next line.
        playButton.interactable = allowed;
        hintText.text = prefix + (allowed ? EmbarkReadyHint : SelectHint);
    }

    // ---- buttons ----

    public void OnTapPlay()
    {
        // The first game embarks without the confirmation; later ones reach OnEmbark only through
        // the dialogue's second button.
        if (FirstGame)
        {
            OnEmbark();
            return;
        }
        new Dialogue()
            .ForceCentered()
            .AddButton("Back")
            .AddButton("Embark!", OnEmbark)
            .Set(ConfirmHeader, ConfirmBody);
    }

    public void OnEmbark()
    {
        // Also reached without a dialogue in the first game, hence the null check on the manager.
        DialogueManager.instance?.CloseDialogue();
        ResourceManager.ZeroGold();
        PlayerData.swordLevel = PlayerData.bowLevel = PlayerData.ringLevel = PlayerData.necklaceLevel = PlayerData.trainingLevel = 1;
        PlayerData.highestZoneSinceTraining = 1;
        PlayerData.metaState = "Questing";
        PlayerData.totalEmbarks = Tally.Add(PlayerData.totalEmbarks, 1);
        PlayerData.timeAtQuestStart = MyTime.time;
        // Saving has to follow the resets above, or the save would still hold the previous run's
        // levels and state; the scene change is requested last.
        SaveLoadManager.Save();
        SceneFlow.RequestScene(SceneNames.Main);
    }

    public void OnTapStats()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Stats");
        StatsDisplay.OpenStats();
    }

    public void OnTapOptions()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Options");
        OptionsFrontend.Open();
    }

    // ---- idle animations ----

    private void AnimateHero()
    {
        // Read anew each frame, so the animation follows a new pick at once, with that Hero's own
        // period.
        var hero = PlayerData.hero;
        if (!Flip(ref animationTimer, ref animationState, hero.animationPeriod, out bool showA))
            return;
        var frame = showA ? hero.spriteA : hero.spriteB;
        heroGraphic.sprite = frame;
        gildeGraphic.sprite = EmbarkLook.Gilded(frame);
    }

    private void AnimateEnemies()
    {
        if (!Flip(ref enemyAnimationTimer, ref enemyAnimationState, EnemyAnimationPeriod, out bool showA))
            return;
        // Tied to the enemies' timer rather than to the frame: it is called once per flip, about
        // every 0.5 seconds. Changing EnemyAnimationPeriod changes this rate too.
        CloudSaves.UpdateSecond();
        var quest = PlayerData.quest;
        enemy1Graphic.sprite = showA ? quest.enemy1.spriteA : quest.enemy1.spriteB;
        enemy2Graphic.sprite = showA ? quest.enemy2.spriteA : quest.enemy2.spriteB;
    }

    /// <summary>Runs an idle animation's timer; true once a period is over and the state flips, showA then
    /// telling which frame is next (the first frame after a negative state).</summary>
    private static bool Flip(ref float timer, ref float state, float period, out bool showA)
    {
        timer += MyTime.deltaTime;
        // Taken before the flip below, so a state of 1 asks for spriteB and the following -1 for
        // spriteA.
        showA = state < 0f;
        if (timer <= period)
            return false;
        // Subtracting the period instead of zeroing the timer keeps the remainder and so the
        // average pace: with a period of 0.5, a timer at 0.55 goes on from 0.05. One call flips at
        // most once, so after a long frame the surplus is worked off over the next calls.
        timer -= period;
        state = -state;
        return true;
    }
}
