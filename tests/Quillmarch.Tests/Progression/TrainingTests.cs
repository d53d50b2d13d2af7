/*
 * Checks the rule that a Training is paid for with Levels reached and not with gold, and that a
 * waiting Training blocks the gear. Tests write the progress into PlayerData first, then start the
 * slots alone with StartSlots or under a HUD with LoadHud, and read the outcome from the handler,
 * the panel texts and the buttons. The purchasable flag is only refreshed when offers are
 * recomputed, so a test that changes the zone later must trigger a gold gain before reading it.
 */
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

public sealed class TrainingTests : UpgradeTestBase
{
    private static readonly string[] GearPanels =
        [GearUpgrade.SwordPanel, GearUpgrade.BowPanel, GearUpgrade.RingPanel, NecklaceUpgrade.PanelName];

    [Fact]
    public void Reaching_level_21_makes_the_training_buyable_on_the_next_gain_and_locks_every_gear_button()
    {
        PlayerData.highestZoneSinceTraining = 20;
        LoadHud();
        // Plenty of gold makes all gear affordable and shows that gold does not help the Training,
        // which is still one Level short of 21.
        ResourceManager.AddGold(1e12);
        Assert.False(UpgradeManager.training.canPurchase);
        Assert.Equal("20 Levels", TextOf(TrainingUpgrade.PanelName, "CostText"));
        Assert.All(GearPanels, p => Assert.True(BuyButtonEnabled(p)));

        PlayerData.highestZoneSinceTraining = 21;
        // CanUpgrade sees the new zone at once, while canPurchase waits for the gain on the next
        // line.
        Assert.True(TrainingUpgrade.CanUpgrade());
        ResourceManager.AddGold(1);

        Assert.True(UpgradeManager.training.canPurchase);
        Assert.True(BuyButtonEnabled(TrainingUpgrade.PanelName));
        Assert.All(UpgradeManager.upgrades![..4], h => Assert.False(h.canPurchase));
        Assert.All(GearPanels, p => Assert.False(BuyButtonEnabled(p)));

        double gold = PlayerData.gold;
        // The tap lands on a disabled button, so neither the level nor the gold may move.
        TapBuy(GearUpgrade.SwordPanel);
        Assert.Equal(1, UpgradeManager.sword.level);
        Assert.Equal(gold, PlayerData.gold);
    }

    [Fact]
    public void The_second_training_needs_level_41_reached_after_the_first()
    {
        PlayerData.trainingLevel = 2;
        PlayerData.highestZoneSinceTraining = 40;
        StartSlots();
        Assert.Equal(41, UpgradeManager.training.cumulativeCostOfLevelCanAfford);
        Assert.False(TrainingUpgrade.CanUpgrade());

        PlayerData.highestZoneSinceTraining = 41;
        // Calls the gain handler directly, which refreshes the offer without changing the amount
        // of gold.
        UpgradeManager.OnGoldGained();
        Assert.True(UpgradeManager.training.canPurchase);
    }

    [Fact]
    public void At_level_five_the_training_reads_max_level_and_can_never_be_bought()
    {
        PlayerData.trainingLevel = 5;
        PlayerData.highestZoneSinceTraining = 100;
        LoadHud();
        ResourceManager.AddGold(10);

        var training = UpgradeManager.training;
        Assert.Equal("Max Level", training.GetCostString());
        Assert.Equal("Max Level", TextOf(TrainingUpgrade.PanelName, "CostText"));
        Assert.False(training.canPurchase);
        Assert.False(TrainingUpgrade.CanUpgrade());
        Assert.False(BuyButtonEnabled(TrainingUpgrade.PanelName));
        // With no further Training to wait for, Level 100 does not lock the gear.
        Assert.True(UpgradeManager.sword.canPurchase);

        // Bypasses the disabled button to show that the handler itself refuses at the maximum.
        training.Purchase();
        Assert.Equal(5, training.level);
        Assert.Equal(16, training.statValue);
    }

    [Theory]
    [InlineData(1, "20 Levels", "Pass Level 20 to train")]
    [InlineData(2, "40 Levels", "Pass Level 40 to train")]
    [InlineData(4, "80 Levels", "Pass Level 80 to train")]
    public void A_locked_training_refuses_with_the_level_its_label_names(int level, string label, string refusal)
    {
        PlayerData.trainingLevel = level;
        // For level 2 this gives 40 where 41 is needed; the label names the Level to pass, one
        // below the requirement.
        PlayerData.highestZoneSinceTraining = 20 * level; // one Level short of the Training
        StartSlots();
        var training = UpgradeManager.training;
        Assert.False(training.canPurchase);
        Assert.Equal((label, refusal), (training.GetCostString(), training.RefusalReason()));
    }

    /// <summary>
    /// Follows 1 + 20 × (level − 1), where the argument is the level to be reached: going from 1 to
    /// 2 needs Cost(2) = 21, and level 6 gives 1 + 100 = 101.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 21)]
    [InlineData(3, 41)]
    [InlineData(6, 101)]
    public void The_level_required_grows_by_twenty_per_training(int level, double required) =>
        Assert.Equal(required, UpgradeManager.training.Cost(level));
}
