using System.Globalization;
using Quillmarch.Combat;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// The pop-up that announces each obtained achievement: it flies in from the left over a darkening screen,
/// waits for a tap, flies out to the right and sends the reward's gems to the counter. Achievements obtained
/// close together wait in <see cref="achievementsToDisplay"/> and are announced one after another.
/// </summary>
public sealed class AchievementFrontend : Behaviour, IAchievementPresenter
{
    public const string None = "none";
    public const string FlyingIn = "flyingIn";
    public const string Holding = "holding";
    public const string FlyingOut = "flyingOut";

    public const float flyInDuration = 1.5f;
    public const float flyOutDuration = 0.75f;

    /// <summary>Where the panel starts left of its resting place, and where it leaves to on the right.</summary>
    public const float FlightDistance = 800f;

    /// <summary>The reward is already in the balance; its gems are only a show, and a big one needs no more than these.</summary>
    public const int MaxGemsShown = 30;

    public const string TapText = "Tap to continue";

    // Filled by the pop-up's template.
    public Text achievementNameText = null!;
    public Text achievementDescText = null!;
    public Text achievementCountText = null!;
    public Text tapText = null!;
    public Image icon1 = null!;
    public Image icon2 = null!;
    public Image dimmer = null!;
    public Image backing = null!;
    public Image header = null!;
    public Button button = null!;

    public List<Achievement> achievementsToDisplay = new();
    public float timer;
    public string state = None;

    public bool HasQueued => achievementsToDisplay.Count > 0;

    public bool Showing => gameObject.activeSelf;

    // At creation, not at the first frame: an achievement may be handed over before the pop-up's first frame.
    public override void Awake()
    {
        state = None;
        achievementsToDisplay = new List<Achievement>();
        timer = 0;
        gameObject.SetActive(false);
    }

    public void AchievementObtained(Achievement achievement)
    {
        achievementsToDisplay.Add(achievement);
        if (!Showing)
            Activate();
    }

    public static bool OnMainScene() => SceneFlow.currentScene == SceneNames.Main;

    /// <summary>
    /// The main scene is up and no tutorial, dialogue, options screen or shop is: a pop-up that waits for a tap would
    /// otherwise take the taps a tutorial asks for, or cover a screen the player opened. What waits is shown by the
    /// next second's check.
    /// </summary>
    public static bool MayShow() =>
        OnMainScene() && !EngagementManager.engagementActive && DialogueManager.dialogueQueue.Count == 0
        && OptionsFrontend.instance == null && ShopFrontend.instance == null;

    public void Activate()
    {
        if (achievementsToDisplay.Count == 0 || !MayShow())
            return;
        button.interactable = false;
        dimmer.raycastTarget = false;
        gameObject.SetActive(true);
        timer = 0;
        state = FlyingIn;

        var head = achievementsToDisplay[0];
        achievementNameText.text = head.achievementName;
        achievementDescText.text = head.Description();
        achievementCountText.text = N0(AchievementManager.NumberOfObtainedAchievements()) + " / " + N0(AchievementManager.achievements.Count);
        tapText.text = TapText;
        icon1.sprite = head.icon;
        icon2.sprite = head.icon;
        Step(); // the first picture is already placed
    }

    public void OnTap()
    {
        if (state != Holding)
            return;
        button.interactable = false;
        dimmer.raycastTarget = false;
        timer = 0;
        state = FlyingOut;
    }

    public override void Update()
    {
        if (!MayShow())
            StepAside();
        else
            Step();
    }

    /// <summary>
    /// A tutorial, a dialogue or a screen the player opened came up over the pop-up: it leaves at once so that it
    /// never covers what they point at or take their taps, and shows again from the start once they are gone. One
    /// already tapped away finishes now.
    /// </summary>
    private void StepAside()
    {
        if (state == FlyingOut)
            Finish();
        state = None;
        timer = 0;
        button.interactable = false;
        dimmer.raycastTarget = false;
        gameObject.SetActive(false);
    }

    private void Step()
    {
        timer += MyTime.deltaTime;
        if (state == FlyingIn)
        {
            timer += MyTime.deltaTime; // the fly-in runs on a double-speed clock
            if (timer > flyInDuration)
            {
                state = Holding;
                // It takes taps only now, dark and still: a press made while it slid in was aimed at what lies under it.
                button.interactable = true;
                dimmer.raycastTarget = true;
                SetFade(1);
                SetPosition(0);
            }
            else
            {
                float p = timer / flyInDuration;
                SetFade(Ease.CubeOut(p));
                SetDimmer(p);
                SetPosition(Ease.Tween(-FlightDistance, 0, p, Ease.BackOut));
            }
        }
        else if (state == FlyingOut)
        {
            if (timer > flyOutDuration)
                Finish();
            else
            {
                float p = timer / flyOutDuration;
                SetFade(1 - p * p * p);
                SetDimmer(1 - p);
                SetPosition(Ease.Tween(0, FlightDistance, p, Ease.BackIn));
            }
        }
    }

    private void Finish()
    {
        state = None;
        GiveReward();
        achievementsToDisplay.RemoveAt(0);
        if (achievementsToDisplay.Count == 0)
            gameObject.SetActive(false);
        else
            Activate();
    }

    public void SetFade(float p)
    {
        var c = Color.White.WithAlpha(p);
        achievementNameText.color = c;
        achievementDescText.color = c;
        achievementCountText.color = c;
        tapText.color = c;
        icon1.color = c;
        icon2.color = c;
        backing.color = c;
        header.color = c;
    }

    public void SetDimmer(float p) => dimmer.color = Color.Black.WithAlpha(0.5f * p);

    public void SetPosition(float x) => backing.rectTransform.anchoredPosition.X = x;

    /// <summary>The gems were credited when the achievement was obtained: these only fly to the counter.</summary>
    public void GiveReward() =>
        FloatingGem.ShowCollectedGems(Math.Min(achievementsToDisplay[0].reward, MaxGemsShown));

    private static string N0(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
