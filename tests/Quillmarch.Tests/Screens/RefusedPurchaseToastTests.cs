/*
 * Checks that a refused purchase explains itself in one toast and leaves the game's state alone,
 * whether it was tapped or pressed by key. Arrange puts the game into a named Situation, Press
 * uses the slot's button or digit, and Everything gives a snapshot to compare before and after.
 * Arrange has to run before the snapshot, because it rewrites gold and levels and empties the
 * toast list. Further tests cover repeated presses and where the toast sits on the screen.
 */
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Screens;

/// <summary>A greyed-out buy button, tapped or pressed by its key, says in a toast why it cannot be bought, and does nothing else.</summary>
public sealed class RefusedPurchaseToastTests : GameTest
{
    public enum Situation { Poor, TrainingWaiting, TrainingLocked, TrainingLockedAfterOne, FullyTrained, Rich }

    /// <summary>
    /// Indexes into both UpgradeManager.upgrades and SlotKeys, so the two must keep the same slot
    /// order.
    /// </summary>
    private const int Sword = 0, Ring = 2, Necklace = 3, Training = 4;
    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    /// <summary>
    /// Lists each situation once by tap and once by key, so both routes must give the same answer.
    /// A null toast marks a purchase that goes through.
    /// </summary>
    public static TheoryData<Situation, int, bool, string?> Cases()
    {
        var data = new TheoryData<Situation, int, bool, string?>();
        foreach (bool byKey in new[] { false, true })
        {
            data.Add(Situation.Poor, Sword, byKey, "Not enough gold");
            data.Add(Situation.Poor, Necklace, byKey, "Not enough gold");
            data.Add(Situation.TrainingWaiting, Ring, byKey, "Train first to buy more gear");
            data.Add(Situation.TrainingLocked, Training, byKey, "Pass Level 20 to train");
            data.Add(Situation.TrainingLockedAfterOne, Training, byKey, "Pass Level 40 to train");
            data.Add(Situation.FullyTrained, Training, byKey, "Fully trained!");
            data.Add(Situation.Rich, Sword, byKey, null); // a button that can be bought buys, and says nothing
        }
        return data;
    }

    private static void Arrange(HeadlessGame game, Situation situation)
    {
        // TrainingWaiting gets plenty of gold, so its refusal can only come from the waiting
        // Training and not from the price.
        PlayerData.gold = situation is Situation.Rich or Situation.TrainingWaiting ? 1e12 : 0;
        PlayerData.highestZoneSinceTraining = situation == Situation.TrainingWaiting ? 21 : 1;
        // With the highest zone at 1, the level picks the message: level 1 asks for Level 20,
        // level 2 for Level 40, and MaxLevel has nothing left to train.
        UpgradeManager.training.level = situation switch
        {
            Situation.TrainingLockedAfterOne => 2,
            Situation.FullyTrained => TrainingUpgrade.MaxLevel,
            _ => 1,
        };
        UpgradeManager.RecomputeOffers();
        game.Step(2);
        // Cleared last, so that the list afterwards holds only what the press itself caused.
        ToastManager.toasts.Clear();
    }

    private static int[] Levels() => UpgradeManager.upgrades!.Select(u => u.level).ToArray();

    /// <summary>
    /// The levels are joined into a string because arrays inside a tuple would be compared by
    /// reference. totalTaps is included so that a refused tap must not count as one on the
    /// battlefield either.
    /// </summary>
    private static (double, string, int, int, PurchaseMode) Everything() =>
        (PlayerData.gold, string.Join(",", Levels()), PlayerData.totalUpgrades, PlayerData.totalTaps, PlayerData.purchaseMode);

    private static void Press(HeadlessGame game, int slot, bool byKey)
    {
        if (byKey)
            Runtime.KeyDown(SlotKeys[slot], false);
        else
            game.TapAt(EventSystem.ScreenPointOf(game.Find(UpgradeManager.upgrades![slot].panelName).GetComponent<UpgradeUI>()!.button!.gameObject));
        game.Step(2);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_greyed_out_buy_button_says_why_and_changes_nothing(Situation situation, int slot, bool byKey, string? toast)
    {
        var game = BootToQuietMainScene();
        Arrange(game, situation);
        var before = Everything();
        int levelBefore = Levels()[slot];

        Press(game, slot, byKey);

        // Compares the whole list, so a second or unexpected toast fails as well as a missing one.
        Assert.Equal(toast is null ? [] : [toast], ToastManager.toasts);
        // Being queued is not enough: the toast object must be active and carry the text.
        if (toast != null)
            Assert.Equal((true, toast), (ToastManager.instance!.gameObject.activeSelf, ToastManager.instance.text.text));
        if (toast is null)
            Assert.True(Levels()[slot] > levelBefore);
        else
            Assert.Equal(before, Everything());
    }

    [Fact]
    public void Tapping_it_again_while_its_toast_shows_queues_no_second_one_but_after_the_toast_it_speaks_again()
    {
        var game = BootToQuietMainScene();
        Arrange(game, Situation.Poor);

        // Tap, key and tap again are mixed, so a repeat has to be recognised across both routes.
        Press(game, Sword, byKey: false);
        Press(game, Sword, byKey: true);
        Press(game, Sword, byKey: false);
        Assert.Equal(["Not enough gold"], ToastManager.toasts);

        // Three seconds are enough for the toast to run out and leave the list, after which the
        // same message may be queued again.
        game.StepSeconds(3);
        Assert.Empty(ToastManager.toasts);
        Arrange(game, Situation.Poor); // the fight has paid some gold meanwhile
        Press(game, Sword, byKey: false);
        Assert.Equal(["Not enough gold"], ToastManager.toasts);
    }
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting there are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>Where the toast's strip is on the screen, once it has shown for a moment.</summary>
    public static Rect ToastRect(HeadlessGame game)
    {
        // Waits half a second so that the strip is visible when measured; the assertion guards
        // against taking the rectangle of a hidden toast.
        game.StepSeconds(0.5f);
        var toast = ToastManager.instance!;
        Assert.True(toast.gameObject.activeSelf && toast.alpha > 0);
        return toast.backdrop.rectTransform.canvasRect;
    }

    [Theory]
    [InlineData(Sword)]
    [InlineData(1)]
    [InlineData(Ring)]
    [InlineData(Necklace)]
    [InlineData(Training)]
    public void The_toast_of_a_greyed_out_button_covers_no_upgrade_panel_and_not_the_gold(int slot)
    {
        var game = BootToQuietMainScene();
        // Gear slots are refused for lack of gold, the Training slot for its Level, so each slot
        // does raise a toast to measure.
        Arrange(game, slot == Training ? Situation.TrainingLocked : Situation.Poor);

        Press(game, slot, byKey: false);
        var toast = ToastRect(game);

        Assert.False(Overlap(toast, game.Find(UpgradePanels.LayoutName).rectTransform.canvasRect), $"{toast}");
        Assert.False(Overlap(toast, game.Find(UpgradePanels.CounterBarName).rectTransform.canvasRect), $"{toast}");
    }
}
