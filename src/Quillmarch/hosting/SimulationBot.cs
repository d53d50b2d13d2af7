using System.Numerics;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.Screens.Embark;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Hosting;

/// <summary>
/// A player made of rules, playing through the same taps a person makes: it reads dialogues, pop-ups and tutorials
/// and presses what they ask for, chooses a Hero and a Quest and embarks, taps the battlefield at its rate, buys gear
/// by its strategy, trains as soon as Training opens, and goes on to the next Quest and the Ascension.
/// </summary>
public sealed class SimulationBot
{
    /// <summary>Labels the bot presses when a dialogue offers them, best first; otherwise the dialogue's first button.</summary>
    private static readonly string[] Preferred = ["Embark!", "Yahoo!", "Ascend!", "Yes"];

    // A player reads a dialogue for a moment before pressing; the game ignores taps for a shorter while anyway.
    private const float ReadingTime = DialogueManager.tapThroughDelay + 0.35f;

    // Taps while a tutorial waits for them, whatever the bot's own rate.
    private const float TutorialTapsPerSecond = 5f;

    private readonly BotHand _hand;
    private readonly float _tapsPerSecond;
    private readonly BuyStrategy _strategy;

    private double _now; // a day of 1/60 s steps would drift in single precision
    private double _nextTapAt;
    private double _nextDecisionAt;
    private Scene? _panelsScene;
    private UpgradeUI[] _panels = [];

    public SimulationBot(int seed, float tapsPerSecond, BuyStrategy strategy)
    {
        _hand = new BotHand(seed);
        _tapsPerSecond = tapsPerSecond;
        _strategy = strategy;
    }

    /// <summary>Before a frame of that length: lets go of the last press, or presses once if there is a reason to.</summary>
    public void BeforeFrame(float frameTime)
    {
        _now += frameTime;
        if (_hand.Holding)
        {
            _hand.Release();
            return;
        }
        if (Answer() is { } answer)
        {
            _hand.Press(answer);
            return;
        }
        if (SceneFlow.currentScene != SceneNames.Main || MainSceneManager.instance == null)
            return;
        if (_now >= _nextDecisionAt && Decide() is { } choice)
        {
            _nextDecisionAt = _now + _hand.Pause(0.4f, 1.2f);
            _hand.Press(choice);
            return;
        }
        float rate = TutorialWantsTaps() ? Math.Max(_tapsPerSecond, TutorialTapsPerSecond) : _tapsPerSecond;
        if (rate > 0 && _now >= _nextTapAt && Battlefield() is { } field)
        {
            _nextTapAt = _now + _hand.NextInterval(rate);
            _hand.Press(_hand.Scatter(field, 260, 120));
        }
    }

    /// <summary>Where to press for whatever is on screen asking for an answer: a dialogue, the achievement pop-up, the embark choices.</summary>
    private Vector2? Answer()
    {
        if (DialogueManager.dialogueQueue.Count > 0 && DialogueManager.instance is { } presenter)
        {
            var dialogue = DialogueManager.dialogueQueue[0];
            if (presenter.dialogue != dialogue || presenter.tapThroughTimer < ReadingTime)
                return null;
            if (dialogue.buttons is { Count: > 0 } buttons)
                return EventSystem.ScreenPointOf(ButtonToPress(buttons));
            if (dialogue.closeCondition != null)
                return SceneFlow.currentScene == SceneNames.Embark ? EmbarkChoice(out _) : null; // its task is done by the other rules
            return EventSystem.ScreenPointOf(presenter.bodyBackdrop.gameObject);
        }
        if (AchievementManager.frontend is Presentation.AchievementFrontend { state: Presentation.AchievementFrontend.Holding } popup)
            return EventSystem.ScreenPointOf(popup.button.gameObject);
        if (SceneFlow.currentScene == SceneNames.Embark && EmbarkSceneManager.instance is { } embark)
        {
            if (EmbarkChoice(out bool choosing) is { } choice)
                return choice;
            if (!choosing && embark.playButton.interactable)
                return EventSystem.ScreenPointOf(embark.playButton.gameObject);
        }
        return null;
    }

    private static SceneObject ButtonToPress(List<SceneObject> buttons)
    {
        foreach (string label in Preferred)
            foreach (var button in buttons)
                if (button.GetComponentInChildren<Text>(includeInactive: true)?.text == label)
                    return button;
        return buttons[0];
    }

