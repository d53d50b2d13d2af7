/*
 * Drives a booted headless game with real key presses and taps to pin down when a Training asks
 * for confirmation and what it then resets. Each test boots to the quiet main scene, calls
 * TrainingWaits to make the next Training purchasable, triggers it by key or tap, and compares the
 * state with what Progress read beforehand. The state lives in statics such as PlayerData and
 * UpgradeManager, so a test sets it after the boot and before the trigger.
 */
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Progression;

/// <summary>A Training starts the gear, the gold and the run over: the key 5 always asks first, a tap only before
/// the first Training of a game.</summary>
public sealed class TrainingQuestionTests : GameTest
{
    private const double Rich = 1e12;

    /// <summary>The next Training waits, with gold in hand and gear bought.</summary>
    private static void TrainingWaits(HeadlessGame game)
    {
        // The required Level is read from the current offer instead of being fixed, so this works
        // for a second or third Training too, as long as the offer was recomputed after the
        // training level last changed.
        PlayerData.highestZoneSinceTraining = (int)UpgradeManager.training.cumulativeCostOfLevelCanAfford;
        UpgradeManager.sword.level = 9;
        ResourceManager.AddGold(Rich);
        UpgradeManager.RecomputeOffers();
        game.Step(2);
        Assert.True(UpgradeManager.training.canPurchase);
    }

    /// <summary>
    /// One tuple holds all that a Training alters apart from gold, so a single equality shows
    /// either that nothing moved or exactly what did.
    /// </summary>
    private static (int Training, int Sword, int Trainings, int Highest) Progress() =>
        (UpgradeManager.training.level, UpgradeManager.sword.level, PlayerData.totalTrainings, PlayerData.highestZoneSinceTraining);

    private static void PressFive(HeadlessGame game)
    {
        Runtime.KeyDown(Key.Digit5, false);
        game.Step(2);
    }

    private static void TapTraining(HeadlessGame game)
    {
        game.TapAt(EventSystem.ScreenPointOf(game.Find(TrainingUpgrade.PanelName).FindDeep("BuyButton")!));
        game.Step(2);
    }

    /// <summary>Whether the Sword's panel says that the Training must come first.</summary>
    private static bool LockShown() => SceneManager.Find(GearUpgrade.SwordPanel)!.FindDeep("LockText")!.activeInHierarchy;

    /// <summary>
    /// Loops until nothing is shown, so dialogues that follow one another are all closed.
    /// </summary>
    private static void CloseEveryDialogue()
    {
        while (Shown() != null)
            DialogueManager.instance!.CloseDialogue();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_key_5_asks_first_No_changes_nothing_and_Yes_trains(int trainingsBefore)
    {
        var game = BootToQuietMainScene();
        PlayerData.totalTrainings = trainingsBefore;
        TrainingWaits(game);
        var before = Progress();

        PressFive(game);
        Assert.Equal("Confirm", Shown()?.headerText);
        Assert.Equal(before, Progress());
        Press(game, "No");
        Assert.Null(Shown());
        Assert.Equal(before, Progress());
        Assert.True(PlayerData.gold >= Rich);

        Assert.True(LockShown());

        PressFive(game);
        Press(game, "Yes");
        // Training goes from 1 to 2, the Sword falls from 9 to 1, the count grows by one (3
        // becomes 4) and the highest zone restarts at 1.
        Assert.Equal((2, 1, trainingsBefore + 1, 1), Progress());
        // The limit is 1e12 / 1000 = 1e9 and not zero, which leaves room for gold earned in the
        // frames after the reset.
        Assert.True(PlayerData.gold < Rich / 1000);
        Assert.False(LockShown());
    }

    [Fact]
    public void The_first_Training_of_a_game_by_tap_asks_and_a_later_one_trains_at_once()
    {
        var game = BootToQuietMainScene();
        TrainingWaits(game);
        var before = Progress();

        TapTraining(game);
        Assert.Equal("Confirm", Shown()?.headerText);
        Assert.Equal(before, Progress());
        Press(game, "Yes");
        Assert.Equal((2, 1, 1, 1), Progress());

        CloseEveryDialogue(); // the tutorial that follows a first Training
        // The first Training put the zone and the Sword back to 1, so the conditions must be built
        // again, now for a higher required Level.
        TrainingWaits(game);
        TapTraining(game);
        Assert.Null(Shown());
        Assert.Equal((3, 1, 2, 1), Progress());
    }

    [Theory]
    [InlineData(1, "x2.00")]
    [InlineData(3, "x8.00")]
    public void The_question_names_what_is_gained_and_what_starts_over_with_Yes_on_the_left(int level, string attack)
    {
        var game = BootToQuietMainScene();
        UpgradeManager.training.level = level;
        // Setting the level alone leaves the old offer in place, and TrainingWaits takes the
        // required Level from that offer.
        UpgradeManager.training.RecomputeOffer();
        TrainingWaits(game);

        PressFive(game);

        var question = Shown()!;
        // The multiplier is the one reached after the Training, doubling per level: from level 3
        // to 4 it is 2 × 2 × 2 = 8.
        Assert.Contains("All Attack " + attack, question.bodyText);
        foreach (string reset in new[] { "Gear", "Gold", "Level 1" })
            Assert.Contains(reset, question.bodyText);
        var at = question.buttons!.ToDictionary(b => b.GetComponentInChildren<Text>(includeInactive: true)!.text, EventSystem.ScreenPointOf);
        Assert.True(at["Yes"].X < at["No"].X);
    }
}
