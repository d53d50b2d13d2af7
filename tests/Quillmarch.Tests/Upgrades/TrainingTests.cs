/*
 * Checks the training upgrade, which is paid for with the highest level reached and not with gold,
 * and which resets the other upgrades in return. Tests set the player's data first and then build
 * the slots, with StartSlots alone or with LoadHud when texts and buttons matter. Whether a slot
 * can be bought is stored in the slot and renewed by gold events, so a test that changes the level
 * afterwards must trigger a gain before it looks.
 */
namespace Quillmarch.Tests.Upgrades;

public sealed class TrainingTests : UpgradeTestBase
{
    private static readonly string[] GearPanels =
        [SwordUpgrade.PanelName, BowUpgrade.PanelName, RingUpgrade.PanelName, NecklaceUpgrade.PanelName];

    [Fact]
    public void Reaching_level_21_makes_the_training_buyable_on_the_next_gain_and_locks_every_gear_button()
    {
        // Level 20 is one short of the 21 that the first training needs.
        PlayerData.highestZoneSinceTraining = 20;
        LoadHud();
        ResourceManager.AddGold(1e12);
        Assert.False(UpgradeManager.training.canPurchase);
        Assert.Equal("20 Levels", TextOf(TrainingUpgrade.PanelName, "CostText"));
        Assert.All(GearPanels, p => Assert.True(BuyButtonEnabled(p)));

        PlayerData.highestZoneSinceTraining = 21;
        // CanUpgrade already sees the new level, while canPurchase and the buttons follow only
        // with the gain on the next line.
        Assert.True(TrainingUpgrade.CanUpgrade());
        ResourceManager.AddGold(1);

        Assert.True(UpgradeManager.training.canPurchase);
        Assert.True(BuyButtonEnabled(TrainingUpgrade.PanelName));
        // The first four slots are the gear and the fifth is the training, so the range leaves the
        // training out.
        Assert.All(UpgradeManager.upgrades![..4], h => Assert.False(h.canPurchase));
        Assert.All(GearPanels, p => Assert.False(BuyButtonEnabled(p)));

        double gold = PlayerData.gold;
        // The gear is locked despite the ample gold, so this tap must change neither the level nor
        // the gold.
        TapBuy(SwordUpgrade.PanelName);
        Assert.Equal(1, UpgradeManager.sword.level);
        Assert.Equal(gold, PlayerData.gold);
    }

    [Fact]
    public void Training_doubles_all_attack_and_resets_gear_gold_and_the_run()
    {
        PlayerData.swordLevel = 10;
        PlayerData.bowLevel = 8;
        PlayerData.ringLevel = 6;
        PlayerData.necklaceLevel = 5;
        PlayerData.totalTrainings = 3;
        PlayerData.highestZoneSinceTraining = 23;
        LoadHud();
        // Read before the purchase, so it is the level 1 value without the doubling and can serve
        // as the base for the check below.
        double levelOneSword = BalanceManager.SwordStatL(1);
        // Besides the gold to be wiped, this gain renews the slots at level 23, which is past the
        // required 21.
        ResourceManager.AddGold(12_345);
        GameData.zoneNumber = 23;
        Assert.True(UpgradeManager.training.canPurchase);

        TapBuy(TrainingUpgrade.PanelName);

        var training = UpgradeManager.training;
        Assert.Equal(2, training.level);
        Assert.Equal(2, training.statValue);
        Assert.Equal(4, PlayerData.totalTrainings);
        Assert.Equal([1, 1, 1, 1, 2], UpgradeManager.upgrades!.Select(h => h.level));
        Assert.Equal([1, 1, 1, 1, 2], new[] { PlayerData.swordLevel, PlayerData.bowLevel, PlayerData.ringLevel, PlayerData.necklaceLevel, PlayerData.trainingLevel });
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal("0", CounterText("Gold").text);
        Assert.Equal(2 * levelOneSword, UpgradeManager.sword.statValue, 9);
        Assert.Equal(UpgradeManager.sword.statValue, PlayerBack.attackP);
        // The necklace returns to its plain level 1 value: the training multiplies attack and
        // leaves this stat alone.
        Assert.Equal(BalanceManager.NecklaceStatL(1), UpgradeManager.necklace.statValue);
        Assert.Equal(1, GameData.zoneNumber);
        Assert.Equal(1, PlayerData.highestZoneSinceTraining);
        Assert.False(training.canPurchase);
        // The text shows one less than the level required: Cost(3) is 41 and reads as 40 Levels,
        // just as 21 reads as 20.
        Assert.Equal("40 Levels", TextOf(TrainingUpgrade.PanelName, "CostText"));
        Assert.Equal("Lvl. 2 Training\nx2.00\nAll Attack", TextOf(TrainingUpgrade.PanelName, "DescText"));
        Assert.Equal("x2.00 All Attack", TextOf(TrainingUpgrade.PanelName, "StatIncreaseText"));
        Assert.Equal("Lvl. 1 Sword", TextOf(SwordUpgrade.PanelName, "DescText").Split('\n')[0]);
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
        // Called directly in place of adding gold, to renew canPurchase after the level has
        // changed.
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
        Assert.True(UpgradeManager.sword.canPurchase);

        // Purchase is called without the disabled button, so the slot itself has to refuse. The
        // stat doubles per level from 1, which makes it 2^4 = 16 at level 5.
        training.Purchase();
        Assert.Equal(5, training.level);
        Assert.Equal(16, training.statValue);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 21)]
    [InlineData(3, 41)]
    [InlineData(6, 101)]
    public void The_level_required_grows_by_twenty_per_training(int level, double required) =>
        Assert.Equal(required, UpgradeManager.training.Cost(level));
}