    /// <summary>
    /// The first open Hero, then the first open Quest, until both chosen ones can be played. An entry scrolled out of
    /// its list is brought into view with the wheel first, as a player would; <paramref name="choosing"/> tells that
    /// a choice is still being made even when nothing is to be pressed this frame.
    /// </summary>
    private static Vector2? EmbarkChoice(out bool choosing)
    {
        choosing = false;
        if (EmbarkSceneManager.instance == null)
            return null;
        SceneObject? entry = null;
        if (!EmbarkChoices.heroChosen || !PlayerData.hero.Available())
            entry = InScene<HeroChoiceUIHandler>().FirstOrDefault(e => e.hero is { } hero && hero.Available())?.gameObject;
        else if (!EmbarkChoices.questChosen || !PlayerData.quest.Available())
            entry = InScene<QuestChoiceUIHandler>().FirstOrDefault(e => e.quest is { } quest && quest.Available())?.gameObject;
        if (entry == null)
            return null;
        choosing = true;
        var at = EventSystem.ScreenPointOf(entry);
        if (entry.GetComponentInParent<ScrollView>() is { } list)
        {
            var centre = EventSystem.ScreenPointOf(list.gameObject);
            float reach = list.gameObject.rectTransform.rect.height / 2 - 40;
            if (MathF.Abs(at.Y - centre.Y) > reach)
            {
                Runtime.PointerScroll(centre.X, centre.Y, at.Y > centre.Y ? -1 : 1); // down the screen is towards the list's end
                return null;
            }
        }
        return at;
    }

    private static IEnumerable<T> InScene<T>() where T : class =>
        SceneManager.activeScene.GetRootGameObjects().SelectMany(root => root.GetComponentsInChildren<T>());

    private static bool TutorialWantsTaps() =>
        DialogueManager.dialogueQueue.Count > 0 && DialogueManager.dialogueQueue[0].closeCondition != null;

    // Points handed to the pointer are in canvas units from the top-left, as the window delivers them.
    private static Vector2? Battlefield() =>
        SceneManager.Find("Battlefield") is { } field ? EventSystem.ScreenPointOf(field) : null;

    /// <summary>The press for the next purchase: Training first, then the strategy's gear, or the mode toggle to reach its mode.</summary>
    private Vector2? Decide()
    {
        var panels = Panels();
        if (panels.Length == 0 || DialogueManager.dialogueQueue.Count > 0)
            return null;
        var training = Array.Find(panels, p => p.upgrade == UpgradeManager.training);
        if (training is { upgrade.canPurchase: true, button: { } trainButton })
            return EventSystem.ScreenPointOf(trainButton.gameObject);
        if (_strategy == BuyStrategy.Idle)
            return null;
        var wanted = _strategy == BuyStrategy.MaxButton ? PurchaseMode.max : PurchaseMode.one;
        if (PlayerData.purchaseMode != wanted)
            return SceneManager.Find(UpgradePanels.PurchaseModeButtonName) is { } toggle ? EventSystem.ScreenPointOf(toggle) : null;
        var pick = _strategy switch
        {
            BuyStrategy.Greedy => MostAttackPerGold(panels),
            BuyStrategy.Cheapest => Cheapest(panels),
            _ => Array.Find(panels, p => p.upgrade != UpgradeManager.training && p.upgrade is { canPurchase: true }),
        };
        return pick is { button: { } button, upgrade.canPurchase: true } ? EventSystem.ScreenPointOf(button.gameObject) : null;
    }

    /// <summary>
    /// The attack gear whose next level adds the most attack per gold, waited for even when it cannot be paid yet;
    /// the Necklace when it costs no more than that gear's level, since gold found sooner buys everything sooner.
    /// </summary>
    private static UpgradeUI? MostAttackPerGold(UpgradeUI[] panels)
    {
        UpgradeUI? best = null;
        double bestValue = double.NegativeInfinity;
        foreach (var panel in panels)
        {
            if (panel.upgrade is not GearUpgrade gear)
                continue;
            double value = (gear.StatValue(gear.level + 1) - gear.statValue) / gear.Cost(gear.level + 1);
            if (value > bestValue)
                (best, bestValue) = (panel, value);
        }
        var necklace = Array.Find(panels, p => p.upgrade == UpgradeManager.necklace);
        if (best?.upgrade is { } chosen && necklace?.upgrade is { } n && n.Cost(n.level + 1) <= chosen.Cost(chosen.level + 1))
            return necklace;
        return best;
    }

    private static UpgradeUI? Cheapest(UpgradeUI[] panels)
    {
        UpgradeUI? best = null;
        foreach (var panel in panels)
            if (panel.upgrade is { } slot && slot != UpgradeManager.training
                && (best?.upgrade is not { } b || slot.Cost(slot.level + 1) < b.Cost(b.level + 1)))
                best = panel;
        return best;
    }

    /// <summary>The main scene's upgrade panels, looked up once per scene.</summary>
    private UpgradeUI[] Panels()
    {
        var scene = SceneManager.activeScene;
        if (_panelsScene != scene)
        {
            _panelsScene = scene;
            _panels = SceneManager.Find(UpgradePanels.LayoutName) is { } layout
                ? [.. layout.GetComponentsInChildren<UpgradeUI>()]
                : [];
        }
        return _panels;
    }
}
